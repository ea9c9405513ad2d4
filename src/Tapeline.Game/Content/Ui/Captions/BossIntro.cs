using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Content.Versus;
using Tapeline.Game.Core;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Content.Ui.Captions;

/// <summary>
/// The boss intro's words and colours: which boss this is (its name, its roll and its colour
/// behind it) and the luxury skin its defeat unlocks.
/// </summary>
public sealed class BossIntro : Component
{
    public UIText BossName = null!;
    public UIText Prize = null!;
    public UIImage PrizePicture = null!;
    public UIImage? Roll;
    public UIImage? Glow;
    public UIImage? Backdrop;

    /// <summary>The boss a race raced with this save faces: the guard of the next luxury skin, the last past them all.</summary>
    public static RacerLook BossFor(int luxuryIndex) => Racers.Bosses[Math.Clamp(luxuryIndex + 1, 0, Racers.Bosses.Length - 1)];

    /// <summary>The intro's backdrop: the boss's tape colour, deepened so white and gold words read on it.</summary>
    public static Color BackdropFor(RacerLook boss) =>
        new(boss.Roll.Tape.R * 0.55f, boss.Roll.Tape.G * 0.55f, boss.Roll.Tape.B * 0.55f, 0.97f);

    protected override void OnEnable()
    {
        BossName.Text = GameManagerIO.Instance?.Opponent?.GetComponentInChildren<TextLabel3D>()?.Text ?? "";
        int next = Store.GetInt(StoredKeys.LuxuryIndex, -1) + 1;
        var boss = BossFor(next - 1);
        if (BossName.Text.Length == 0)
        {
            BossName.Text = boss.Title;
        }
        if (Roll is not null)
        {
            Roll.Sprite = SkinPictures.For(boss.Roll);
        }
        if (Glow is not null)
        {
            Glow.Color = boss.Roll.Stripe.WithAlpha(0.45f);
        }
        if (Backdrop is not null)
        {
            Backdrop.Color = BackdropFor(boss);
        }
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
