namespace Tapeline.Game.Core;

/// <summary>
/// What each scene index is. The solo sequence runs 1..<see cref="LastSoloLevel"/>, with boss
/// races at <see cref="BossSlots"/>; versus races take <see cref="FirstVersusLevel"/> to
/// <see cref="LastVersusLevel"/>; "IntroduceBox", "Menu" and "Sandbox" are only ever found by
/// name, so they sit after the last race.
/// </summary>
public static class SceneTable
{
    public const int StartUp = 0;
    public const int Tutorial = 1;
    public const int LastSoloLevel = 89;
    public const int FirstVersusLevel = 90;
    public const int FirstVersusLevelPlayed = 95;
    public const int LastVersusLevel = 114;

    /// <summary>Each bonus-box tag and the bonus levels whose boxes carry it; a bonus box scores as such only there.</summary>
    private static readonly (string Tag, int[] Scenes)[] BonusBoxTags =
    {
        ("BonusBoxes", new[] { 2 }),
        ("BonusBoxes610", new[] { 6, 10 }),
        ("BonusBoxes13", new[] { 13 }),
        ("BonusBoxes17", new[] { 17 }),
        ("BonusBoxes21", new[] { 21 }),
        ("BonusBoxes26", new[] { 26 }),
    };

    public static readonly int[] BonusLevels = BonusBoxTags.SelectMany(b => b.Scenes).Order().ToArray();

    public static readonly int[] TimedLevels = { 5, 9, 14, 18, 22, 25 };

    /// <summary>Boss races inside the solo sequence; each unlocks the next luxury skin.</summary>
    public static readonly int[] BossSlots = { 8, 16, 24, 32, 40, 48, 56, 64, 72 };

    public static bool IsBossLevel(int index) => Array.IndexOf(BossSlots, index) >= 0;

    /// <summary>An ordinary versus race, entered from the difficulty buttons.</summary>
    public static bool IsVersusRace(int index) => index >= FirstVersusLevel && index <= LastVersusLevel;

    /// <summary>A scene played as a race: the versus races and the boss levels.</summary>
    public static bool IsRaceScene(int index) => IsVersusRace(index) || IsBossLevel(index);

    /// <summary>
    /// The race a stored "IOLevel" opens. Past the last race (every race won) or outside the race
    /// range (an edited save) the races start over at <see cref="FirstVersusLevel"/>, so the
    /// difficulty buttons never open a missing scene or a scene of another kind.
    /// </summary>
    public static int NextVersusScene(int index) => IsVersusRace(index) ? index : FirstVersusLevel;

    public static bool IsBonusLevel(int index) => Array.IndexOf(BonusLevels, index) >= 0;

    public static bool IsTimedLevel(int index) => Array.IndexOf(TimedLevels, index) >= 0;

    /// <summary>A scene of the solo sequence; the boss levels among them are races.</summary>
    public static bool IsSoloLevel(int index) => index >= Tutorial && index <= LastSoloLevel;

    /// <summary>Where the solo sequence starts over once the last solo level is done.</summary>
    public const int LoopStart = 2;

    /// <summary>
    /// The scene a stored next-level index opens. Past the last solo level (the player finished
    /// level 89, or an old save points into the versus range) the sequence starts over at
    /// <see cref="LoopStart"/>, so the game goes on and a versus race is never opened as a solo
    /// level. 0 and below open the tutorial: the start-up scene opened for a stored 0 would read
    /// the same 0 and load itself again every frame, one more persistent frame-rate holder each time.
    /// </summary>
    public static int NextSoloScene(int index)
    {
        if (index <= StartUp)
        {
            return Tutorial;
        }
        return index > LastSoloLevel ? LoopStart : index;
    }

    /// <summary>The bonus-box tag a bonus level's boxes carry.</summary>
    public static string? BonusTagFor(int index)
    {
        foreach (var (tag, scenes) in BonusBoxTags)
        {
            if (Array.IndexOf(scenes, index) >= 0)
            {
                return tag;
            }
        }
        return null;
    }

    public static bool IsBonusTag(string tag)
    {
        // A loop, not a predicate: every tape piece landing asks, and a captured tag would allocate each time.
        foreach (var (bonusTag, _) in BonusBoxTags)
        {
            if (bonusTag == tag)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Entry of the bonus pictures a bonus level's slider shows.</summary>
    public static int BonusImageFor(int index) => index switch
    {
        2 => 0,
        6 or 10 => 1,
        13 => 2,
        17 => 3,
        21 or 26 => 4,
        _ => -1,
    };
}
