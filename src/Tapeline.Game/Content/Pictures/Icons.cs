/*
 * Pairs each icon name with a paint routine, most of them in MoneyIcons, MenuIcons and PlayIcons,
 * and shares one sprite per icon. Reading a property makes the sprite through its Lazy field; the
 * paint routine runs later, when the callback given to PixelCanvas.Later is called. Reading All
 * makes the sprites of the icons it lists, in a new array each time. A new icon needs a field and
 * a property, and an entry in All if the checks are to cover it.
 */
using Tapeline.Engine;
using Tapeline.Engine.Rendering;

namespace Tapeline.Game.Content.Pictures;

/// <summary>
/// The screens' icons, painted once on first use and shared by every scene (pictures are
/// immutable, so sharing is safe).
/// </summary>
public static class Icons
{
    /// <summary>Edge length of every icon texture, in pixels.</summary>
    public const int Size = 128;

    private static readonly Lazy<Sprite> CoinLazy = Make("IconCoin", MoneyIcons.Coin);
    private static readonly Lazy<Sprite> TrophyLazy = Make("IconTrophy", MoneyIcons.Trophy);
    private static readonly Lazy<Sprite> StarLazy = Make("IconStar", MoneyIcons.Star);
    private static readonly Lazy<Sprite> CheckLazy = Make("IconCheck", MoneyIcons.Check);
    private static readonly Lazy<Sprite> GearLazy = Make("IconGear", MenuIcons.Gear);
    private static readonly Lazy<Sprite> CartLazy = Make("IconCart", MenuIcons.Cart);
    private static readonly Lazy<Sprite> TargetLazy = Make("IconTarget", MenuIcons.Target);
    private static readonly Lazy<Sprite> SwordsLazy = Make("IconSwords", MenuIcons.Swords);
    private static readonly Lazy<Sprite> PodiumLazy = Make("IconPodium", MenuIcons.Podium);
    private static readonly Lazy<Sprite> LightningLazy = Make("IconLightning", PlayIcons.Lightning);
    private static readonly Lazy<Sprite> BucketLazy = Make("IconBucket", PlayIcons.Bucket);
    private static readonly Lazy<Sprite> HandLazy = Make("IconHand", PlayIcons.Hand);
    private static readonly Lazy<Sprite> ClockLazy = Make("IconClock", PlayIcons.Clock);
    private static readonly Lazy<Sprite> PlayLazy = Make("IconPlay", PlayIcons.Play);
    private static readonly Lazy<Sprite> RestartLazy = Make("IconRestart", PlayIcons.Restart);
    private static readonly Lazy<Sprite> PauseLazy = Make("IconPause", PlayIcons.Pause);
    private static readonly Lazy<Sprite> ArrowDownLazy = Make("IconArrowDown", PlayIcons.ArrowDown);
    private static readonly Lazy<Sprite> ArrowUpLazy = Make("IconArrowUp", PlayIcons.ArrowUp);
    private static readonly Lazy<Sprite> LockLazy = Make("IconLock", PlayIcons.Lock);
    /// <summary>
    /// The disc is painted here rather than by one of the icon classes, and it is not listed in
    /// All, so a check that walks All does not see it.
    /// </summary>
    private static readonly Lazy<Sprite> DiscLazy = Make("Disc", PaintDisc);

    public static Sprite Coin => CoinLazy.Value;

    public static Sprite Trophy => TrophyLazy.Value;

    public static Sprite Star => StarLazy.Value;

    public static Sprite Check => CheckLazy.Value;

    public static Sprite Gear => GearLazy.Value;

    public static Sprite Cart => CartLazy.Value;

    public static Sprite Target => TargetLazy.Value;

    public static Sprite Swords => SwordsLazy.Value;

    public static Sprite Podium => PodiumLazy.Value;

    public static Sprite Lightning => LightningLazy.Value;

    public static Sprite Bucket => BucketLazy.Value;

    public static Sprite Hand => HandLazy.Value;

    public static Sprite Clock => ClockLazy.Value;

    public static Sprite Play => PlayLazy.Value;

    public static Sprite Restart => RestartLazy.Value;

    public static Sprite Pause => PauseLazy.Value;

    public static Sprite ArrowDown => ArrowDownLazy.Value;

    public static Sprite ArrowUp => ArrowUpLazy.Value;

    public static Sprite Lock => LockLazy.Value;

    /// <summary>A plain white disc with a soft edge, tinted by the image colour (track points, dots).</summary>
    public static Sprite Disc => DiscLazy.Value;

    /// <summary>Every icon, for checks that each one is painted and distinct.</summary>
    public static IReadOnlyList<Sprite> All => new[]
    {
        Coin, Trophy, Star, Check, Gear, Cart, Target, Swords, Podium, Lightning, Bucket, Hand, Clock, Play, Restart, Pause, ArrowDown, ArrowUp, Lock,
    };

    /// <summary>
    /// Only the delegate is stored when the class initialises; nothing is drawn then. The same name
    /// goes to the sprite and its texture, so each icon needs its own.
    /// </summary>
    private static Lazy<Sprite> Make(string name, Action<PixelCanvas> paint) => new(() =>
        new Sprite(name, PixelCanvas.Later(name, Size, Size, () =>
        {
            // The canvas has the same Size by Size as the texture announced to Later, so paint
            // routines work in coordinates from 0 to 128.
            var c = new PixelCanvas(Size, Size);
            // The routine draws into the canvas it is given and returns nothing, which is why the
            // canvas itself is handed back afterwards.
            paint(c);
            return c;
        })));

    private static void PaintDisc(PixelCanvas c)
    {
        // The shadow goes down first so that the disc covers its middle and only the rim shows;
        // drawn after the disc, it would darken the white face.
        c.Shadow((x, y) => Sdf.Circle(x, y, 64, 62, 54), 0, 4, 4, new Color(0, 0, 0, 0.25f));
        // Centre (64, 62) with radius 54 spans 10 to 118 across and 8 to 116 in y, leaving 12
        // pixels beyond the disc on the high side of y and 8 on the low side. The face stays pure
        // white so that the image's tint shows as its own colour.
        c.Circle(64, 62, 54, Color.White);
    }
}
