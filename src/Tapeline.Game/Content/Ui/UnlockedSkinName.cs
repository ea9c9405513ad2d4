using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Core;

namespace Tapeline.Game.Content.Ui;

/// <summary>The new-skin panel's caption: the name of the luxury skin last unlocked.</summary>
public sealed class UnlockedSkinName : Component
{
    protected override void OnEnable()
    {
        if (GetComponent<UIText>() is { } text)
        {
            int index = Math.Clamp(Store.GetInt(StoredKeys.LuxuryIndex, -1), 0, SkinCatalog.Luxury.Length - 1);
            text.Text = SkinCatalog.Luxury[index].Name.ToUpperInvariant();
        }
    }
}
