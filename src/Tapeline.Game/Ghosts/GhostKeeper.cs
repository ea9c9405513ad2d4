using System.Globalization;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;

namespace Tapeline.Game.Ghosts;

/// <summary>
/// Keeps the player's best run of every solo level and race, and races the player against it.
/// Each level's run is recorded from the frame its scene loads (with the world's clock and
/// generators as they stood, so a copy started from that point runs the same); a run that
/// reaches the finish faster than the kept one replaces it. When a level loads and has a ghost
/// (and the GHOSTS switch is on), the ghost's run is played once in a game of its own and its
/// roll is drawn, see-through, where that run had it at the same time since the tap; the
/// finish shows the gap. Everything shown goes through the host's overlay, never into the
/// player's world: no score, no contacts, no sounds, no stored values.
/// </summary>
public sealed class GhostKeeper : IDisposable
{
    /// <summary>Seconds a finished ghost stays at the line before it fades from the scene.</summary>
    public const float LingerSeconds = 1.5f;

    /// <summary>Ghost frames played at most per frame of the player's: a solo level's run is over 700.</summary>
    public const int FramesPerFrame = 4;

    /// <summary>How far ahead of the player's run the ghost's replay keeps, in game seconds.</summary>
    public const float LeadSeconds = 0.5f;

    /// <summary>
    /// The ghost rolls a little to the side of the path it took (in a race, away from the rival's
    /// lane), so a run that matches it still shows both rolls.
    /// </summary>
    public static readonly System.Numerics.Vector3 Aside = new(-1.35f, 0f, 0f);

    private readonly GameHost _host;
    private readonly GhostShelf _shelf;
    private readonly HostOverlay _overlay;
    private readonly GhostBoard _board;
    private readonly RunBuffer _buffer;
    private Run? _run;

    private GhostKeeper(GameHost host, string folder, int runBytes)
    {
        _host = host;
        _buffer = new RunBuffer(runBytes);
        _shelf = new GhostShelf(folder, host.Log);
        _overlay = host.World.Services.TryGet<HostOverlay>() ?? new HostOverlay();
        host.World.Services.Set(_overlay);
        _board = GhostBoard.Create();
        _overlay.Ui = _board.World;
        host.SceneLoadStarting += OnLoadStarting;
        host.FrameSettled += AfterFrame;
    }

    /// <summary>Starts keeping ghosts for <paramref name="host"/> in <paramref name="folder"/>; attach before the first scene loads.</summary>
    public static GhostKeeper Attach(GameHost host, string folder) => new(host, folder, GhostFile.MaxBytes);

    /// <summary>As <see cref="Attach(GameHost, string)"/>, recording each run in at most <paramref name="runBytes"/>.</summary>
    internal static GhostKeeper Attach(GameHost host, string folder, int runBytes) => new(host, folder, runBytes);

    public GhostShelf Shelf => _shelf;

    public GhostBoard Board => _board;

    /// <summary>The ghost raced on the level being played, or null.</summary>
    public GhostPath? Ghost => _run?.Replay?.Path;

    /// <summary>The kept best of the level being played when it loaded, or null.</summary>
    public float? Best => _run?.Best;

    /// <summary>The ghost's meshes drawn this frame (empty when none shows).</summary>
    public IReadOnlyList<OverlayMesh> Shown => _overlay.Meshes;

    private void OnLoadStarting(int scene)
    {
        EndRun();
        if (!SceneTable.IsSoloLevel(scene) && !SceneTable.IsRaceScene(scene))
        {
            return;
        }
        _buffer.Restart();
        var run = new Run(scene, _host.World.ResumePoint(), _buffer, InputRecorder.StartRun(_buffer, _host, scene), new RunWatch(scene));
        _host.RunRecorder = run.Recorder;
        _run = run;
    }

    private void AfterFrame()
    {
        _board.World.Ui.TextScale = _host.World.Ui.TextScale;
        _board.Step(_host.World.Clock.UnscaledDeltaTime);
        if (_run is not { } run)
        {
            return;
        }
        if (!run.GhostLooked)
        {
            run.GhostLooked = true;
            LoadGhost(run);
        }
        bool finished = run.Watch.Update(_host.World);
        // The ghost plays a little ahead of the player, a few frames a frame, so no frame stalls.
        run.Replay?.Advance(FramesPerFrame, run.Watch.Elapsed(_host.World) + LeadSeconds);
        ShowGhost(run);
        if (finished)
        {
            Finish(run);
        }
    }

    private void LoadGhost(Run run)
    {
        var kept = _shelf.Load(run.Level);
        run.Best = kept?.Ghost.BestSeconds;
        if (kept is not { } k || !GhostSetting.IsOn(_host.Store))
        {
            return;
        }
        run.Replay = GhostReplay.Start(k.Ghost, k.Run);
        _host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Ghost of level {run.Level} loaded (best {k.Ghost.BestSeconds:0.0} s)"));
    }

    private void ShowGhost(Run run)
    {
        _overlay.Meshes.Clear();
        _board.ShowMark(null, _host.World);
        if (run.Replay?.Path is not { } ghost || !GhostSetting.IsOn(_host.Store))
        {
            return;
        }
        float elapsed = run.Watch.Elapsed(_host.World);
        if (ghost.FinishedIn is float done && elapsed > done + LingerSeconds)
        {
            return;
        }
        if (ghost.At(elapsed) is { } sample)
        {
            foreach (var m in sample.Meshes)
            {
                _overlay.Meshes.Add(m with { Centre = m.Centre + Aside });
            }
            if (SceneTable.IsRaceScene(run.Level))
            {
                _board.ShowMark(sample.RaceShare, _host.World);
            }
        }
    }

    private void Finish(Run run)
    {
        float time = run.Watch.FinishedIn!.Value;
        run.Recorder.Finish(_host.FramesRun + 1 - run.Recorder.FrameOffset, WorldDigest.Of(_host.World));
        _host.RunRecorder = null;
        if (run.Recorder.Problem is { } problem)
        {
            // A cut recording would be set aside as damaged on the next load.
            _host.Log.Info($"Ghost of level {run.Level} not kept: {problem}");
            ShowGap(run, time);
            return;
        }
        var ghost = new GhostFile { Level = run.Level, BestSeconds = time, Resume = run.Resume, RecordingBytes = run.Stream.ToArray() };
        bool kept = _shelf.KeepIfBetter(ghost);
        if (kept)
        {
            _host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Ghost of level {run.Level} kept: a new best of {time:0.0} s"));
        }
        ShowGap(run, time);
    }

    private void ShowGap(Run run, float time)
    {
        if (GhostSetting.IsOn(_host.Store))
        {
            _board.ShowGap(time, run.Best, _host.World);
        }
    }

    private void EndRun()
    {
        _host.RunRecorder = null;
        _run?.Recorder.Dispose();
        _run?.Replay?.Dispose();
        _run = null;
        _overlay.Meshes.Clear();
        _board.Hide();
    }

    public void Dispose()
    {
        EndRun();
        _host.SceneLoadStarting -= OnLoadStarting;
        _host.FrameSettled -= AfterFrame;
    }

    private sealed class Run(int level, WorldResumePoint resume, RunBuffer stream, InputRecorder recorder, RunWatch watch)
    {
        public int Level { get; } = level;

        public WorldResumePoint Resume { get; } = resume;

        public RunBuffer Stream { get; } = stream;

        public InputRecorder Recorder { get; } = recorder;

        public RunWatch Watch { get; } = watch;

        public bool GhostLooked { get; set; }

        public GhostReplay? Replay { get; set; }

        public float? Best { get; set; }
    }
}
