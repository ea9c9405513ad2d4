using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Levels;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Content.Track;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;

namespace Tapeline.Game.Content.Scenes;

/// <summary>
/// Assembles a solo level from its recipe. Authored order matters: the camera comes before the
/// screens (which look it up), and the run state comes before the screens so the roll exists
/// when the screens' first frame looks for it.
/// </summary>
public static class SoloLevelScene
{
    public static readonly Vector3 CameraOffset = new(0f, 7.2f, -8.5f);
    public const float RunwayStart = -14f;
    public const float RunwayEnd = 6f;

    public static SceneDefinition Definition(int index) => new($"Level{index}", world => Build(world, LevelRecipes.For(index)));

    public static void Build(GameWorld world, LevelRecipe recipe)
    {
        Layers.Apply(world.Physics);
        CommonObjects.AppHolders(world);
        var rollStart = new Vector3(0f, SkinCatalog.RollHeight, 0f);

        var cam = world.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = rollStart + CameraOffset;
        cam.Transform.Rotation = Transform.EulerDegrees(new Vector3(31, 0, 0));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.BackgroundColor = recipe.Palette.Sky[0];
        var follow = cam.AddComponent<CameraMovement>();
        follow.offset = CameraOffset;
        follow.CameraSmooth = 0.12f;
        cam.AddComponent<CameraColorChainge>().BackgroundColor = new List<Color>(recipe.Palette.Sky);
        CameraChildren(world, cam);

        CommonObjects.Sun(world);
        world.CreateObject("EventSystem").AddComponent<EventSystem>();
        world.CreateObject("TapeHolder");

        var runway = world.CreateObject("Runway");
        var look = TrackLook.For(recipe.Palette);
        float runLen = RunwayEnd - RunwayStart;
        var floor = runway.AddComponent<BoxCollider>();
        floor.Center = new Vector3(0, -0.25f, RunwayStart + runLen / 2);
        floor.Size = new Vector3(TrackPieces.Width, 0.5f, runLen);
        Kit.Block(world, "RunwayFloor", new Vector3(0, -0.25f, RunwayStart + runLen / 2), new Vector3(TrackPieces.Width, 0.5f, runLen), look.Floor, runway.Transform, collider: false);

        var spawner = world.CreateObject("PlateformGenerator");
        spawner.Transform.Position = new Vector3(0, 0, RunwayEnd - TrackPieces.Length);
        var generator = spawner.AddComponent<PlateformGenerator>();
        generator.Plateform = TrackPieces.Build(world, recipe);
        generator.FinishPlateform = TrackPieces.Finish(world, recipe);
        var genPoint = world.CreateObject("GenPoint");
        genPoint.Transform.Position = new Vector3(0, 0, rollStart.Z + 70f);
        genPoint.Transform.SetParent(cam.Transform, true);
        generator.GenPoint = genPoint.Transform;
        var destroyer = world.CreateObject("Destroyer");
        destroyer.Transform.Position = new Vector3(0, 0, rollStart.Z - 24f);
        destroyer.Transform.SetParent(cam.Transform, true);

        var managerObject = world.CreateObject("GameManager");
        var genPointForRoll = world.CreateObject("PlayerGenPoint", managerObject.Transform);
        genPointForRoll.Transform.Position = rollStart;
        var gm = managerObject.AddComponent<GameManager>();
        gm.PlayerGenPoint = genPointForRoll.Transform;
        gm.TotalLevelTape = recipe.TotalLevelTape;
        gm.isGoldLevel = recipe.IsGold;
        gm.Players = SkinCatalog.Regular.Select(s => SkinCatalog.BuildTemplate(world, s, recipe.Speed, recipe.GenTimer)).ToList();
        gm.LuxuryPlayers = SkinCatalog.Luxury.Select(s => SkinCatalog.BuildTemplate(world, s, recipe.Speed, recipe.GenTimer)).ToList();
        gm.GoldGun = SkinCatalog.BuildTemplate(world, SkinCatalog.Gold, recipe.Speed, recipe.GenTimer);
        gm.GoldMatirial = SkinCatalog.TapeMaterial(SkinCatalog.Gold);
        gm.WasteTape = TrackLook.Waste;
        gm.Tape = TapeTemplate(world);
        gm.ParticleText = new List<Sprite>(Pictures.Pictures.PerfectWords);
        gm.PerfectParticle = PerfectEffect(world);
        gm.LevelWinParticles = cam.Transform.Find("WinConfetti")!.GameObject;

        SoloHud.Build(world, new SoloHudOptions { CountDown = recipe.CountDown });
    }

