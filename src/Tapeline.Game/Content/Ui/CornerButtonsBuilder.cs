using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Services;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Ui;

/// <summary>What each home screen calls its four corner buttons.</summary>
public readonly record struct CornerNames(string Shop, string Missions, string Settings, string Ranks);

/// <summary>
/// The four round buttons on a home screen's sides (shop and missions on the left, settings and
/// ranks on the right), laid out once for the start menu and the "Menu" scene alike.
/// </summary>
public static class CornerButtonsBuilder
{
    public const float Size = 150f;

    /// <summary>The first row's height; the second sits one step below.</summary>
    public const float FirstRow = 190f;
    public const float RowStep = 230f;

    /// <summary>
    /// How far in from the window's side; centred columns keep their widgets at least this much
    /// past <see cref="Inner"/> so the two never meet.
    /// </summary>
    public const float Margin = 50f;

    /// <summary>The inner edge of a side button, measured from its side of the window.</summary>
    public const float Inner = Margin + Size;

    public static void Build(GameObject sides, CornerNames names, Action openShop, Action openMissions, Action openSettings)
    {
        var second = FirstRow + RowStep;
        RoundButton(sides, names.Shop, "SHOP", Icons.Cart, TopLeft, new Vector2(Margin, FirstRow), Size, Theme.Primary, openShop);
        RoundButton(sides, names.Missions, "MISSIONS", Icons.Target, TopLeft, new Vector2(Margin, second), Size, Theme.Secondary, openMissions);
        RoundButton(sides, names.Settings, "SETTINGS", Icons.Gear, TopRight, new Vector2(-Margin, FirstRow), Size, Theme.Slate, openSettings);
        var ranks = RoundButton(sides, names.Ranks, "RANKS", Icons.Podium, TopRight, new Vector2(-Margin, second), Size, Theme.Violet, () => { });
        var handler = ranks.GameObject.AddComponent<GameCnterBtnHandler>();
        ranks.RemoveAllListeners();
        ranks.AddListener(handler.OpenLeaderboard);
    }
}
