using Tapeline.Engine;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Content.Ui;

/// <summary>The shop's regular items page: one item per regular skin (filled in by the shop feature).</summary>
public static class ShopPage
{
    /// <summary>Name of regular item <paramref name="index"/>'s button.</summary>
    public static string ItemName(int index) => "ShopItem" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Build(GameObject regularItems, UIManager ui)
    {
    }
}
