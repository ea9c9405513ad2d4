using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Content.Track;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Content.Versus;
using Tapeline.Game.Content.World;
using Tapeline.Game.Core;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Content.Scenes;

/// <summary>
/// Assembles a race (a versus ladder race or a boss level) from its recipe. Authored order
/// matters: the track with its finish line comes before the run state (the racers measure
/// their distance to it when spawned), and the run state before the screens (they read
/// whether this is a boss level on creation).
/// </summary>
public static class RaceScene
{
    /// <summary>Behind and above the player, shifted towards the middle so the rival's lane is in view.</summary>
    public static readonly Vector3 CameraOffset = new(1.7f, 8.6f, -11.5f);

    public const float CameraPitch = 25f;

    public static SceneDefinition Definition(int index) =>
        new(SceneTable.IsBossLevel(index) ? $"Boss{index}" : $"Race{index}", world => Build(world, RaceRecipes.For(index)));

    public static void Build(GameWorld world, RaceRecipe recipe)
    {
        Layers.Apply(world.Physics);
        CommonObjects.AppHolders(world);
        var playerStart = new Vector3(RaceTrack.PlayerLaneX, SkinCatalog.RollHeight, 0f);
        var opponentStart = new Vector3(RaceTrack.OpponentLaneX, SkinCatalog.RollHeight, 0f);

        var cam = world.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = playerStart + CameraOffset;
        // Tilted up enough to show the horizon over both lanes, as in the solo levels.
        cam.Transform.Rotation = Transform.EulerDegrees(new Vector3(CameraPitch, 0, 0));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 66f;
        camera.Far = 160f;
        camera.BackgroundColor = recipe.Palette.Sky[0];
        cam.AddComponent<BossSky>().Camera = camera;
        var follow = cam.AddComponent<RaceCamera>();
        follow.Offset = CameraOffset;
        cam.AddComponent<CameraColorChainge>().BackgroundColor = new List<Color>(recipe.Palette.Sky);
        Life(cam.AddComponent<CameraLife>(), follow);
        var confetti = Confetti(world, cam);
        SceneryBuilder.Build(world, recipe.Palette, cam.Transform, RaceTrack.OpponentLaneX + TrackPieces.Width / 2f);

        CommonObjects.Sun(world);
        world.CreateObject("EventSystem").AddComponent<EventSystem>();
        var ribbon = world.CreateObject("TapeHolder").AddComponent<TapeRibbon>();
        RaceTrack.Build(world, recipe);

        world.CreateObject("PlayerGenpoint").Transform.Position = playerStart;
        var aiGen = world.CreateObject("AIGenPosition");
        aiGen.Transform.Position = opponentStart;

        var managerObject = world.CreateObject("GameManagerIO");
        var gm = managerObject.AddComponent<GameManagerIO>();
        gm.BossLevel = recipe.IsBoss;
        gm.AIPlayerSpeed = recipe.OpponentSpeed;
        gm.AIGenPosition = aiGen.Transform;
        gm.WasteTape = TrackLook.Waste;
        gm.TapeForPlayer = TapeTemplate<TapeForIO>(world, "PlayerTapePiece", ribbon, 0);
        gm.TapeForAI = TapeTemplate<AITape>(world, "RivalTapePiece", ribbon, 1);
        gm.LevelWinParticles = confetti;
        var rolls = RollShelf.Of(world);
        gm.IOPlayer = rolls.Versus(recipe.PlayerSpeed, recipe.GenTimer);
        gm.LuxuryPlayers = rolls.VersusLuxury(recipe.PlayerSpeed, recipe.GenTimer);
        gm.LuxuryItemsSprite = SkinPictures.Luxury();
        gm.AIPlayer = rolls.Racers(recipe.RivalGenTimer);
        gm.BossGun = rolls.Bosses(recipe.RivalGenTimer);
        gm.AIPlayerNames = new List<string>(Racers.NameParts);

        RaceHud.Build(world, recipe);
        ScoreTally.Build(world, () => GameManagerIO.Score, () => 0, SoloLevelScene.TallyColor);
        FailureMark.Build(world, () => UIManagerIO.Instance?.Cause ?? FailureCause.None);
        YouMarker.Build(world, RaceHudBuilder.PlayerColor);
        world.CreateObject("RivalContrast").AddComponent<RivalContrast>().RivalTape = gm.TapeForAI;
    }

    private static void Life(CameraLife life, RaceCamera follow)
    {
        life.RollBelowAxis = WindowFraming.RollBelowAxis(CameraOffset, CameraPitch);
        life.Pitch = CameraPitch;
        life.Multiplier = () => GameManagerIO.XSpeed;
        life.Started = () => GameManagerIO.isLevelStart;
        life.Failed = () => GameManagerIO.isGameover && !GameManagerIO.isLevelWin;
        life.Target = () => follow.World.FindWithTag("Player") is { } roll ? roll.Transform.Position + follow.Offset : null;
    }

    private static GameObject Confetti(GameWorld world, GameObject cam)
    {
        var go = world.CreateObject("WinConfetti", cam.Transform);
        go.Transform.LocalPosition = new Vector3(0, 1f, 9f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.BurstCount = 24;
        ps.Lifetime = 1.6f;
        ps.Speed = 6f;
        ps.StartSize = 0.25f;
        ps.Spread = 1f;
        ps.Gravity = new Vector3(0, -4f, 0);
        ps.StartColor = Color.FromHex(0xFFD23F);
        go.SetActive(false);
        return go;
    }

    /// <summary>A tape piece of one racer: it takes its racer's roll colour when the race starts.</summary>
    private static GameObject TapeTemplate<TRules>(GameWorld world, string name, TapeRibbon ribbon, int lane) where TRules : Component, new()
    {
        var tape = world.CreateTemplate(name);
        // Laid by the thousand and cleared behind the rolls: the cleared ones come back as new pieces.
        tape.RecycleCopies = true;
        tape.Layer = Layers.Tape;
        tape.Transform.LocalScale = new Vector3(1.25f, 0.06f, 0.75f);
        tape.AddComponent<MeshRenderer>().Material = SkinCatalog.TapeMaterial(SkinCatalog.Regular[0]);
        tape.AddComponent<BoxCollider>();
        tape.AddComponent<RigidBody>();
        tape.AddComponent<TRules>();
        var piece = tape.AddComponent<RibbonPiece>();
        piece.Ribbon = ribbon;
        piece.Lane = lane;
        return tape;
    }
}
