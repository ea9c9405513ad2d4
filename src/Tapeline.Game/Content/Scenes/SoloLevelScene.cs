/*
 * Builds the whole object graph of one solo level in a single pass of Build, which runs when the
 * scene's build callback is invoked. The recipe supplies palette, tape total, speed and cadence,
 * while roll templates come from the world's RollShelf. The private helpers each make one piece:
 * camera children, pace lines, the tape template, the perfect effect. Later steps lean on earlier
 * ones, since the manager finds the confetti under the camera by name and the tape template needs
 * the ribbon. Camera scripts and screens get delegates over GameManager's static state and the
 * store, so they read live values and not build-time copies.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Levels;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Content.Track;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Content.World;
using Tapeline.Game.Content.Ui.Motion;
using Tapeline.Game.Core;

namespace Tapeline.Game.Content.Scenes;

/// <summary>
/// Assembles a solo level from its recipe. Authored order matters: the camera comes before the
/// screens (which look it up), and the run state comes before the screens so the roll exists
/// when the screens' first frame looks for it.
/// </summary>
public static class SoloLevelScene
{
    /// <summary>
    /// Shared by the camera's start position, the follow script and CameraLife's framing, so all
    /// three agree on where the roll sits in view.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 7.2f, -8.5f);
    /// <summary>
    /// Degrees of downward tilt. The offset puts the roll atan(7.2 / 8.5), about 40 degrees, below
    /// the horizontal, so it sits about 15 degrees below the view axis.
    /// </summary>
    public const float CameraPitch = 25f;
    public const float RunwayStart = -14f;
    public const float RunwayEnd = 6f;

    /// <summary>
    /// The recipe is looked up inside the callback, so making a definition costs no recipe work;
    /// index 3 gives a scene named "Level3".
    /// </summary>
    public static SceneDefinition Definition(int index) => new($"Level{index}", world => Build(world, LevelRecipes.For(index)));

    public static void Build(GameWorld world, LevelRecipe recipe)
    {
        Layers.Apply(world.Physics);
        CommonObjects.AppHolders(world);
        var rollStart = new Vector3(0f, SkinCatalog.RollHeight, 0f);

        var cam = world.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = rollStart + CameraOffset;
        // Tilted up enough to show the horizon over the track: the sky above, the land to it.
        cam.Transform.Rotation = Transform.EulerDegrees(new Vector3(CameraPitch, 0, 0));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.BackgroundColor = recipe.Palette.Sky[0];
        var follow = cam.AddComponent<CameraMovement>();
        follow.offset = CameraOffset;
        follow.CameraSmooth = 0.12f;
        cam.AddComponent<CameraColorChainge>().BackgroundColor = new List<Color>(recipe.Palette.Sky);
        Life(cam.AddComponent<CameraLife>(), follow);
        // Must run before anything else is parented to the camera, because the boost effect is
        // addressed by child index. Pace, the scenery, GenPoint and Destroyer come after it for
        // that reason.
        CameraChildren(world, cam);
        Pace(world, cam, follow);
        SceneryBuilder.Build(world, recipe.Palette, cam.Transform, TrackPieces.Width / 2f);

        CommonObjects.Sun(world);
        world.CreateObject("EventSystem").AddComponent<EventSystem>();
        // Made ahead of the tape template, which carries a reference to it: each laid piece asks
        // this ribbon for the piece laid before it.
        var ribbon = world.CreateObject("TapeHolder").AddComponent<TapeRibbon>();

        var runway = world.CreateObject("Runway");
        var look = TrackLook.ForRun(world.Store, recipe.Palette, recipe.IsGold);
        // 6 - (-14) = 20 long, so the floor is centred at z = -4. Centre height -0.25 with
        // thickness 0.5 puts its top at y = 0.
        float runLen = RunwayEnd - RunwayStart;
        var floor = runway.AddComponent<BoxCollider>();
        floor.Center = new Vector3(0, -0.25f, RunwayStart + runLen / 2);
        floor.Size = new Vector3(TrackPieces.Width, 0.5f, runLen);
        // Same box as the collider above, for drawing. It is built with collider: false so the
        // runway has one collision surface, and the two must be resized together.
        Kit.Block(world, "RunwayFloor", new Vector3(0, -0.25f, RunwayStart + runLen / 2), new Vector3(TrackPieces.Width, 0.5f, runLen), look.Floor, runway.Transform, collider: false);

        var spawner = world.CreateObject("PlateformGenerator");
        // One piece length short of the runway's far end, so a change to RunwayEnd or
        // TrackPieces.Length moves the spawner too.
        spawner.Transform.Position = new Vector3(0, 0, RunwayEnd - TrackPieces.Length);
        var generator = spawner.AddComponent<PlateformGenerator>();
        generator.Plateform = TrackPieces.Build(world, recipe);
        generator.FinishPlateform = TrackPieces.Finish(world, recipe);
        var genPoint = world.CreateObject("GenPoint");
        // 70 ahead of the roll's start, or 78.5 ahead of the camera; being parented to the camera,
        // it advances with the run.
        genPoint.Transform.Position = new Vector3(0, 0, rollStart.Z + 70f);
        genPoint.Transform.SetParent(cam.Transform, true);
        generator.GenPoint = genPoint.Transform;
        var destroyer = world.CreateObject("Destroyer");
        // 24 behind the roll's start, which is 15.5 behind the camera, so what it marks is already
        // out of view.
        destroyer.Transform.Position = new Vector3(0, 0, rollStart.Z - 24f);
        destroyer.Transform.SetParent(cam.Transform, true);

        var managerObject = world.CreateObject("GameManager");
        var genPointForRoll = world.CreateObject("PlayerGenPoint", managerObject.Transform);
        genPointForRoll.Transform.Position = rollStart;
        var gm = managerObject.AddComponent<GameManager>();
        gm.PlayerGenPoint = genPointForRoll.Transform;
        gm.TotalLevelTape = recipe.TotalLevelTape;
        gm.isGoldLevel = recipe.IsGold;
        var rolls = RollShelf.Of(world);
        // The shelf returns its own cached list after writing this level's speed and cadence into
        // each template. Later scenes get the same list, so it must not be altered here.
        gm.Players = rolls.Solo(recipe.Speed, recipe.GenTimer);
        gm.LuxuryPlayers = rolls.SoloLuxury(recipe.Speed, recipe.GenTimer);
        gm.GoldGun = rolls.Gold(recipe.Speed, recipe.GenTimer);
        gm.GoldMatirial = SkinCatalog.TapeMaterial(SkinCatalog.Gold);
        gm.WasteTape = TrackLook.Waste;
        gm.Tape = TapeTemplate(world, ribbon);
        gm.ParticleText = new List<Sprite>(Pictures.Pictures.PerfectSparks);
        gm.PerfectParticle = PerfectEffect(world);
        // Found by name, so renaming the effect in CameraChildren without changing this string
        // makes the build throw on a null.
        gm.LevelWinParticles = cam.Transform.Find("WinConfetti")!.GameObject;

        var ui = SoloHud.Build(world, new SoloHudOptions { CountDown = recipe.CountDown });
        // Looked up once here. If the reward text has no popup, the tally's cue count reads as 0.
        var popup = ui.RewardText.GetComponent<RewardPopup>();
        ScoreTally.Build(world, () => GameManager.Score, () => popup?.Cues ?? 0, TallyColor);
        FailureMark.Build(world, () => ui.Cause);
    }

    /// <summary>
    /// Also used by RaceScene for its tally, so a change here recolours both.
    /// </summary>
    public static readonly Color TallyColor = Color.FromHex(0xFFE680);

    private static void Life(CameraLife life, CameraMovement follow)
    {
        life.RollBelowAxis = WindowFraming.RollBelowAxis(CameraOffset, CameraPitch);
        life.Pitch = CameraPitch;
        life.Multiplier = () => GameManager.XSpeed;
        life.Started = () => GameManager.isLevelStart;
        // A game over alone counts as failure here, whereas the race also checks that the level
        // was not won.
        life.Failed = () => GameManager.isGameover;
        // Exactly 1 means boosting; a missing entry reads as 0, so not boosting.
        life.Boosting = () => follow.World.Store.GetInt(StoredKeys.Boosts, 0) == 1;
        // The roll is looked up by tag on each call, so it may be spawned after this is set; with
        // no roll the target is null. A roll at z = 100 gives a target z of 91.5.
        life.Target = () => follow.World.FindWithTag("Player") is { } roll ? roll.Transform.Position + follow.offset : null;
    }

    /// <summary>Children 0..3 are ambient effects; child 4 is the boost effect the screens switch.</summary>
    private static void CameraChildren(GameWorld world, GameObject cam)
    {
        Effect(world, cam, "Sparkle", new Vector3(0, 1.5f, 12f), burst: 2, lifetime: 2.5f, speed: 0.6f, size: 0.12f,
            Vector3.Zero, new Color(1f, 1f, 1f, 0.6f));
        Effect(world, cam, "WinConfetti", new Vector3(0, 1f, 9f), burst: 24, lifetime: 1.6f, speed: 6f, size: 0.25f,
            new Vector3(0, -4f, 0), Color.FromHex(0xFFD23F)).SetActive(false);
        // Empty placeholders for child indices 2 and 3. Removing either would shift BoostEffect
        // away from index 4.
        world.CreateObject("CameraSlot2", cam.Transform);
        world.CreateObject("CameraSlot3", cam.Transform);
        SpeedLines(world, cam).SetActive(false);
    }

    /// <summary>The boost's speed lines: streaks on a ring round the view, rushing past the camera.</summary>
    private static GameObject SpeedLines(GameWorld world, GameObject cam)
    {
        // Slow in the world: the boosting roll's own speed carries them past the camera. The ring
        // sits above the view's middle, so the lines stream round the sky and the sides, not the roll.
        var go = Effect(world, cam, "BoostEffect", new Vector3(0, 2.5f, 30f), burst: 40, lifetime: 0.3f, speed: 0f, size: 0.22f,
            Vector3.Zero, new Color(1f, 1f, 1f, 0.95f));
        var ps = go.GetComponent<ParticleSystem>()!;
        ps.RingRadius = 6f;
        // With Speed 0 this is the streaks' own motion: 20 × 0.3 s = 6 units towards the camera,
        // and the rest of the rush comes from the camera moving forward.
        ps.LocalVelocity = new Vector3(0f, 0f, -20f);
        ps.Stretch = 0.5f;
        go.AddComponent<Access.StillWithReducedMotion>();
        return go;
    }

    /// <summary>After the fixed camera children: thin streaks round the view that grow with the multiplier.</summary>
    private static void Pace(GameWorld world, GameObject cam, CameraMovement follow)
    {
        var go = Effect(world, cam, "PaceLines", new Vector3(0, 1.5f, 14f), burst: 0, lifetime: 0.35f, speed: 0f, size: 0.16f,
            Vector3.Zero, new Color(1f, 1f, 1f, 0.3f));
        var ps = go.GetComponent<ParticleSystem>()!;
        ps.RingRadius = 5f;
        ps.LocalVelocity = new Vector3(0f, 0f, -16f);
        ps.Stretch = 0.4f;
        // The effect starts with a burst of 0, and this component receives the live multiplier and
        // boost state to work from.
        var lines = go.AddComponent<PaceLines>();
        lines.Multiplier = () => GameManager.XSpeed;
        lines.Boosting = () => follow.World.Store.GetInt(StoredKeys.Boosts, 0) == 1;
    }

    /// <summary>A looping particle effect riding on the camera.</summary>
    private static GameObject Effect(GameWorld world, GameObject cam, string name, Vector3 at, int burst, float lifetime, float speed,
        float size, Vector3 gravity, Color color)
    {
        var go = world.CreateObject(name, cam.Transform);
        // Relative to the camera, so z is distance along its tilted view, not along the track.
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

    private static GameObject TapeTemplate(GameWorld world, TapeRibbon ribbon)
    {
        var tape = world.CreateTemplate("TapePiece");
        // Laid by the thousand and cleared behind the roll: the cleared ones come back as new pieces.
        tape.RecycleCopies = true;
        tape.Layer = Layers.Tape;
        // The z scale is the piece's length, which RibbonPiece uses when joining. For a gap of 2
        // it draws 2 + 0.375 = 2.375, a stretch of about 3.17.
        tape.Transform.LocalScale = new Vector3(1.25f, 0.06f, 0.75f);
        tape.AddComponent<MeshRenderer>().Material = SkinCatalog.TapeMaterial(SkinCatalog.Regular[0]);
        tape.AddComponent<BoxCollider>();
        tape.AddComponent<RigidBody>();
        tape.AddComponent<Tape>();
        tape.AddComponent<Destroyer>();
        // Relies on the renderer and body added above: it stretches the first and waits for the
        // second to come to rest. Lane stays 0, as a solo level has a single roll laying tape.
        tape.AddComponent<RibbonPiece>().Ribbon = ribbon;
        return tape;
    }

    private static GameObject PerfectEffect(GameWorld world)
    {
        // A pop of stars off the box the perfect was made on; the word itself is the reward ribbon's.
        var fx = world.CreateTemplate("PerfectParticle");
        var stars = fx.AddComponent<ParticleSystem>();
        stars.BurstCount = 6;
        stars.Lifetime = 0.75f;
        stars.Speed = 4.5f;
        stars.Spread = 0.8f;
        stars.StartSize = 0.42f;
        stars.Gravity = new Vector3(0, -9f, 0);
        // Counted from the copy's Awake. It must outlast the longest particle lifetime here, 0.75
        // s, or the stars would be cut off.
        fx.AddComponent<SelfDestruct>().Seconds = 1.6f;
        fx.AddComponent<PerfectCue>();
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
