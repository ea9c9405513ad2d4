using Tapeline.Engine;
using Tapeline.Engine.Rendering;

namespace Tapeline.Game.Content.Pictures;

/// <summary>
/// The game's captioned pictures, painted once in code and shared by every scene (they are immutable).
/// </summary>
public static class Pictures
{
    // Small and wordless: the perfect's word is the reward ribbon's, one caption at a time.
    private static readonly Lazy<IReadOnlyList<Sprite>> PerfectSparksLazy = new(() => PaintAll(new Func<Sprite>[]
    {
        () => Sparks.Star("SparkGold", Color.FromHex(0xFFC933)),
        () => Sparks.Star("SparkMint", Color.FromHex(0x3FD68F)),
        () => Sparks.Star("SparkBlue", Color.FromHex(0x4D9BFF)),
        () => Sparks.Star("SparkPink", Color.FromHex(0xFF5FAE)),
    }));

    private static readonly Lazy<IReadOnlyList<Sprite>> RewardWordsLazy = new(() => PaintAll(new Func<Sprite>[]
    {
        () => Badges.Ribbon("RewardNice", "Nice!", Color.FromHex(0xFF5E8A)),
        () => Badges.Ribbon("RewardGreat", "Great!", Color.FromHex(0x3D8BFF)),
        () => Badges.Ribbon("RewardPerfect", "Perfect!", Color.FromHex(0xF0A000)),
        () => Badges.Ribbon("RewardWow", "Wow!", Color.FromHex(0x8E5CFF)),
        () => Badges.Ribbon("RewardSweet", "Sweet!", Color.FromHex(0x22B573)),
    }));

    private static readonly Lazy<IReadOnlyList<Sprite>> BonusBadgesLazy = new(() => PaintAll(new Func<Sprite>[]
    {
        () => Badges.Ribbon("BonusGift", "GIFT BOXES", Color.FromHex(0xF0386B), BadgeMotifs.Gifts),
        () => Badges.Ribbon("BonusCandy", "CANDY BOXES", Color.FromHex(0xC94FD6), BadgeMotifs.Candy),
        () => Badges.Ribbon("BonusStar", "STAR BOXES", Color.FromHex(0xF29E02), BadgeMotifs.Stars),
        () => Badges.Ribbon("BonusIce", "ICE BOXES", Color.FromHex(0x2F9BE0), BadgeMotifs.Ice),
        () => Badges.Ribbon("BonusGem", "GEM BOXES", Color.FromHex(0x17A67A), BadgeMotifs.Gems),
    }));

    /// <summary>Stars the perfect effect shows over the box it was made on, one picked at random each time.</summary>
    public static IReadOnlyList<Sprite> PerfectSparks => PerfectSparksLazy.Value;

    /// <summary>The reward popup's ribbons (coin pickups, perfect landings), one picked at random.</summary>
    public static IReadOnlyList<Sprite> RewardWords => RewardWordsLazy.Value;

    /// <summary>The bonus slider's picture per bonus group, in the order the screens index them.</summary>
    public static IReadOnlyList<Sprite> BonusBadges => BonusBadgesLazy.Value;

    /// <summary>Makes a set of pictures, keeping their order.</summary>
    internal static Sprite[] PaintAll(IReadOnlyList<Func<Sprite>> painters)
    {
        var done = new Sprite[painters.Count];
        for (int i = 0; i < painters.Count; i++)
        {
            // Cheap: each sprite's pixels are painted when first needed.
            done[i] = painters[i]();
        }
        return done;
    }

    /// <summary>Paints every picture now, in parallel (tests and tools; the window paints in the background).</summary>
    public static void Warm() => Parallel.ForEach(Every(), s => _ = s.Texture.Rgba);

    /// <summary>
    /// Every picture the game's screens use, those of the first level's screens first (menu icons,
    /// the play HUD, the words of the first taps, the level end), then the rest. Making the list
    /// paints nothing.
    /// </summary>
    public static IReadOnlyList<Sprite> Every()
    {
        var all = new List<Sprite>();
        all.AddRange(Icons.All);
        all.Add(Icons.Disc);
        all.AddRange(PerfectSparks);
        all.AddRange(RewardWords);
        all.Add(Banners.LevelComplete);
        all.Add(Banners.GameOver);
        all.Add(Banners.Missions);
        all.Add(Banners.NewBox);
        all.AddRange(BonusBadges);
        all.Add(SwitchPictures.SoundOn);
        all.Add(SwitchPictures.SoundOff);
        all.Add(SwitchPictures.VibrationOn);
        all.Add(SwitchPictures.VibrationOff);
        all.Add(SwitchPictures.VideosOn);
        all.Add(SwitchPictures.VideosOff);
        all.Add(Banners.Shop);
        all.Add(Banners.Settings);
        all.Add(Banners.Versus);
        all.Add(Banners.Continue);
        all.Add(Banners.Paused);
        all.Add(Banners.GoldRush);
        all.Add(Banners.Title);
        all.Add(Banners.RaceWon);
        all.Add(Banners.RaceLost);
        all.Add(Banners.BossRace);
        all.Add(Banners.NewSkin);
        all.AddRange(SkinPictures.Regular());
        all.Add(SkinPictures.Locked);
        all.AddRange(SkinPictures.Luxury());
        all.Add(SkinPictures.LuxuryLocked);
        return all;
    }

    /// <summary>A word on a transparent ground, drawn by the window's font.</summary>
    public static Sprite Word(string name, string caption, Color color)
    {
        var c = new PixelCanvas(256, 96);
        return new Sprite(name, c.ToTexture(name)) { Caption = caption, CaptionColor = color };
    }
}
