/*
 * Runs a solo level frame by frame while an attached autoplayer plays it, then reads the outcome
 * from the game's static state and the bot's statistics. The short overload builds the host and
 * bot itself; the other expects the level to be loaded and the bot to be attached to the same
 * host.
 */
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Autoplay;

/// <summary>Plays one solo level from a fresh host with the autoplayer, up to its level-complete panel.</summary>
public static class LevelTrial
{
    /// <summary>Plays <paramref name="level"/> from a fresh in-memory store.</summary>
    public static LevelTrialResult Play(int level, int seed = 1, double maxSeconds = 300, AutoplayOptions? options = null)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = seed });
        host.LoadScene(level);
        // Declared after the host, so it is disposed first and can still unhook and release its
        // touch.
        using var bot = Autoplayer.Attach(host, options ?? new AutoplayOptions { Economy = false });
        return Play(host, bot, level, maxSeconds, onFrame: null);
    }

    /// <summary>Plays the loaded level on <paramref name="host"/>; <paramref name="onFrame"/> runs after every frame.</summary>
    public static LevelTrialResult Play(GameHost host, Autoplayer bot, int level, double maxSeconds, Action? onFrame)
    {
        int frames = (int)Math.Round(maxSeconds / GameHost.FrameSeconds);
        int frame = 0;
        for (; frame < frames; frame++)
        {
            host.RunFrames(1);
            // Runs before the stop checks, so a sampler also sees the final frame.
            onFrame?.Invoke();
            var ui = UIManager.Instance;
            if (GameManager.isGameover || host.ActiveSceneIndex != level)
            {
                break;
            }
            // The win flag alone does not stop the loop; play goes on until the panel shows.
            if (ui is not null && ui.LevelCompletePanel.ActiveInHierarchy)
            {
                break;
            }
        }
        // Checked afresh because the loop also ends on game over, a scene change or running out of
        // frames.
        bool completed = !GameManager.isGameover && GameManager.isLevelWin && host.ActiveSceneIndex == level
            && UIManager.Instance is { } done && done.LevelCompletePanel.ActiveInHierarchy;
        // RunSeconds is NaN unless the run both started and finished. Rounding absorbs float error
        // in the contact count: a wasteTape of about 0.015 gives 3.
        return new LevelTrialResult
        {
            Level = level,
            Completed = completed,
            GameOver = GameManager.isGameover,
            RunSeconds = bot.RunFinishedAt - bot.RunStartedAt,
            GameSeconds = (frame + 1) * (double)GameHost.FrameSeconds,
            Score = GameManager.Score,
            TapeUse = GameManager.TapeUse,
            TotalBoxes = GameManager.TotalBoxes,
            Perfects = bot.Stats.Perfects,
            ObstacleContacts = (int)MathF.Round(GameManager.wasteTape / 0.005f),
            CountdownLeft = SceneTable.IsTimedLevel(level) ? Core.Timer.Instance?.CountDown : null,
        };
    }
}
