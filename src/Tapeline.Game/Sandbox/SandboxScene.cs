/*
 * Builds the sandbox level in code, from collision rules and materials to the track, tape
 * template, roll and counter. Some links are references set here, others are strings looked up at
 * run time: the camera finds the tag "Player", the roll finds the name "TapeHolder", and tape
 * tests for the tags "Box" and "Obstacle". Once running, SandboxRoll moves the player and
 * instantiates the template, SandboxTape recolours what the pieces touch and raises the counts,
 * and SandboxCounter shows them.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content;

namespace Tapeline.Game.Sandbox;

/// <summary>
/// The pipeline check: a lit track with boxes and an obstacle, a roll that lays tape while
/// the pointer is held, a following camera and a counter.
/// </summary>
public static class SandboxScene
{
    public const int TapeLayer = 8;
    public const int RollLayer = 9;

    public static SceneDefinition Definition { get; } = new("Sandbox", Build);

    private static void Build(GameWorld world)
    {
        // Pieces are laid close together and just behind the roll, so without these two rules they
        // would collide with their neighbours and with the roll.
        world.Physics.IgnoreLayerCollision(TapeLayer, TapeLayer);
        world.Physics.IgnoreLayerCollision(TapeLayer, RollLayer);

        var track = new Material("Track", Color.FromHex(0x5B6C8F));
        var box = new Material("Box", Color.FromHex(0xD9A066));
        var taped = new Material("BoxTaped", Color.FromHex(0x6ABE30));
        var obstacle = new Material("Obstacle", Color.FromHex(0xE04848));
        var obstacleHit = new Material("ObstacleHit", Color.FromHex(0xFFD23F)) { Emission = 0.4f };
        var tape = new Material("Tape", Color.FromHex(0x4FC3F7)) { Gloss = 0.6f };
        var roll = new Material("Roll", Color.FromHex(0x29B6F6)) { Gloss = 0.5f };

        var cam = world.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0, 6, -8);
        cam.Transform.Rotation = Transform.EulerDegrees(new Vector3(28, 0, 0));
        cam.AddComponent<Camera>().BackgroundColor = Color.FromHex(0xFFC8A2);
        cam.AddComponent<SandboxFollowCamera>();

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Transform.EulerDegrees(new Vector3(50, -30, 0));
        sun.AddComponent<DirectionalLight>();

        for (int i = 0; i < 8; i++)
        {
            // Each segment takes 8 units of z, with a slab 7.8 long that leaves a 0.2 gap. For i =
            // 7, z is 56 and the slab ends at 63.9, past the 60 where SandboxRoll wraps to 0.
            float z = i * 8f;
            Kit.Block(world, $"Track{i}", new Vector3(0, -0.25f, z + 4f), new Vector3(4f, 0.5f, 7.8f), track);
            Kit.Block(world, $"Box{i}a", new Vector3(0, 0.5f, z + 2f), new Vector3(2.4f, 1f, 1.6f), box, tag: "Box");
            Kit.Block(world, $"Box{i}b", new Vector3(0, 0.5f, z + 5.5f), new Vector3(2.4f, 1f, 1.6f), box, tag: "Box");
            // Only odd segments get an obstacle, the first at z = 15.3. Being a trigger, it lets
            // tape through and raises OnTriggerEnter rather than a collision.
            if (i % 2 == 1)
            {
                Kit.Block(world, $"Obstacle{i}", new Vector3(0, 0.4f, z + 7.3f), new Vector3(3f, 0.8f, 0.6f), obstacle, tag: "Obstacle", trigger: true);
            }
        }

        world.CreateObject("TapeHolder");

        var tapeTemplate = world.CreateTemplate("TapePiece");
        tapeTemplate.Layer = TapeLayer;
        tapeTemplate.Transform.LocalScale = new Vector3(1.2f, 0.06f, 0.3f);
        tapeTemplate.AddComponent<MeshRenderer>().Material = tape;
        tapeTemplate.AddComponent<BoxCollider>();
        tapeTemplate.AddComponent<RigidBody>();
        var tapeRule = tapeTemplate.AddComponent<SandboxTape>();
        tapeRule.TapedBox = taped;
        tapeRule.HitObstacle = obstacleHit;

        var player = world.CreateObject("Roll");
        player.Tag = "Player";
        player.Layer = RollLayer;
        player.Transform.Position = new Vector3(0, 1.6f, 0);
        var body = player.AddComponent<RigidBody>();
        // SandboxRoll sets the position itself each physics step, so the body is not left to
        // forces.
        body.IsKinematic = true;
        player.AddComponent<BoxCollider>().Size = new Vector3(1.4f, 1f, 1f);
        var rollMesh = Kit.Block(world, "RollMesh", Vector3.Zero, new Vector3(1.4f, 1f, 1f), roll, player.Transform, collider: false, shape: MeshShape.CylinderX);
        rollMesh.Tag = "TapeRoll";
        var marker = world.CreateObject("TapeGenerator", player.Transform);
        // With the player at y 1.6, tape appears at y 1.3, above the box tops at y 1, and 0.6
        // behind the roll's centre.
        marker.Transform.LocalPosition = new Vector3(0, -0.3f, -0.6f);
        var logic = player.AddComponent<SandboxRoll>();
        // SandboxRoll still rolls if the template or marker is null, but lays no tape.
        logic.TapeTemplate = tapeTemplate;
        logic.TapeMarker = marker.Transform;

        var canvas = Kit.Canvas(world, "Canvas");
        Kit.Panel(canvas, "CounterBack", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(900, 130), new Color(0, 0, 0, 0.45f), 40f).RaycastTarget = false;
        var label = Kit.Text(canvas, "Counter", "Boxes taped: 0", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(900, 130), 56f, Color.White);
        canvas.AddComponent<SandboxCounter>().Label = label;
        Kit.Text(canvas, "Hint", "Hold the mouse button or Space to lay tape", new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(1000, 80), 42f, Color.White);
    }
}
