using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Core;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Content.Skins;

/// <summary>
/// The rolls. Regular skins are sold in the shop in this order; the gold roll is spawned on gold
/// levels; luxury skins are unlocked by boss races. Each template is a tape roll tagged "Player"
/// with its controller, a kinematic body, the "TapeRoll" mesh whose material the tape takes, and
/// the TapeGenerator and PerfectChecker children.
/// </summary>
public static class SkinCatalog
{
    public static readonly SkinLook[] Regular =
    {
        new("Classic", Color.FromHex(0x4FC3F7), Color.FromHex(0xC8A27A), Color.FromHex(0xE1F5FE)),
        new("Cherry", Color.FromHex(0xEF476F), Color.FromHex(0xC8A27A), Color.FromHex(0xFFD1DC)),
        new("Lime", Color.FromHex(0x8AC926), Color.FromHex(0xC8A27A), Color.FromHex(0xF1FFD6)),
        new("Sunny", Color.FromHex(0xFFCA3A), Color.FromHex(0xA47148), Color.FromHex(0xFFF3C4)),
        new("Grape", Color.FromHex(0x9B5DE5), Color.FromHex(0xC8A27A), Color.FromHex(0xE9D8FD)),
        new("Ocean", Color.FromHex(0x1982C4), Color.FromHex(0xDDB892), Color.FromHex(0x8ECAE6)),
        new("Tangerine", Color.FromHex(0xFF924C), Color.FromHex(0xC8A27A), Color.FromHex(0xFFE5D0)),
        new("Midnight", Color.FromHex(0x2B2D42), Color.FromHex(0x8D99AE), Color.FromHex(0xEDF2F4)),
    };

    public static readonly SkinLook Gold = new("GoldGun", Color.FromHex(0xFFC629), Color.FromHex(0xB8860B), Color.FromHex(0xB07A10), 0.95f, Metallic: 0.85f);

    /// <summary>Gem-coloured tape with a polished metal core and band (gold, silver or platinum).</summary>
    public static readonly SkinLook[] Luxury =
    {
        new("Ruby", Color.FromHex(0xE0115F), Color.FromHex(0xFFD700), Color.FromHex(0xFFD700), 0.9f, MetalTrim: true),
        new("Emerald", Color.FromHex(0x50C878), Color.FromHex(0xFFD700), Color.FromHex(0xFFD700), 0.9f, MetalTrim: true),
        new("Sapphire", Color.FromHex(0x0F52BA), Color.FromHex(0xFFD700), Color.FromHex(0xFFD700), 0.9f, MetalTrim: true),
        new("Amethyst", Color.FromHex(0x9966CC), Color.FromHex(0xFFD700), Color.FromHex(0xFFD700), 0.9f, MetalTrim: true),
        new("Topaz", Color.FromHex(0xFFC87C), Color.FromHex(0xC0C0C0), Color.FromHex(0xC0C0C0), 0.9f, MetalTrim: true),
        new("Pearl", Color.FromHex(0xF8F6F0), Color.FromHex(0xC0C0C0), Color.FromHex(0xC0C0C0), 0.9f, MetalTrim: true),
        new("Onyx", Color.FromHex(0x353839), Color.FromHex(0xFFD700), Color.FromHex(0xFFD700), 0.9f, MetalTrim: true),
        new("Jade", Color.FromHex(0x00A86B), Color.FromHex(0xC0C0C0), Color.FromHex(0xC0C0C0), 0.9f, MetalTrim: true),
        new("Diamond", Color.FromHex(0xB9F2FF), Color.FromHex(0xE5E4E2), Color.FromHex(0xE5E4E2), 1f, MetalTrim: true),
    };

    /// <summary>The skin of the roll the store says a run spawns (the gold roll on a gold level).</summary>
    public static SkinLook Worn(Engine.Storage.ISettingsStore store, bool gold)
    {
        if (gold)
        {
            return Gold;
        }
        var (luxury, index) = ChosenSkin.Read(store, store.GetInt(StoredKeys.LuxuryIndex, -1));
        var list = luxury ? Luxury : Regular;
        // An out-of-range stored index rolls skin 0, as the run spawns it.
        return index >= 0 && index < list.Length ? list[index] : list[0];
    }

    public const float RollHeight = 2.3f;
    public const float Radius = 0.7f;

    private static readonly Dictionary<string, Material> TapeMaterials = new(StringComparer.Ordinal);

    /// <summary>The tape material of a skin: tape pieces laid by the roll take it.</summary>
    public static Material TapeMaterial(SkinLook look)
    {
        lock (TapeMaterials)
        {
            if (!TapeMaterials.TryGetValue(look.Name, out var m))
            {
                m = new Material(look.Name + "Tape", look.Tape) { Gloss = look.Gloss, Metallic = look.Metallic };
                TapeMaterials[look.Name] = m;
            }
            return m;
        }
    }

