using Tapeline.Game.Core;

namespace Tapeline.Game.Content.Levels;

/// <summary>
/// The difficulty curve of the solo levels. The tutorial teaches holding and releasing over plain
/// boxes; obstacles come from level 2, wrong boxes from level 4. Along the way to level 89 the
/// hazards grow denser, the slack after a wrong box and around an obstacle shrinks, obstacles
/// grow longer (a careless hold over one fills the bucket faster), and the roll lays tape faster,
/// so its multiplier climbs against the decay and the game speeds up as it goes. Timed levels are
/// long runs sized so that an ordinary player beats the countdown with some seconds to spare (5
/// and 9 keep the countdowns the rules give them). Gold levels come every eleventh level.
/// </summary>
public static class LevelRecipes
{
    /// <summary>Seconds an ordinary player should have left on a timed level.</summary>
    private const float TimedSpare = 10f;

    /// <summary>The countdown of the timed levels whose countdown is ours to set.</summary>
    private const int TimedCountDown = 45;

    public static LevelRecipe For(int index)
    {
        float t = Math.Clamp((index - 1) / 88f, 0f, 1f);
        var kind = index == SceneTable.Tutorial ? LevelKind.Tutorial
            : SceneTable.IsBonusLevel(index) ? LevelKind.Bonus
            : SceneTable.IsTimedLevel(index) ? LevelKind.Timed
            : LevelKind.Ordinary;
        bool gold = index % 11 == 0;
        float genTimer = GenTimerFor(index);
        int target = kind == LevelKind.Tutorial ? 24 : (int)MathF.Round((36 + 44 * t) * ContactsPerSecond(genTimer) / ContactsPerSecond(0.06f));
        int countDown = kind == LevelKind.Timed ? TimedCountDownFor(index) : 60;
        if (kind == LevelKind.Timed)
        {
            target = (int)MathF.Round((countDown - TimedSpare - RunOverhead) * ContactsPerSecond(genTimer) * OrdinaryShare);
        }
        return new LevelRecipe
        {
            Index = index,
            Kind = kind,
            TotalLevelTape = target,
            Speed = 7f + 3f * t,
            GenTimer = genTimer,
            ObstacleShare = index < 2 ? 0f : 0.25f + 0.3f * t,
            WrongBoxShare = index < 4 ? 0f : 0.15f + 0.25f * t,
            PressGap = 2.8f - 0.5f * t,
            PlainMargin = 1f - 0.5f * t,
            PlainGap = 2.2f - 1.4f * t,
            ObstacleClearance = 1.6f - 0.6f * t,
            ObstacleLength = 1f + 1.2f * t,
            CoinShare = 0.25f,
            IsGold = gold,
            BonusTag = SceneTable.BonusTagFor(index),
            CountDown = countDown,
            Palette = gold ? Palettes.Gold : Palettes.All[index % Palettes.All.Length],
        };
    }

    /// <summary>Seconds of a run spent before the first box and after the target, on the way to the finish.</summary>
    private const float RunOverhead = 8f;

    /// <summary>Share of the roll's tape an ordinary player lands on boxes.</summary>
    private const float OrdinaryShare = 0.55f;

    /// <summary>Tape comes faster in later levels: every fourth physics step, then every third, every second, every one.</summary>
    private static float GenTimerFor(int index) => index < 25 ? 0.06f : index < 45 ? 0.04f : index < 75 ? 0.02f : 0f;

    /// <summary>Pieces a second while held: the spawn waits until the timer has passed the interval, one 0.02 s step at a time.</summary>
    private static float ContactsPerSecond(float genTimer) => 1f / (0.02f * (MathF.Floor(genTimer / 0.02f + 1e-3f) + 1f));

    /// <summary>The rules fix the countdowns of levels 5 and 9; the others are ours.</summary>
    private static int TimedCountDownFor(int index) => index switch
    {
        5 => 55,
        9 => 90,
        _ => TimedCountDown,
    };
}
