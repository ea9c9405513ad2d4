using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Levels;
using Tapeline.Game.Content.Track;

namespace Tapeline.Game.Content.Versus;

/// <summary>
/// A race track: two lanes side by side with the same pieces in the same order, so the race is
/// fair, and one finish gate across both. The layout is authored from the recipe (the same race
/// always has the same track, <see cref="RaceLayout"/>); it is laid whole when the scene loads, since both racers
/// run the full length and nothing is cleaned up behind them.
/// </summary>
public static class RaceTrack
{
    public const float PlayerLaneX = -2.3f;
    public const float OpponentLaneX = 2.3f;
    public const float RunwayStart = -14f;
    public const float RunwayEnd = 6f;

    /// <summary>Plain pieces at the start, and before the finish, so a race opens and closes without hazards.</summary>
    private const int CalmPieces = 2;

    /// <summary>Lays both lanes; returns the z of the finish line.</summary>
    public static float Build(GameWorld world, RaceRecipe recipe)
    {
        var look = TrackLook.ForRun(world.Store, recipe.Palette, gold: false);
        var order = RaceLayout.Order(recipe, TrackPieces.Templates(world, AsLevel(recipe)), CalmPieces);
        var finish = LaneFinish(world, look);
        var track = world.CreateObject("RaceTrack");
        float finishZ = 0f;
        foreach (float x in new[] { PlayerLaneX, OpponentLaneX })
        {
            Runway(world, track, look, x);
            float z = RunwayEnd;
            foreach (var piece in order)
            {
                world.Instantiate(piece, new Vector3(x, 0f, z), Quaternion.Identity);
                z += piece.GetComponent<BoxCollider>()!.Size.Z;
            }
            world.Instantiate(finish, new Vector3(x, 0f, z), Quaternion.Identity);
            finishZ = z + FinishLineAt;
            RunOff(world, track, look, x, z + TrackPieces.Length);
        }
        Gate(world, finishZ);
        ReserveLanes(world, finishZ);
        return finishZ;
    }

    /// <summary>
    /// Both racers sweep their lanes from the start to the line; making the broadphase cells of
    /// the rolls and the tap sensor over that stretch now keeps the race's frames free of
    /// allocation.
    /// </summary>
    private static void ReserveLanes(GameWorld world, float finishZ)
    {
        var lanes = new Bounds(
            new Vector3(PlayerLaneX - TrackPieces.Width, 0f, RunwayStart),
            new Vector3(OpponentLaneX + TrackPieces.Width, 0f, finishZ + TrackPieces.Length));
        world.Physics.ReserveArea(Layers.Roll, lanes);
        world.Physics.ReserveArea(Layers.Sensor, lanes);
    }

    private static LevelRecipe AsLevel(RaceRecipe recipe) => new()
    {
        Index = recipe.Index,
        Kind = LevelKind.Ordinary,
        TotalLevelTape = 1,
        Speed = recipe.PlayerSpeed,
        PressGap = recipe.PressGap,
        WrongBoxLead = recipe.WrongBoxLead,
        PlainMargin = 0.5f,
        PlainGap = 0.8f,
        ObstacleClearance = recipe.ObstacleClearance,
        CoinShare = 0f,
        Palette = recipe.Palette,
    };

    private static void Runway(GameWorld world, GameObject track, TrackLook look, float x)
    {
        float len = RunwayEnd - RunwayStart;
        var runway = world.CreateObject("Runway", track.Transform);
        var floor = runway.AddComponent<BoxCollider>();
        floor.Center = new Vector3(x, -0.25f, RunwayStart + len / 2);
        floor.Size = new Vector3(TrackPieces.Width, 0.5f, len);
        Kit.Block(world, "RunwayFloor", new Vector3(x, -0.25f, RunwayStart + len / 2), new Vector3(TrackPieces.Width, 0.5f, len), look.Floor, runway.Transform, collider: false);
    }

