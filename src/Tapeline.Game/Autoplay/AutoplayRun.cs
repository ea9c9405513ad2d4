using Tapeline.Game.Core;
using Tapeline.Game.Hosting;

namespace Tapeline.Game.Autoplay;

/// <summary>
/// The headless soak: boots like the app (unless the host already has a scene) and lets the
/// autoplayer play on through the level sequence for a span of game time.
/// </summary>
public static class AutoplayRun
{
    public static AutoplaySummary Run(GameHost host, double seconds, bool economy)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!(seconds >= 0) || double.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "the soak length must be a finite number of seconds, 0 or more");
        }
        using var bot = Autoplayer.Attach(host, new AutoplayOptions { Economy = economy });
        if (host.ActiveSceneIndex < 0)
        {
            host.Boot();
        }
        int frames = (int)Math.Round(seconds / GameHost.FrameSeconds);
        int highest = 0;
        for (int i = 0; i < frames; i++)
        {
            host.RunFrames(1);
            if (SceneTable.IsSoloLevel(host.ActiveSceneIndex) && host.ActiveSceneIndex > highest)
            {
                highest = host.ActiveSceneIndex;
            }
        }
        return new AutoplaySummary
        {
            GameSeconds = frames * (double)GameHost.FrameSeconds,
            LevelsCompleted = bot.Stats.LevelsCompleted,
            GameOvers = bot.Stats.GameOvers,
            Introductions = bot.Stats.Introductions,
            Coins = host.Store.GetInt(StoredKeys.Coin, 0),
            FinalSceneIndex = host.ActiveSceneIndex,
            FinalScene = host.ActiveSceneName,
            HighestLevel = highest,
            Stats = bot.Stats,
        };
    }
}