    /// <summary>Children 0..3 are ambient effects; child 4 is the boost effect the screens switch.</summary>
    private static void CameraChildren(GameWorld world, GameObject cam)
    {
        Effect(world, cam, "Sparkle", new Vector3(0, 1.5f, 12f), burst: 2, lifetime: 2.5f, speed: 0.6f, size: 0.12f,
            Vector3.Zero, new Color(1f, 1f, 1f, 0.6f));
        Effect(world, cam, "WinConfetti", new Vector3(0, 1f, 9f), burst: 24, lifetime: 1.6f, speed: 6f, size: 0.25f,
            new Vector3(0, -4f, 0), Color.FromHex(0xFFD23F)).SetActive(false);
        world.CreateObject("CameraSlot2", cam.Transform);
        world.CreateObject("CameraSlot3", cam.Transform);
        Effect(world, cam, "BoostEffect", new Vector3(0, -1f, 6f), burst: 10, lifetime: 0.4f, speed: 9f, size: 0.18f,
            new Vector3(0, 0, -30f), Color.FromHex(0x9BE7FF)).SetActive(false);
    }

    /// <summary>A looping particle effect riding on the camera.</summary>
    private static GameObject Effect(GameWorld world, GameObject cam, string name, Vector3 at, int burst, float lifetime, float speed,
        float size, Vector3 gravity, Color color)
    {
        var go = world.CreateObject(name, cam.Transform);
        go.Transform.LocalPosition = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.BurstCount = burst;
        ps.Lifetime = lifetime;
        ps.Speed = speed;
        ps.StartSize = size;
        ps.Spread = 1f;
        ps.Gravity = gravity;
        ps.StartColor = color;
        return go;
    }

    private static GameObject TapeTemplate(GameWorld world)
    {
        var tape = world.CreateTemplate("TapePiece");
        tape.Layer = Layers.Tape;
        tape.Transform.LocalScale = new Vector3(1.25f, 0.06f, 0.75f);
        tape.AddComponent<MeshRenderer>().Material = SkinCatalog.TapeMaterial(SkinCatalog.Regular[0]);
        tape.AddComponent<BoxCollider>();
        tape.AddComponent<RigidBody>();
        tape.AddComponent<Tape>();
        tape.AddComponent<Destroyer>();
        return tape;
    }

    private static GameObject PerfectEffect(GameWorld world)
    {
        var fx = world.CreateTemplate("PerfectParticle");
        var word = fx.AddComponent<ParticleSystem>();
        word.BurstCount = 1;
        word.Lifetime = 1f;
        word.Speed = 2.5f;
        word.Spread = 0f;
        word.StartSize = 2.2f;
        word.Gravity = Vector3.Zero;
        fx.AddComponent<SelfDestruct>().Seconds = 1.6f;
        var sparks = world.CreateObject("Sparks", fx.Transform);
        var burst = sparks.AddComponent<ParticleSystem>();
        burst.BurstCount = 16;
        burst.Lifetime = 0.7f;
        burst.Speed = 5f;
        burst.StartSize = 0.15f;
        burst.Spread = 1f;
        burst.StartColor = Color.FromHex(0xFFF3B0);
        return fx;
    }
}
