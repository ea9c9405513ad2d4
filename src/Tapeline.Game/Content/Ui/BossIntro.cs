/*
 * Fills in the boss panel each time it is enabled, reading the current opponent's name label and
 * the stored luxury index afresh. The three fields must be assigned before then.
 */
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Core;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Content.Ui;

/// <summary>The boss matching panel's words: which boss this is and the luxury skin its defeat unlocks.</summary>
public sealed class BossIntro : Component
{
    public UIText BossName = null!;
    public UIText Prize = null!;
    public UIImage PrizePicture = null!;

    protected override void OnEnable()
    {
        BossName.Text = GameManagerIO.Instance?.Opponent?.GetComponentInChildren<TextLabel3D>()?.Text ?? "";
        // The stored index is the last luxury skin reached: a missing value gives -1, so next is
        // 0, the first skin. Past the end, the last skin's picture is shown.
        int next = Store.GetInt(StoredKeys.LuxuryIndex, -1) + 1;
        if (next >= 0 && next < SkinCatalog.Luxury.Length)
        {
            var skin = SkinCatalog.Luxury[next];
            Prize.Text = "Win to unlock " + skin.Name.ToUpperInvariant();
            PrizePicture.Sprite = SkinPictures.For(skin);
        }
        else
        {
            Prize.Text = "Every luxury skin is yours. Race for glory!";
            PrizePicture.Sprite = SkinPictures.For(SkinCatalog.Luxury[^1]);
        }
    }
}
