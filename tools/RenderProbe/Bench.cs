/*
 * Measures how long the game's renderer takes to draw a track strewn with tape pieces, compared
 * with two plain raylib programs showing the same scene. Run places the pieces, draws untimed
 * frames, then builds BareProgram from Capture's snapshot and FairBareProgram from the world
 * itself. The three then take turns in blocks of 30 frames inside one window, and each block's
 * medians, from Median, give a ratio before the arrays are sorted for the overall figures.
 * Screenshots and the saved scene go to the output folder, the numbers to the console. PROBE_
 * environment variables switch on scattering, view sway, GPU waits and the allocation watch.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Game.Sandbox;

namespace Tapeline.Tools.RenderProbe;

/// <summary>
/// Drops N sandbox tape pieces over the part of the track the camera sees, lets them come to
/// rest, then times the drawing of a fixed number of frames (BeginDrawing..EndDrawing).
/// </summary>
public static partial class Bench
{
    /// <summary>
    /// Blocks until the GPU has finished all issued commands. The library is looked up at the first
    /// call, so it is needed only when PROBE_FINISH is set.
    /// </summary>
    [System.Runtime.InteropServices.LibraryImport("libGL.so.1")]
    private static partial void glFinish();

    public static int Run(int pieces, string dir, int frames)
    {
        Directory.CreateDirectory(dir);
        // Declared first and therefore disposed last: the bare programs release their shaders and
        // buffers while the window still exists.
        using var w = new ProbeWindow();
        var world = w.Host.World;
        w.Frame();
        var roll = world.FindObjectOfType<SandboxRoll>() ?? throw new InvalidOperationException("no sandbox roll");
        roll.Speed = 0f;
        var template = roll.TapeTemplate ?? throw new InvalidOperationException("no tape template");
        var holder = world.Find("TapeHolder");
        // The fixed seed makes scattered layouts repeat from run to run, so their timings can be
        // compared.
        var rng = new Random(7);
        bool scatter = Environment.GetEnvironmentVariable("PROBE_SCATTER") is not null;
        float z0 = roll.Transform.Position.Z - 1f;
        // Bounds are collected before any piece exists, so pieces rest on the track's solid boxes
        // and never stack on each other. Triggers and the player are left out.
        var solids = new List<Bounds>();
        foreach (var go in world.ActiveScene.AllObjects)
        {
            if (go.ActiveInHierarchy && go.GetComponent<BoxCollider>() is { IsTrigger: false } c && !go.CompareTag("Player"))
            {
                solids.Add(c.Bounds);
            }
        }
        for (int i = 0; i < pieces; i++)
        {
            // A grid of three lanes, as the roll lays them, or (scatter) random spots and turns.
            int rows = (pieces + 2) / 3;
            // The grid's lanes lie at x = -1.2, 0 and 1.2; scattered pieces fall anywhere from
            // -1.6 to 1.6.
            float x = scatter ? -1.6f + 3.2f * (float)rng.NextDouble() : -1.2f + 1.2f * (i % 3);
            // Rows share 38 units of track evenly. With 7 pieces there are 3 rows, and piece 4
            // sits in row 4 / 3 = 1, at z0 + 38 * 1 / 3, about z0 + 12.67.
            float z = scatter ? z0 + 38f * (float)rng.NextDouble() : z0 + 38f * (i / 3) / rows;
            // Ends as the highest box top under the piece's centre, or 0 where there is none; tops
            // below 0 are ignored.
            float top = 0f;
            foreach (var b in solids)
            {
                if (x >= b.Min.X && x <= b.Max.X && z >= b.Min.Z && z <= b.Max.Z)
                {
                    top = MathF.Max(top, b.Max.Y);
                }
            }
            // Placed where they would come to rest; the bench measures drawing, not falling.
            var rot = scatter ? Transform.EulerDegrees(new Vector3(0, (float)rng.NextDouble() * 40f - 20f, 0)) : Quaternion.Identity;
            // The i % 5 term gives five slightly different heights, so overlapping neighbours do
            // not share a plane: piece 7 lies at top + 0.034.
            var piece = world.Instantiate(template, new Vector3(x, top + 0.03f + 0.002f * (i % 5), z), rot);
            if (holder is not null)
            {
                piece.Transform.SetParent(holder.Transform, true);
            }
            // The template must carry both components. With them off, physics neither moves the
            // pieces nor makes them collide while the bench steps the game.
            piece.GetComponent<RigidBody>()!.Enabled = false;
            piece.GetComponent<BoxCollider>()!.Enabled = false;
        }
        // These frames are not timed, which keeps first-use costs of the new pieces out of the
        // results.
        for (int f = 0; f < 90; f++)
        {
            w.Frame();
        }
        w.Frame(Path.Combine(dir, $"bench-{pieces}.png"));
        Console.WriteLine($"settled: {w.Renderer.LastFrame}; static boxes {w.Renderer.StaticBoxStats}");

        // The same scene for the bare program: every box the game draws, as the camera sees it.
        var bareScene = Capture(world);
        // BareProgram.RunAlone can load this file to draw the same scene in a process of its own.
        bareScene.Save(Path.Combine(dir, $"bench-{pieces}.bare"));
        using var bare = new BareProgram(bareScene);
        bare.Frame(Path.Combine(dir, $"bare-{pieces}.png"));
        using var fair = new FairBareProgram(world, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), w.Renderer.FogStart, w.Renderer.FogEnd);
        fair.Frame(Path.Combine(dir, $"fair-{pieces}.png"));

        // Blocks of game frames, bare frames and fair bare frames in turn, so a drift of the
        // machine's speed touches all alike; each frame is timed BeginDrawing to EndDrawing.
        const int Block = 30;
        // Rounds down to whole blocks, with at least one: 100 frames become 90, and 10 become 30.
        // All the arrays and indexes below rely on this adjusted count.
        int blocks = Math.Max(1, frames / Block);
        frames = blocks * Block;
        var times = new double[frames];
        var bareTimes = new double[frames];
        var fairTimes = new double[frames];
        var fairRatios = new double[blocks];
        var bareDraw = new double[frames];
        var drawCpu = new double[frames];
        var finish = new double[frames];
        var blockRatios = new double[blocks];
        // PROBE_SWAY: the view moves every frame, so the chunks choose their faces every frame.
        var sway = Environment.GetEnvironmentVariable("PROBE_SWAY") is null ? null : world.FindObjectOfType<Tapeline.Engine.Rendering.Camera>();
        using var watch = new AllocationWatch { Armed = Environment.GetEnvironmentVariable("PROBE_ALLOC") is not null };
        // Counts only this thread's allocations; work on other threads does not show up in either
        // total.
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        long drawAlloc = 0;
        var total = System.Diagnostics.Stopwatch.StartNew();
        int at = 0;
        for (int k = 0; k < blocks; k++)
        {
            for (int f = at; f < at + Block; f++)
            {
                // The game advances by a fixed 1/60 s before the clock starts, so simulation is
                // not part of the draw times.
                w.Host.Step(1f / 60f);
                if (sway is not null)
                {
                    // A hair to the side every other frame: the view changes, as in play.
                    sway.ViewShift = new Vector3(0.01f * (f % 2), 0f, 0f);
                }
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                Raylib_cs.Raylib.BeginDrawing();
                w.Renderer.Draw(world);
                // Splits the CPU time inside Draw from what follows, namely the optional GPU wait
                // and EndDrawing with its buffer swap.
                long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
                // Without the variable the array stays at zero and the report shows a finish
                // median of 0.00. With it, the wait is also included in times[f].
                if (Environment.GetEnvironmentVariable("PROBE_FINISH") is not null)
                {
                    Raylib_cs.Rlgl.DrawRenderBatchActive();
                    glFinish();
                    finish[f] = System.Diagnostics.Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
                }
                Raylib_cs.Raylib.EndDrawing();
                times[f] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                drawCpu[f] = System.Diagnostics.Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                drawAlloc += GC.GetAllocatedBytesForCurrentThread() - a0;
            }
            // The bare programs use the camera as it was when they were built, so the sway changes
            // only the game's view.
            for (int f = at; f < at + Block; f++)
            {
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                bare.Frame();
                bareTimes[f] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                bareDraw[f] = bare.LastDrawMs;
            }
            for (int f = at; f < at + Block; f++)
            {
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                fair.Frame();
                fairTimes[f] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            // Must happen before the sorts below, which destroy the frame order that ties a slice
            // to its block. Above 1 means the game was slower.
            blockRatios[k] = Median(times.AsSpan(at, Block)) / Median(bareTimes.AsSpan(at, Block));
            fairRatios[k] = Median(times.AsSpan(at, Block)) / Median(fairTimes.AsSpan(at, Block));
            // All three inner loops fill the same index range, so the offset moves only once the
            // block is complete.
            at += Block;
        }
        total.Stop();


        // Covers the whole loop, including the game steps, both bare programs and the copies made
        // by Median; drawAlloc covers only the game's drawing.
        long allocAll = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        // Once sorted, index 0 is the minimum, the last is the maximum and frames / 2 is the
        // median, the upper of the two middle values since frames is even.
        Array.Sort(times);
        Array.Sort(bareTimes);
        Array.Sort(bareDraw);
        Array.Sort(drawCpu);
        Array.Sort(finish);
        Array.Sort(blockRatios);
        Array.Sort(fairTimes);
        Array.Sort(fairRatios);
        Console.WriteLine($"finish ms median={finish[frames / 2]:F2}");
        Console.WriteLine($"inside Draw() ms: median={drawCpu[frames / 2]:F2}; the bare program's draw call: median={bareDraw[frames / 2]:F2}");
        double median = times[frames / 2];
        // Nearest-rank percentile: 300 frames give index 296, leaving three slower ones above it.
        // With 30 frames it is index 29, the maximum itself.
        double p99 = times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
        double bareMedian = bareTimes[frames / 2];
        double bareP99 = bareTimes[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
        Console.WriteLine($"pieces={pieces} frames={frames} {w.Renderer.LastFrame}; static boxes {w.Renderer.StaticBoxStats}, {w.Renderer.StaticTriangles} triangles from chunks");
        Console.WriteLine($"draw ms: median={median:F2} p99={p99:F2} max={times[^1]:F2} min={times[0]:F2}");
        Console.WriteLine($"bare raylib ms: median={bareMedian:F2} p99={bareP99:F2} max={bareTimes[^1]:F2} min={bareTimes[0]:F2} ({bareScene.Boxes.Count} boxes, {bare.Triangles} triangles, one mesh uploaded once)");
        Console.WriteLine($"game / bare: {median / bareMedian:F3} (medians); per block of {Block}: median {blockRatios[blocks / 2]:F3}, min {blockRatios[0]:F3}, max {blockRatios[^1]:F3}");
        double fairMedian = fairTimes[frames / 2];
        double fairP99 = fairTimes[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
        Console.WriteLine($"fair bare ms: median={fairMedian:F2} p99={fairP99:F2} max={fairTimes[^1]:F2} min={fairTimes[0]:F2} ({fair.Boxes} boxes in view, {fair.Triangles} triangles, faces chosen once)");
        Console.WriteLine($"game / fair bare: {median / fairMedian:F3} (medians); per block of {Block}: median {fairRatios[blocks / 2]:F3}, min {fairRatios[0]:F3}, max {fairRatios[^1]:F3}");
        // Divides the game's frames alone by the time all three programs took, so the figure is
        // lower than the game's own frame rate.
        Console.WriteLine($"whole frames: {frames / total.Elapsed.TotalSeconds:F1} fps (game step and bare frames included)");
        Console.WriteLine($"managed bytes allocated: drawing={drawAlloc} whole loop={allocAll}");
        return 0;
    }

    private static double Median(Span<double> values)
    {
        // Sorting a copy leaves the caller's timings in frame order. A block of 30 yields index
        // 15; an empty span would throw.
        var copy = values.ToArray();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }

    /// <summary>The camera and every box the game's renderer would draw this frame.</summary>
    public static BareScene Capture(Tapeline.Engine.GameWorld world)
    {
        var boxes = new List<BareBox>();
        Tapeline.Engine.Rendering.Camera? camera = null;
        // The active scene comes first, so its first enabled camera wins over one in the
        // persistent scene.
        foreach (var scene in new[] { world.ActiveScene, world.PersistentScene })
        {
            foreach (var go in scene.AllObjects)
            {
                if (!go.ActiveInHierarchy || go.IsDestroyed)
                {
                    continue;
                }
                camera ??= go.GetComponent<Tapeline.Engine.Rendering.Camera>() is { Enabled: true } cam ? cam : null;
                // Disabled renderers and shapes other than cubes are skipped, because a BareBox
                // can describe nothing else.
                if (go.GetComponent<Tapeline.Engine.Rendering.MeshRenderer>() is { Enabled: true, Shape: Tapeline.Engine.Rendering.MeshShape.Cube } r)
                {
                    var t = r.Transform;
                    var c = r.Material.Color;
                    boxes.Add(new BareBox(t.Position, t.Rotation, t.LossyScale, new Vector4(c.R, c.G, c.B, c.A)));
                }
            }
        }
        if (camera is null)
        {
            throw new InvalidOperationException("no camera");
        }
        var ct = camera.Transform;
        // Moves the background 28% towards white, so a channel of 0.5 becomes 0.64. BareProgram
        // uses the result both to clear the screen and as its fog colour.
        var sky = Tapeline.Engine.Color.Lerp(camera.BackgroundColor, Tapeline.Engine.Color.White, 0.28f);
        // Values stay in the game's left-handed space; BareProgram mirrors X when it builds its
        // camera and mesh.
        return new BareScene(ct.Position, ct.Forward, ct.Up, camera.FieldOfView, new Vector4(sky.R, sky.G, sky.B, 1f), boxes);
    }
}
