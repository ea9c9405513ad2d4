/*
 * Holds one shared ribbon sprite for each panel title, built by Badges.Ribbon from a name, a
 * caption and a colour. Two delays apply: a Lazy field makes its sprite on the first read, and the
 * pixels wait further, in the paint callback that Ribbon hands to PixelCanvas.Later. Warm reads
 * the Lazy fields in parallel through the Every array, so a caller can have the sprites made up
 * front. A new banner therefore needs a field, an entry in Every and a property.
 */
using Tapeline.Engine;
using Tapeline.Engine.Rendering;

namespace Tapeline.Game.Content.Pictures;

/// <summary>The panels' title ribbons, painted once and shared.</summary>
public static class Banners
{
    private static readonly Lazy<Sprite> LevelCompleteLazy = Make("BannerComplete", "LEVEL COMPLETE!", 0x22B573);
    private static readonly Lazy<Sprite> GameOverLazy = Make("BannerGameOver", "GAME OVER", 0xF0465A);
    private static readonly Lazy<Sprite> MissionsLazy = Make("BannerMissions", "DAILY MISSIONS", 0x3D8BFF);
    private static readonly Lazy<Sprite> ShopLazy = Make("BannerShop", "SKIN SHOP", 0xFF8A3D);
    private static readonly Lazy<Sprite> SettingsLazy = Make("BannerSettings", "SETTINGS", 0x5B6B80);
    private static readonly Lazy<Sprite> VersusLazy = Make("BannerVersus", "VERSUS RACE", 0x8E5CFF);
    private static readonly Lazy<Sprite> ContinueLazy = Make("BannerContinue", "CONTINUE?", 0xFF8A3D);
    private static readonly Lazy<Sprite> PausedLazy = Make("BannerPaused", "PAUSED", 0x3D8BFF);
    private static readonly Lazy<Sprite> NewBoxLazy = Make("BannerNewBox", "NEW BOX!", 0xF0386B);
    private static readonly Lazy<Sprite> GoldRushLazy = Make("BannerGoldRush", "GOLD RUSH", 0xE8A200);
    private static readonly Lazy<Sprite> TitleLazy = Make("BannerTitle", "TAPELINE", 0xFF5E8A);
    private static readonly Lazy<Sprite> RaceWonLazy = Make("BannerRaceWon", "YOU WIN!", 0x22B573);
    private static readonly Lazy<Sprite> RaceLostLazy = Make("BannerRaceLost", "YOU LOST", 0xF0465A);
    private static readonly Lazy<Sprite> BossRaceLazy = Make("BannerBossRace", "BOSS RACE", 0x3A0CA3);
    private static readonly Lazy<Sprite> NewSkinLazy = Make("BannerNewSkin", "NEW SKIN!", 0xE8A200);
    private static readonly Lazy<Sprite> BossDefeatedLazy = Make("BannerBossDefeated", "BOSS DEFEATED", 0x3A0CA3);

    /// <summary>
    /// Must stay below the fields it lists: static initialisers run in textual order, so a field
    /// declared further down would be stored here as null and Warm would fail on it. A banner left
    /// out of the list still works, but its sprite is made only when its property is first read.
    /// </summary>
    private static readonly Lazy<Sprite>[] Every = { LevelCompleteLazy, GameOverLazy, MissionsLazy, ShopLazy, SettingsLazy, VersusLazy, ContinueLazy, PausedLazy, NewBoxLazy, GoldRushLazy, TitleLazy, RaceWonLazy, RaceLostLazy, BossRaceLazy, NewSkinLazy, BossDefeatedLazy };

    /// <summary>Makes every banner's sprite now (each is painted when first needed, or by the window's background painting).</summary>
    public static void Warm() => Parallel.ForEach(Every, l => _ = l.Value);

    public static Sprite LevelComplete => LevelCompleteLazy.Value;

    public static Sprite GameOver => GameOverLazy.Value;

    public static Sprite Missions => MissionsLazy.Value;

    public static Sprite Shop => ShopLazy.Value;

    public static Sprite Settings => SettingsLazy.Value;

    public static Sprite Versus => VersusLazy.Value;

    public static Sprite Continue => ContinueLazy.Value;

    public static Sprite Paused => PausedLazy.Value;

    public static Sprite NewBox => NewBoxLazy.Value;

    public static Sprite GoldRush => GoldRushLazy.Value;

    public static Sprite Title => TitleLazy.Value;

    public static Sprite RaceWon => RaceWonLazy.Value;

    public static Sprite RaceLost => RaceLostLazy.Value;

    public static Sprite BossRace => BossRaceLazy.Value;

    public static Sprite NewSkin => NewSkinLazy.Value;

    public static Sprite BossDefeated => BossDefeatedLazy.Value;

    /// <summary>
    /// A Lazy built this way locks around its factory, so if Warm and a property read meet on
    /// another thread, the sprite is still made once and both get the same one. The one colour
    /// styles the whole banner: Ribbon derives the lighter shade, the dark tails and the caption
    /// outline from it.
    /// </summary>
    private static Lazy<Sprite> Make(string name, string caption, uint rgb) => new(() => Badges.Ribbon(name, caption, Color.FromHex(rgb)));
}