    private static void RunOff(GameWorld world, GameObject track, TrackLook look, float x, float z0)
    {
        const float len = 30f;
        var runOff = world.CreateObject("RunOff", track.Transform);
        var floor = runOff.AddComponent<BoxCollider>();
        floor.Center = new Vector3(x, -0.25f, z0 + len / 2);
        floor.Size = new Vector3(TrackPieces.Width, 0.5f, len);
        Kit.Block(world, "RunOffFloor", new Vector3(x, -0.25f, z0 + len / 2), new Vector3(TrackPieces.Width, 0.5f, len), look.Floor, runOff.Transform, collider: false);
    }

    /// <summary>Where the finish line stands inside the lane's finish piece.</summary>
    private const float FinishLineAt = 8.5f;

    /// <summary>A lane's last piece: two gold bonus boxes and the chequered line; the gate stands over both lanes.</summary>
    private static GameObject LaneFinish(GameWorld world, TrackLook look)
    {
        var p = world.CreateTemplate("RaceFinishPiece");
        var floor = p.AddComponent<BoxCollider>();
        floor.Center = new Vector3(0, -0.25f, TrackPieces.Length / 2);
        floor.Size = new Vector3(TrackPieces.Width, 0.5f, TrackPieces.Length);
        Kit.TemplateBlock(p, "Floor", new Vector3(0, -0.25f, TrackPieces.Length / 2), new Vector3(TrackPieces.Width, 0.5f, TrackPieces.Length), look.Floor, collider: false);
        foreach (var (z0, z1) in new[] { (1f, 3.2f), (4f, 6.2f) })
        {
            var bonus = Kit.TemplateBlock(p, "BonusBox", new Vector3(0, TrackPieces.BoxHeight / 2, (z0 + z1) / 2), new Vector3(TrackPieces.BoxWidth, TrackPieces.BoxHeight, z1 - z0), TrackLook.BonusGold, tag: "BonusBox");
            Kit.TemplateBlock(bonus, "Star", new Vector3(0, 0.52f, 0), new Vector3(0.3f, 0.04f, 0.3f), TrackLook.FinishLight, collider: false, shape: MeshShape.Sphere);
        }
        for (int i = 0; i < 8; i++)
        {
            for (int row = 0; row < 2; row++)
            {
                var mat = (i + row) % 2 == 0 ? TrackLook.FinishLight : TrackLook.FinishDark;
                Kit.TemplateBlock(p, "Check", new Vector3(-TrackPieces.Width / 2 + 0.25f + i * 0.5f, 0.01f, FinishLineAt - 0.25f + row * 0.5f), new Vector3(0.5f, 0.02f, 0.5f), mat, collider: false);
            }
        }
        return p;
    }

    /// <summary>The gate over both lanes and the one finish trigger the first racer to arrive enters.</summary>
    private static void Gate(GameWorld world, float z)
    {
        float span = OpponentLaneX - PlayerLaneX + TrackPieces.Width;
        var gate = world.CreateObject("FinishGate");
        Kit.Block(world, "PostL", new Vector3(PlayerLaneX - TrackPieces.Width / 2 - 0.3f, 2.5f, z), new Vector3(0.35f, 5f, 0.35f), TrackLook.FinishLight, gate.Transform, collider: false);
        Kit.Block(world, "PostM", new Vector3(0f, 2.5f, z), new Vector3(0.35f, 5f, 0.35f), TrackLook.FinishLight, gate.Transform, collider: false);
        Kit.Block(world, "PostR", new Vector3(OpponentLaneX + TrackPieces.Width / 2 + 0.3f, 2.5f, z), new Vector3(0.35f, 5f, 0.35f), TrackLook.FinishLight, gate.Transform, collider: false);
        Kit.Block(world, "Banner", new Vector3(0f, 5.1f, z), new Vector3(span + 1.2f, 0.8f, 0.25f), TrackLook.Hazard, gate.Transform, collider: false);
        var line = world.CreateObject("FinishLine", gate.Transform);
        line.Tag = "Finish";
        line.Layer = Layers.FinishLine;
        line.Transform.Position = new Vector3(0f, 2f, z);
        var c = line.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = new Vector3(span, 4f, 0.6f);
    }
}
