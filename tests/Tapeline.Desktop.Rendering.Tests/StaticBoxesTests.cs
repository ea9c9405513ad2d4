using System.Numerics;
using Tapeline.Desktop.Rendering.Scene;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.Storage;
using Material = Tapeline.Engine.Rendering.Material;

namespace Tapeline.Desktop.Rendering.Tests;

/// <summary>
/// The renderer's side of the draw registry, without a window: every live renderer is either
/// streamed (drawn the usual way) or held by a chunk, never both, whatever comes, moves or goes.
/// </summary>
public class StaticBoxesTests
{
    private sealed class Rig
    {
        public readonly GameWorld World = new(new MemorySettingsStore(), 1);
        public readonly StaticBoxes Statics = new(new MeshLibrary().LeanCube);
        public readonly SceneCollector Scene = new();
        public readonly MeshBatcher Batcher = new(new MeshLibrary().KindCount);
        public readonly SceneView View = new();
        public readonly Material Tape = new("Tape", Color.FromHex(0x3366CC));
        public readonly List<MeshRenderer> Boxes = new();

        public Rig(int boxes)
        {
            var cam = World.CreateObject("Camera");
            cam.Transform.Position = new Vector3(0, 8, -12);
            cam.Transform.Rotation = ViewFixture.LookRotation(Vector3.Normalize(new Vector3(0, -8, 12)));
            cam.AddComponent<Camera>();
            for (int i = 0; i < boxes; i++)
            {
                var go = World.CreateObject($"Box{i}");
                go.Transform.Position = new Vector3(i % 10 - 4.5f, 0, i / 10 * 0.5f);
                go.Transform.LocalScale = new Vector3(0.9f, 0.1f, 0.3f);
                var r = go.AddComponent<MeshRenderer>();
                r.Material = Tape;
                Boxes.Add(r);
            }
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                World.Frame(1f / 60f);
                Scene.Collect(World, Statics);
                View.Setup(Scene.ActiveCamera!, ViewFixture.Width, ViewFixture.Height);
                Batcher.BeginFrame();
                Statics.BeginFrame();
                SceneCollector.Batch(Batcher, View, Statics);
                Statics.EndCollect(View.Eye);
                AssertEachOnce();
            }
        }

        private void AssertEachOnce()
        {
            var live = World.AllLiveRenderers();
            // Those that joined a chunk leave holes until the next frame closes them up.
            var streamed = Statics.Streamed.Where(r => r is not null).ToList();
            Assert.Equal(streamed.Count, streamed.Distinct().Count());
            Assert.All(streamed, r => Assert.Contains(r, live));
            Assert.Equal(live.Count, streamed.Count + Statics.ChunkedBoxes);
            Assert.Equal(live.Count, Statics.Known);
        }
    }

    [Fact]
    public void Resting_boxes_go_to_chunks_and_come_back_when_they_move_leave_or_change()
    {
        var rig = new Rig(100);
        rig.Frames(60);
        Assert.Equal(100, rig.Statics.ChunkedBoxes);
        Assert.DoesNotContain(rig.Statics.Streamed, r => r is not null);

        // Moved: drawn the usual way again, and its chunk is written without it.
        var moved = rig.Boxes[5];
        moved.Transform.Position += Vector3.UnitY;
        rig.Frames(1);
        Assert.Contains(moved, rig.Statics.Streamed);
        Assert.Equal(99, rig.Statics.ChunkedBoxes);

        // Destroyed and hidden: in neither.
        rig.World.Destroy(rig.Boxes[7].GameObject);
        rig.Boxes[9].GameObject.SetActive(false);
        rig.Frames(1);
        Assert.Equal(97, rig.Statics.ChunkedBoxes);

        // A see-through look is never kept in a chunk.
        var glass = rig.Boxes[11];
        glass.Material = new Material("Glass", new Color(1, 1, 1, 0.5f));
        rig.Frames(1);
        Assert.Contains(glass, rig.Statics.Streamed);

        // Shown again where it rested, and the moved one still again: both settle once more.
        rig.Boxes[9].GameObject.SetActive(true);
        rig.Frames(60);
        Assert.Equal(98, rig.Statics.ChunkedBoxes);
        Assert.Equal(new[] { glass }, rig.Statics.Streamed.Where(r => r is not null));

        // The shared material turned see-through: its whole chunk is drawn the usual way.
        rig.Tape.Color = new Color(0.2f, 0.4f, 0.8f, 0.5f);
        rig.Frames(2);
        Assert.Equal(0, rig.Statics.ChunkedBoxes);
        Assert.Equal(99, rig.Statics.Streamed.Count(r => r is not null));
    }

    [Fact]
    public void A_scene_unload_leaves_nothing_behind()
    {
        var rig = new Rig(80);
        rig.World.SetBuildList(new[] { new SceneDefinition("Next", w => w.CreateObject("Camera").AddComponent<Camera>()) });
        rig.Frames(60);
        Assert.Equal(80, rig.Statics.ChunkedBoxes);

        rig.World.LoadScene(0);
        rig.Frames(2);

        Assert.Equal(0, rig.Statics.ChunkedBoxes);
        Assert.DoesNotContain(rig.Statics.Streamed, r => r is not null);
        Assert.Equal(0, rig.Statics.Known);
    }
}

internal static class LiveRenderers
{
    /// <summary>What a walk of every object finds: enabled renderers on active objects.</summary>
    public static List<MeshRenderer> AllLiveRenderers(this GameWorld world) =>
        world.ActiveScene.AllObjects.Concat(world.PersistentScene.AllObjects)
            .Where(go => go.ActiveInHierarchy && !go.IsDestroyed)
            .SelectMany(go => go.Components.OfType<MeshRenderer>().Where(r => r.Enabled))
            .ToList();
}
