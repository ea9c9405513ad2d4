/*
 * Runs a race frame by frame on a headless host, with either the autoplayer or a careless racer at
 * the controls, and turns the way it ended into a result. The first Play overload builds the host,
 * stores the upgrades, loads the scene and hands over to the second, which attaches the player and
 * calls Run. Run steps the host until an end panel shows, the scene changes or the time is used
 * up. Snapshot.Take names the outcome and works out the gap from the racers' positions and speeds,
 * reading the race flags from static members of GameManagerIO.
 */
using Tapeline.Engine;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Autoplay;

/// <summary>
/// Plays one race (an ordinary race or a boss level) from a fresh host up to its race-won or
/// race-lost panel, and measures by how much it was won or lost.
/// </summary>
public static class RaceTrial
{
    /// <summary>How close to the line (in units of its own centre) a racer stands when its body meets the finish trigger.</summary>
    private const float AtTheLine = 2.5f;

    /// <summary>Plays race <paramref name="index"/> from a fresh in-memory store with <paramref name="speedUpgrades"/> speed upgrades bought.</summary>
    public static RaceTrialResult Play(int index, RaceStyle style = RaceStyle.Skilled, int seed = 1, int speedUpgrades = 0, double maxSeconds = 180, HumanModel? hands = null)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = seed });
        // Upgrades go into the store before the scene loads, so the race finds them there from its
        // start.
        BuyUpgrades(host, speedUpgrades);
        host.LoadScene(index);
        return Play(host, style, maxSeconds, onFrame: null, hands);
    }

    /// <summary>Stores <paramref name="speedUpgrades"/> speed upgrades as the shop would have (2 units per second each).</summary>
    public static void BuyUpgrades(GameHost host, int speedUpgrades)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(speedUpgrades);
        // Three upgrades store 6 here and level 4 below, since the level counts from 1; Play
        // halves the 6 to report 3 again.
        host.Store.SetInt(StoredKeys.UpgradeSpeed, 2 * speedUpgrades);
        host.Store.SetInt(StoredKeys.SpeedLevel, 1 + speedUpgrades);
    }

    /// <summary>
    /// Plays the race loaded on <paramref name="host"/>; <paramref name="onFrame"/> runs after every frame. A skilled
    /// player plays with <paramref name="hands"/> when given, else exactly.
    /// </summary>
    public static RaceTrialResult Play(GameHost host, RaceStyle style, double maxSeconds, Action? onFrame, HumanModel? hands = null)
    {
        int index = host.ActiveSceneIndex;
        if (!SceneTable.IsRaceScene(index))
        {
            throw new ArgumentException($"scene {index} is not a race", nameof(host));
        }
        int upgrades = host.Store.GetInt(StoredKeys.UpgradeSpeed, 0) / 2;
        Autoplayer? bot = null;
        CarelessRacer? careless = null;
        if (style == RaceStyle.Skilled)
        {
            bot = Autoplayer.Attach(host, new AutoplayOptions { Economy = false, RaceEveryLevels = 0, Hands = hands });
        }
        else
        {
            careless = CarelessRacer.Attach(host, holds: style == RaceStyle.AlwaysHolds);
        }
        // Exactly one of the two players is attached, and it is detached even when a frame throws,
        // because the caller may go on using the host.
        try
        {
            // The start time is passed as a function because the tap to play comes only while Run
            // is stepping frames.
            return Run(host, index, style, upgrades, maxSeconds, onFrame, () => bot?.RunStartedAt ?? careless!.RunStartedAt);
        }
        finally
        {
            bot?.Dispose();
            careless?.Dispose();
        }
    }

    private static RaceTrialResult Run(GameHost host, int index, RaceStyle style, int upgrades, double maxSeconds, Action? onFrame, Func<double> startedAt)
    {
        var world = host.World;
        // A limit that rounds to zero frames skips the loop, and the snapshot below is then taken
        // of the race as it stands.
        int frames = (int)Math.Round(maxSeconds / GameHost.FrameSeconds);
        Snapshot? decided = null;
        for (int frame = 0; frame < frames; frame++)
        {
            host.RunFrames(1);
            onFrame?.Invoke();
            if (host.ActiveSceneIndex != index)
            {
                break;
            }
            // Only the first frame with a decision is kept, so nothing that happens while the
            // panel is still to come can alter the gap or the time.
            if (decided is null && (GameManagerIO.isLevelWin || GameManagerIO.isGameover))
            {
                decided = Snapshot.Take(world, startedAt());
            }
            if (UIManagerIO.Instance is { } ui && (ui.LevelCompletePanel.ActiveInHierarchy || ui.GameoverPanel.ActiveInHierarchy))
            {
                break;
            }
        }
        // Without a decision, the racers are measured where the loop left them.
        var end = decided ?? Snapshot.Take(world, startedAt());
        var screens = UIManagerIO.Instance;
        // The panel has to match the outcome: the level-complete one for a win, the game-over one
        // for anything else.
        bool panel = host.ActiveSceneIndex == index && screens is not null
            && (end.Outcome == RaceOutcome.Won ? screens.LevelCompletePanel : screens.GameoverPanel).ActiveInHierarchy;
        // Score, obstacle contacts and Settled are read now, at the end of the loop; the
        // snapshot's values date from the decision. Contacts come from the waste total, so 0.015
        // gives 3, and rounding absorbs float error.
        return new RaceTrialResult
        {
            PanelShown = panel,
            Index = index,
            Style = style,
            SpeedUpgrades = upgrades,
            Outcome = end.Outcome,
            RaceSeconds = end.Seconds,
            GapUnits = end.GapUnits,
            GapSeconds = end.GapSeconds,
            PlayerProgress = end.PlayerProgress,
            Score = GameManagerIO.Score,
            PlayerMultiplier = end.PlayerMultiplier,
            RivalMultiplier = end.RivalMultiplier,
            ObstacleContacts = (int)MathF.Round(GameManagerIO.wasteTape / 0.005f),
            Settled = UIManagerIO.Instance?.fail ?? false,
        };
    }

    /// <summary>Both racers at the moment the race was decided.</summary>
    private sealed record Snapshot(RaceOutcome Outcome, double Seconds, double GapUnits, double GapSeconds, double PlayerProgress, int PlayerMultiplier, int RivalMultiplier)
    {
        public static Snapshot Take(GameWorld world, double startedAt)
        {
            var player = world.FindWithTag("Player")?.GetComponent<PlayerForIO>();
            var rival = GameManagerIO.Instance?.Opponent?.GetComponent<AiPlayer>();
            var finish = world.FindWithTag("Finish")?.Transform;
            double seconds = world.Clock.Time - startedAt;
            // With a racer or the finish missing there is nothing to measure, so the outcome is
            // Unfinished whatever the flags say.
            if (player is null || rival is null || finish is null)
            {
                return new Snapshot(RaceOutcome.Unfinished, seconds, double.NaN, double.NaN, 0, GameManagerIO.XSpeed, GameManagerIO.AIXSpeed);
            }
            float line = finish.Position.Z;
            float playerLeft = line - player.Transform.Position.Z;
            float rivalLeft = line - rival.Transform.Position.Z;
            // Same speed formula as RaceRoll.StepDistance: base speed plus 4 per multiplier step.
            float playerSpeed = player.Speed + 4 * GameManagerIO.XSpeed;
            float rivalSpeed = rival.Speed + 4 * GameManagerIO.AIXSpeed;
            double progress = player.RaceLength > 0 ? Math.Clamp(player.Progress / player.RaceLength, 0f, 1f) : 0;
            RaceOutcome outcome;
            double gap = double.NaN, gapSeconds = double.NaN;
            if (GameManagerIO.isLevelWin)
            {
                outcome = RaceOutcome.Won;
                gap = rivalLeft - playerLeft;
                // The loser's remaining distance at its present speed: rival 30 from the line,
                // player 2, gives 28 units, or 2 s at speed 14.
                gapSeconds = gap / rivalSpeed;
            }
            else if (!GameManagerIO.isGameover)
            {
                outcome = RaceOutcome.Unfinished;
            }
            else if (GameManagerIO.TapeValue >= GameManagerIO.MaxBucket && rivalLeft > AtTheLine)
            {
                outcome = RaceOutcome.BucketFull;
            }
            else if (rivalLeft <= AtTheLine)
            {
                outcome = RaceOutcome.RivalFirst;
                gap = rivalLeft - playerLeft;
                // Negative on a loss: rival 2 from the line and player 30 gives -28 units, or -2 s
                // at speed 14.
                gapSeconds = gap / playerSpeed;
            }
            else
            {
                // Reached by elimination: the race is lost, the bucket is not full and the rival
                // is not at the line. Like a full bucket, it leaves both gaps NaN.
                outcome = RaceOutcome.WrongBox;
            }
            return new Snapshot(outcome, seconds, gap, gapSeconds, progress, GameManagerIO.XSpeed, GameManagerIO.AIXSpeed);
        }
    }
}