    /// <summary>
    /// What makes the roll read as a roll of tape: a cardboard core filling the hole, lighter
    /// side faces inside a rim of the tape's own colour, dashes of the stripe colour round the
    /// middle and a seam where the tape's end lies, all turning with the roll.
    /// </summary>
    private static void RollFaces(GameObject mesh, SkinLook look, float radius)
    {
        var trim = look.MetalTrim ? 0.9f : 0f;
        var core = new Material(look.Name + "Core", look.Core) { Gloss = look.MetalTrim ? 0.9f : 0.1f, Metallic = trim };
        // The tape ring's hole is 0.6 of its size: the core fills it.
        float coreSize = radius * 2 * 0.6f;
        Kit.TemplateBlock(mesh, "Core", Vector3.Zero, new Vector3(1.36f, coreSize, coreSize), core, collider: false, shape: MeshShape.RingX);

        // The wound layers show on each side as a lighter, glossier face with a darker rim.
        var side = new Material(look.Name + "Side", Color.Lerp(look.Tape, Color.White, 0.25f)) { Gloss = MathF.Max(0.6f, look.Gloss), Metallic = look.Metallic };
        foreach (float x in new[] { -0.652f, 0.652f })
        {
            Kit.TemplateBlock(mesh, "Side", new Vector3(x, 0f, 0f), new Vector3(0.004f, radius * 1.9f, radius * 1.9f), side, collider: false, shape: MeshShape.RingX);
        }

        var stripe = new Material(look.Name + "Stripe", look.Stripe) { Gloss = look.Gloss, Metallic = trim };
        const int dashes = 8;
        float chord = 2f * MathF.PI * radius / dashes * 0.55f;
        for (int i = 0; i < dashes; i++)
        {
            OnSurface(mesh, "StripeDash", radius + 0.012f, MathF.Tau * (i + 0.5f) / dashes, new Vector3(0.26f, 0.03f, chord), stripe);
        }
        var seam = new Material(look.Name + "Seam", look.Tape.Scale(0.62f)) { Gloss = look.Gloss, Metallic = look.Metallic };
        OnSurface(mesh, "Seam", radius + 0.006f, 0f, new Vector3(1.31f, 0.02f, 0.05f), seam);
    }

    /// <summary>A thin block lying on the roll's surface at an angle round its axis.</summary>
    private static void OnSurface(GameObject mesh, string name, float r, float angle, Vector3 size, Material material)
    {
        var at = new Vector3(0f, MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        var block = Kit.TemplateBlock(mesh, name, at, size, material, collider: false);
        block.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
    }

    /// <summary>A solo roll: the shared roll with the solo controller and its perfect window.</summary>
    public static GameObject BuildTemplate(GameWorld world, SkinLook look, float speed, float genTimer)
    {
        var (root, generator, checker) = BuildRoll(world, look, "Player", "TapeRoll");
        checker.Layer = Layers.Perfect;
        var window = checker.AddComponent<BoxCollider>();
        window.IsTrigger = true;
        window.Size = new Vector3(1.6f, 1.6f, 0.8f);
        checker.AddComponent<PerfectChecker>();

        var player = root.AddComponent<Player>();
        player.Speed = speed;
        player.GenTimer = genTimer;
        player.TapeGenerator = generator;
        player.PerfectChecker = checker;
        return root;
    }

    /// <summary>
    /// The player's roll in a race. Its perfect-check object is a bare marker: races score no
    /// perfects, and the solo perfect rule would add to the solo score.
    /// </summary>
    public static GameObject BuildVersusTemplate(GameWorld world, SkinLook look, float speed, float genTimer)
    {
        var (root, generator, checker) = BuildRoll(world, look, "Player", "TapeRoll");
        var player = root.AddComponent<PlayerForIO>();
        player.Speed = speed;
        player.GenTimer = genTimer;
        player.TapeGenerator = generator;
        player.PerfectChecker = checker;
        return root;
    }

    /// <summary>
    /// A tape roll tagged <paramref name="rootTag"/> on a kinematic body, whose tape mesh carries
    /// <paramref name="tapeTag"/> (the tape it lays takes that mesh's material), with the strip down
    /// to the track and its TapeGenerator and PerfectChecker children.
    /// </summary>
    public static (GameObject Root, GameObject Generator, GameObject Checker) BuildRoll(GameWorld world, SkinLook look, string rootTag, string tapeTag, float radius = Radius)
    {
        var root = world.CreateTemplate(look.Name);
        root.Tag = rootTag;
        root.Layer = Layers.Roll;
        var body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        root.AddComponent<BoxCollider>().Size = new Vector3(1.6f, radius * 2, radius * 2);

        var mesh = world.CreateObject("RollMesh", root.Transform);
        mesh.AddComponent<RollSpin>().Radius = radius;
        var tape = Kit.TemplateBlock(mesh, "TapeRoll", Vector3.Zero, new Vector3(1.3f, radius * 2, radius * 2), TapeMaterial(look), collider: false, shape: MeshShape.RingX);
        tape.Tag = tapeTag;
        RollFaces(mesh, look, radius);
        // The strip running from the roll down to the track (posed each frame by TapeStrip).
        var tail = Kit.TemplateBlock(root, "TapeTail", new Vector3(0, -radius * 0.55f, -radius * 0.85f), new Vector3(1.22f, 0.035f, 0.45f), TapeMaterial(look), collider: false);
        tail.AddComponent<TapeStrip>().Radius = radius;

        var generator = world.CreateObject("TapeGenerator", root.Transform);
        generator.Transform.LocalPosition = new Vector3(0, -0.55f, -0.35f);
        var checker = world.CreateObject("PerfectChecker", root.Transform);
        return (root, generator, checker);
    }
}
