/*
 * Plays whole games headlessly with the built-in player and checks how best runs are kept,
 * replayed and raced as ghosts. Most tests call Play twice on one temporary folder: the first pass
 * leaves ghost files, the second, with the same seed, races them while a callback watches each
 * frame. Others load the kept files through GhostShelf and replay them, or compare a digest of the
 * world with and without ghosts. The tests depend on play being repeatable, since paths, times and
 * digests are compared exactly.
 */
using System.Numerics;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;
using Tapeline.Game.Screens;
using Tapeline.Game.Autoplay;
using Tapeline.Game.Core;
using Tapeline.Game.Ghosts;
using Tapeline.Game.Hosting;
using Tapeline.Game.Tests.Hosting;
using Tapeline.Testing;

namespace Tapeline.Game.Tests.Ghosts;

/// <summary>
/// Tests of one xUnit collection do not run at the same time as each other. The callbacks here read
/// static state such as GameManager.isLevelStart and UIManager.Instance.
/// </summary>
[Collection(GameHostCollection.Name)]
public class GhostRunTests
{
    /// <summary>Frames that take the built-in player from boot through the menus, level 3 and into level 4's finish.</summary>
    private const int Frames = 2000;

    /// <summary>
    /// Plays from boot with the built-in player; with a folder, ghosts are kept (and raced) there.
    /// Calls <paramref name="eachFrame"/> after every frame.
    /// </summary>
    private static void Play(string? folder, int seed, Action<GameHost, GhostKeeper?>? eachFrame = null, Action<GameHost>? setup = null, int frames = Frames, int runBytes = GhostFile.MaxBytes)
    {
        // The stored Level of 3 makes the game start its play at level 3 instead of the beginning.
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = seed, StartValues = [new("Level", false, 3, 0f)] });
        // Setup runs before the keeper is attached and the game boots, so a changed setting or a
        // log listener is in place for both.
        setup?.Invoke(host);
        using var keeper = folder is null ? null : GhostKeeper.Attach(host, folder, runBytes);
        host.Boot();
        using var bot = Autoplayer.Attach(host, new AutoplayOptions { RaceEveryLevels = 0 });
        for (int f = 0; f < frames; f++)
        {
            // Uneven frames, as a window gives them.
            host.Step(f % 5 == 0 ? GameHost.FrameSeconds * 1.4f : GameHost.FrameSeconds);
            eachFrame?.Invoke(host, keeper);
        }
    }

    /// <summary>
    /// The drawn centres of the roll's enabled meshes, in component order, or an empty array while
    /// no object is tagged Player. The order matters, as the arrays are later compared item by
    /// item.
    /// </summary>
    private static Vector3[] RollMeshes(GameHost host) =>
        host.World.FindWithTag("Player") is { } roll
            ? roll.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).Select(r => r.DrawCentre(r.Transform.Position, r.Transform.Rotation)).ToArray()
            : [];

    [Fact]
    public void A_ghost_replays_the_path_of_its_run_frame_by_frame()
    {
        using var folder = new TempFolder();
        // The run's roll, frame by frame from the tap, on each level played.
        var paths = new Dictionary<int, List<Vector3[]>>();
        Play(folder.Path, seed: 5, (host, _) =>
        {
            int level = host.ActiveSceneIndex;
            // Sampling starts with the level and stops once it is won, so the winning frame is not
            // in the list.
            if (GameManager.isLevelStart && !GameManager.isLevelWin && SceneTable.IsSoloLevel(level))
            {
                if (!paths.TryGetValue(level, out var path))
                {
                    paths[level] = path = new();
                }
                path.Add(RollMeshes(host));
            }
        });

        // Play has disposed its host and keeper by now, so this new shelf works only from the
        // files they left.
        var shelf = new GhostShelf(folder.Path, new Engine.EngineLog());
        // Level 4 loads after menus, a level and a shop: its run starts mid-game, not from a fresh world.
        foreach (int level in new[] { 3, 4 })
        {
            var kept = shelf.Load(level);
            Assert.True(kept is not null, $"level {level} kept no ghost");
            var ghost = GhostReplay.Play(kept.Value.Ghost, kept.Value.Run);
            var real = paths[level];
            // Compared without a tolerance: the replay has to finish in exactly the time that was
            // kept. The long message helps to tell a missing sample from a path that drifted.
            Assert.True(kept.Value.Ghost.BestSeconds == ghost.FinishedIn, $"level {level}: kept {kept.Value.Ghost.BestSeconds}, replayed {ghost.FinishedIn}, samples {ghost.Samples.Count} real {real.Count} first {ghost.Samples[0].Meshes.FirstOrDefault().Centre} vs {real[0].FirstOrDefault()}");
            // The real path stops the frame before the finish; the ghost's runs to it.
            Assert.Equal(real.Count + 1, ghost.Samples.Count);
            for (int i = 0; i < real.Count; i++)
            {
                // Sample i of the ghost belongs to frame i after the tap, and every mesh centre
                // must match exactly.
                Assert.True(real[i].SequenceEqual(ghost.Samples[i].Meshes.Select(m => m.Centre)), $"level {level}: the ghost left the run's path at frame {i} of {real.Count}");
            }
            // Matching paths alone would not show that anything moved, so the roll must also have
            // gone more than 50 units along z.
            Assert.True(ghost.Samples[^1].Meshes[0].Centre.Z > ghost.Samples[0].Meshes[0].Centre.Z + 50f, "the ghost did not roll down the track");
        }
    }

    [Fact]
    public void The_player_world_is_the_same_with_a_ghost_shown_and_without_one()
    {
        using var folder = new TempFolder();
        // This pass only fills the folder; the ghosts it keeps are raced in the next one.
        Play(folder.Path, seed: 8);
        Assert.True(File.Exists(Path.Combine(folder.Path, "level-3.ghost")));

        var with = new List<string>();
        var shown = 0;
        Play(folder.Path, seed: 8, (host, keeper) =>
        {
            with.Add(WorldDigest.Of(host.World));
            // Counts frames with at least one ghost showing, not the number of ghosts.
            shown += keeper!.Shown.Count > 0 ? 1 : 0;
        });
        var without = new List<string>();
        // With no folder, Play attaches no keeper at all.
        Play(null, seed: 8, (host, _) => without.Add(WorldDigest.Of(host.World)));

        // Guards the comparison below, which would prove nothing if the ghost had hardly been
        // shown in the 2,000 frames.
        Assert.True(shown > 600, $"the ghost showed on {shown} frames only");
        // One digest per frame, so the first index that differs is the frame where the ghost began
        // to affect the player's world.
        Assert.Equal(without, with);
    }

    [Fact]
    public void The_ghosts_switch_off_shows_no_ghost_and_no_gap_but_keeps_the_best_runs()
    {
        using var folder = new TempFolder();
        // Played with ghosts on, so the second pass has files it could load and show; otherwise
        // their absence would prove nothing.
        Play(folder.Path, seed: 8);
        var log = new List<string>();
        int shown = 0;
        bool gap = false;
        Play(folder.Path, seed: 8, (host, keeper) =>
        {
            shown += keeper!.Shown.Count;
            gap |= keeper.Board.GapShown is not null;
        }, setup: host =>
        {
            // Written to the store during setup, before the keeper is attached.
            host.Store.SetInt(StoredKeys.Ghosts, 0);
            host.Log.Written += l => log.Add(l.Text);
        });
        Assert.Equal(0, shown);
        Assert.False(gap);
        Assert.DoesNotContain(log, l => l.Contains("loaded", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(folder.Path, "level-4.ghost")));
    }

    [Fact]
    public void A_shown_ghost_says_so_in_the_log_and_the_finish_shows_the_gap()
    {
        using var folder = new TempFolder();
        Play(folder.Path, seed: 8);
        var log = new List<string>();
        (string, string)? gap = null;
        float? best = null;
        RectF? pill = null, score = null;
        Play(folder.Path, seed: 8, (host, keeper) =>
        {
            if (host.ActiveSceneIndex == 3)
            {
                // GapShown is null while no gap is up, so the last value seen is held on to for
                // the checks after the run.
                gap = keeper!.Board.GapShown ?? gap;
                best = keeper.Best ?? best;
                // Measured once, on the first frame with a gap and a live score text.
                if (keeper.Board.GapShown is not null && pill is null && UIManager.Instance?.ScoreText is { } text)
                {
                    // Moves the board on by a second, so the pill is measured where it stands then
                    // and not at the moment it appears.
                    keeper.Board.Step(1f);
                    pill = UiLayout.RectOf(keeper.Board.Gap, host.World.Screen.Width, host.World.Screen.Height);
                    score = UiLayout.RectOf(text.GameObject, host.World.Screen.Width, host.World.Screen.Height);
                }
            }
        }, setup: host => host.Log.Written += l => log.Add(l.Text));
        // The pill lies over the HUD's score (whose box is a little taller than its digits), so
        // no digit peeks out round it.
        Assert.NotNull(pill);
        // The pill's top must lie in the upper tenth of the score's box and its bottom in the
        // lowest tenth or below. For a box at y 100 and 50 high, that is a top from 100 to 105 and
        // a bottom at 145 or more.
        Assert.InRange(pill.Value.Y, score!.Value.Y, score.Value.Y + score.Value.Height * 0.1f);
        Assert.True(pill.Value.Y + pill.Value.Height >= score.Value.Y + score.Value.Height * 0.9f, $"pill {pill} ends above the score's digits {score}");
        // Formatted with the invariant culture, so the expected line has a decimal point on any
        // machine.
        Assert.Contains(log, l => l == FormattableString.Invariant($"Ghost of level 3 loaded (best {best:0.0} s)"));
        Assert.NotNull(gap);
        Assert.Matches(@"^(\d+\.\d s (ahead of|behind) your best|level with your best)$", gap.Value.Item2);
    }

    [Fact]
    public void A_run_longer_than_a_ghost_may_be_is_not_kept_and_leaves_no_damaged_file()
    {
        using var folder = new TempFolder();
        var log = new List<string>();
        // The limit of 4,096 bytes is the "4 KB" in the expected log line, and is small enough for
        // a normal run of level 3 to pass it.
        Play(folder.Path, seed: 8, setup: host => host.Log.Written += l => log.Add(l.Text), runBytes: 4096);
        Assert.Contains("Ghost of level 3 not kept: the run is longer than a ghost may be (4 KB)", log);
        Assert.DoesNotContain(log, l => l.Contains("kept: a new best", StringComparison.Ordinal));
        // The folder may not exist when nothing was kept, and GetFiles would throw on it. An empty
        // list also rules out a file set aside as damaged.
        Assert.Empty(Directory.Exists(folder.Path) ? Directory.GetFiles(folder.Path) : []);
    }

    [Fact]
    public void The_attract_demo_shows_no_ghost()
    {
        using var folder = new TempFolder();
        Play(folder.Path, seed: 8);
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 8, StartValues = [new("Level", false, 3, 0f)] });
        using var keeper = GhostKeeper.Attach(host, folder.Path);
        host.LoadScene(3);
        using var attract = new AttractMode(host);
        // Up to 1,500 frames, 25 seconds without input, for the demo to begin.
        for (int f = 0; f < 60 * 25 && !attract.Playing; f++)
        {
            attract.Update(GameHost.FrameSeconds, input: false);
            // Steps whatever host attract.Showing gives at that moment, so the loop follows the
            // change from the waiting level to the demo.
            attract.Showing.Step(GameHost.FrameSeconds);
        }
        // Shows that a ghost was there to be seen, so its absence from the demo means something.
        Assert.True(keeper.Shown.Count > 0, "the level's own start shows its ghost");
        Assert.True(attract.Playing);
        attract.Showing.RunFrames(120);
        // Two seconds into the demo, its world must still have no HostOverlay service.
        Assert.Null(attract.Showing.World.Services.TryGet<Tapeline.Engine.Rendering.HostOverlay>());
    }
}
