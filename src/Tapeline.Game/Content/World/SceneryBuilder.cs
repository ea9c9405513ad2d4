using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Levels;
using Tapeline.Game.Content.Skins;

namespace Tapeline.Game.Content.World;

/// <summary>
/// Lays the land around a track: the camera's ground to the horizon, and three bands of cheap props on
/// each side (bushes and carton stacks close by, trees and giant tape rolls further out, hills
/// far off), every prop a handful of plain blocks. None has a collider.
/// </summary>
public static class SceneryBuilder
{
    /// <summary>Top of the ground: the track's floor stands on it (a hair lower, so the two never fight).</summary>
    public const float GroundTop = -0.52f;

    /// <param name="trackHalfWidth">How far the track (both lanes of a race) reaches to each side of x = 0.</param>
    public static Scenery Build(GameWorld world, Palette palette, Transform camera, float trackHalfWidth)
    {
        var look = SceneryLook.For(palette);
        var root = world.CreateObject("Scenery");
        var scenery = root.AddComponent<Scenery>();
        scenery.Follow = camera;

        if (camera.GameObject.GetComponent<Camera>() is { } view)
        {
            // Mown bands across the run: the eye reads speed from them.
            view.Ground = new GroundPlane { Color = palette.Ground, Height = GroundTop, BandLength = 9f, BandShade = 0.1f };
        }

        float edge = trackHalfWidth;
        // Close by: low bushes and carton stacks, the props that rush past.
        scenery.Lanes.Add(Lane(world, root, "Near", 9, new SceneryLane { Spacing = 13f, MinX = edge + 2.2f, MaxX = edge + 5f, MinScale = 0.7f, MaxScale = 1.1f },
            i => i % 3 == 1 ? Prop.Cartons : Prop.Bush, look));
        scenery.Lanes.Add(Lane(world, root, "Mid", 9, new SceneryLane { Spacing = 14f, MinX = edge + 7f, MaxX = edge + 18f, MinScale = 0.9f, MaxScale = 1.5f },
            i => i % 5 == 2 ? Prop.TapeRoll : i % 3 == 1 ? Prop.Pine : Prop.Tree, look));
        scenery.Lanes.Add(Lane(world, root, "Far", 3, new SceneryLane { Spacing = 46f, MinX = edge + 34f, MaxX = edge + 60f, MinScale = 0.8f, MaxScale = 1.4f, Jitter = 0.8f },
            _ => Prop.Hill, look));
        return scenery;
    }

    private enum Prop
    {
        Bush,
        Cartons,
        Tree,
        Pine,
        TapeRoll,
        Hill,
    }

    private static SceneryLane Lane(GameWorld world, GameObject root, string name, int perSide, SceneryLane lane, Func<int, Prop> kind, SceneryLook look)
    {
        for (int side = 0; side < 2; side++)
        {
            var list = side == 0 ? lane.Left : lane.Right;
            for (int i = 0; i < perSide; i++)
            {
                // The sides take the pattern half a turn apart, so they do not mirror each other.
                var prop = world.CreateObject($"{name}Prop", root.Transform);
                Build(prop, kind(side == 0 ? i : i + perSide / 2), look, i + side * perSide);
                list.Add(prop.Transform);
            }
        }
        return lane;
    }

    private static void Build(GameObject prop, Prop kind, SceneryLook look, int n)
    {
        var p = prop.Transform;
        p.Position = new Vector3(0f, GroundTop, 0f);
        switch (kind)
        {
            case Prop.Bush:
                Part(prop, "Bush", new Vector3(0f, 0.45f, 0f), new Vector3(1.3f, 0.9f, 1.1f), look.Foliage, 20f);
                Part(prop, "BushTop", new Vector3(0.35f, 0.75f, 0.2f), new Vector3(0.8f, 0.7f, 0.8f), look.Foliage, 45f);
                break;
            case Prop.Cartons:
                Part(prop, "Carton", new Vector3(0f, 0.5f, 0f), new Vector3(1.2f, 1f, 1f), look.Carton, 0f);
                Part(prop, "CartonTape", new Vector3(0f, 1.005f, 0f), new Vector3(0.25f, 0.02f, 1.02f), look.CartonTape, 0f);
                Part(prop, "CartonTop", new Vector3(0.1f, 1.4f, 0.05f), new Vector3(0.9f, 0.8f, 0.8f), look.Carton, 18f);
                Part(prop, "CartonTopTape", new Vector3(0.1f, 1.805f, 0.05f), new Vector3(0.9f, 0.02f, 0.2f), look.CartonTape, 18f);
                break;
            case Prop.Tree:
                Part(prop, "Trunk", new Vector3(0f, 0.9f, 0f), new Vector3(0.35f, 1.8f, 0.35f), SceneryLook.Trunk, 0f);
                Part(prop, "Crown", new Vector3(0f, 2.4f, 0f), new Vector3(2f, 1.7f, 2f), look.Foliage, 45f);
                Part(prop, "CrownTop", new Vector3(0f, 3.4f, 0f), new Vector3(1.3f, 1.1f, 1.3f), look.Foliage, 20f);
                break;
            case Prop.Pine:
                Part(prop, "Trunk", new Vector3(0f, 0.6f, 0f), new Vector3(0.3f, 1.2f, 0.3f), SceneryLook.Trunk, 0f);
                Part(prop, "Tier1", new Vector3(0f, 1.6f, 0f), new Vector3(1.9f, 1f, 1.9f), look.Foliage, 45f);
                Part(prop, "Tier2", new Vector3(0f, 2.5f, 0f), new Vector3(1.35f, 0.9f, 1.35f), look.Foliage, 0f);
                Part(prop, "Tier3", new Vector3(0f, 3.3f, 0f), new Vector3(0.8f, 0.8f, 0.8f), look.Foliage, 45f);
                break;
            case Prop.TapeRoll:
                // A giant roll standing on its edge, as if dropped beside the road.
                Part(prop, "GiantRoll", new Vector3(0f, 1.6f, 0f), new Vector3(1.4f, 3.2f, 3.2f), look.GiantTape, 0f, MeshShape.RingX);
                break;
            case Prop.Hill:
                Part(prop, "Hill", Vector3.Zero, new Vector3(36f, 18f, 28f), look.Hills, 0f, MeshShape.Dome);
                break;
        }
    }

    private static void Part(GameObject prop, string name, Vector3 at, Vector3 size, Material material, float turn, MeshShape shape = MeshShape.Cube)
    {
        var part = Kit.Block(prop.World, name, at, size, material, prop.Transform, collider: false, shape: shape);
        if (turn != 0f)
        {
            part.Transform.LocalRotation = Transform.EulerDegrees(new Vector3(0f, turn, 0f));
        }
    }
}
