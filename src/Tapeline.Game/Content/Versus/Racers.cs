/*
 * Defines the looks of the computer racers and turns one look into a finished roll object.
 * BuildBosses fills the boss table once, when the class is initialised, from the luxury skins'
 * colours. BuildTemplate then takes any look, has the skin catalogue build the roll and its tape
 * generator, and hangs the topper, name label and tap sensor on that root. Last it adds the
 * AiPlayer and hands it the generator and timer, so the racer drives the same tape that was built
 * with its roll.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Content.Versus;

/// <summary>
/// The computer racers: eight ordinary opponents, the first parts of their display names, and
/// ten bosses (boss i guards luxury skin i; the tenth races once all nine are unlocked). Each is a
/// roll tagged "AiPlayer" whose tape mesh is tagged "TapeRollAI", with its name floating above
/// and a tap sensor riding just ahead of it, low enough to meet the boxes.
/// </summary>
public static class Racers
{
    /// <summary>
    /// These entries leave out radius and title, so they take the record's defaults: a radius of
    /// 0.7, against 0.9 for a boss, and no title, which BuildTemplate reads as an ordinary label.
    /// </summary>
    public static readonly RacerLook[] Ordinary =
    {
        new("Racer Fin", new("RacerRed", Color.FromHex(0xE63946), Color.FromHex(0x6D6875), Color.FromHex(0xFFE8D6)), RacerTopper.Fin, Color.FromHex(0xF1FAEE)),
        new("Racer Antenna", new("RacerBlue", Color.FromHex(0x118AB2), Color.FromHex(0x6D6875), Color.FromHex(0xCAF0F8)), RacerTopper.Antenna, Color.FromHex(0xFFD166)),
        new("Racer Horns", new("RacerGreen", Color.FromHex(0x2A9D8F), Color.FromHex(0x6D6875), Color.FromHex(0xE9F5DB)), RacerTopper.Horns, Color.FromHex(0xF4E3B1)),
        new("Racer Visor", new("RacerOrange", Color.FromHex(0xF77F00), Color.FromHex(0x6D6875), Color.FromHex(0xFFE5B4)), RacerTopper.Visor, Color.FromHex(0x1D3557)),
        new("Racer Mohawk", new("RacerPurple", Color.FromHex(0x7209B7), Color.FromHex(0x6D6875), Color.FromHex(0xF3D9FA)), RacerTopper.Mohawk, Color.FromHex(0x06D6A0)),
        new("Racer Ears", new("RacerTeal", Color.FromHex(0x00B4D8), Color.FromHex(0x6D6875), Color.FromHex(0xE0FBFC)), RacerTopper.Ears, Color.FromHex(0xFF8FAB)),
        new("Racer Bow", new("RacerPink", Color.FromHex(0xFF70A6), Color.FromHex(0x6D6875), Color.FromHex(0xFFF0F5)), RacerTopper.Bow, Color.FromHex(0xFFD60A)),
        new("Racer Bee", new("RacerBee", Color.FromHex(0xFFC300), Color.FromHex(0x3A3A3A), Color.FromHex(0x222222)), RacerTopper.Feelers, Color.FromHex(0x222222)),
    };

    /// <summary>First parts of an opponent's display name; a number from 99 to 9998 follows.</summary>
    public static readonly string[] NameParts =
    {
        "Speedy", "Sticky", "Roller", "Zip", "Ducty", "Turbo", "Whirl", "Blaze", "Glide", "Dash",
        "Rocket", "Comet", "Bolt", "Swift", "Nitro", "Flash", "Wrapper", "Tacky", "Gummy", "Spool",
        "Reel", "Looper", "Ribbon", "Stripe", "Taper",
    };

    /// <summary>Boss i races for luxury skin i; the last one races when every skin is unlocked.</summary>
    public static readonly RacerLook[] Bosses = BuildBosses();

    /// <summary>
    /// Runs from a static initialiser, so SkinCatalog.Luxury must be filled before this class is
    /// first used, and must hold at least one skin or the clamped index becomes -1.
    /// </summary>
    private static RacerLook[] BuildBosses()
    {
        var titles = new[]
        {
            "CRIMSON BARON", "VERDANT TYRANT", "AZURE WARDEN", "VIOLET VIPER", "AMBER BRUTE",
            "PEARL PHANTOM", "ONYX OVERLORD", "JADE JUGGERNAUT", "DIAMOND EMPEROR", "THE TAPE KING",
        };
        // The titles set the number of bosses, so adding one adds a boss.
        var bosses = new RacerLook[titles.Length];
        for (int i = 0; i < titles.Length; i++)
        {
            // Each boss wears the colours of the skin it guards, darkened, with a gold crown.
            var guarded = SkinCatalog.Luxury[Math.Min(i, SkinCatalog.Luxury.Length - 1)];
            // Past the last skin the clamp above reuses that skin. With nine skins, i = 9 reads
            // skin 8: the main colour becomes near-black instead of a darkened tape, while the
            // undarkened tape colour still goes in as the look's third colour.
            var tape = i < SkinCatalog.Luxury.Length ? Darken(guarded.Tape, 0.7f) : Color.FromHex(0x1B1B1E);
            var roll = new SkinLook("Boss" + i, tape, Color.FromHex(0x1B1B1E), guarded.Tape, 0.95f);
            bosses[i] = new RacerLook("Boss " + titles[i], roll, RacerTopper.Crown, Color.FromHex(0xFFD23F), 0.9f, titles[i]);
        }
        return bosses;
    }

    /// <summary>
    /// Scales the three colour channels and keeps alpha: with k = 0.7, a channel of 0.8 becomes
    /// 0.56. Nothing is clamped, so k should stay between 0 and 1.
    /// </summary>
    private static Color Darken(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>
    /// Measured from the top of the roll, not its middle: the label's centre sits at 0.7 + 1.55 =
    /// 2.25 on an ordinary racer and 2.45 on a boss.
    /// </summary>
    public const float LabelHeight = 1.55f;

    public static GameObject BuildTemplate(GameWorld world, RacerLook look, float genTimer)
    {
        var (root, generator, _) = SkinCatalog.BuildRoll(world, look.Roll, "AiPlayer", "TapeRollAI", look.Radius);
        root.Name = look.Name;
        // The tail is found by its object name, so renaming it in the roll builder would skip this
        // step without an error.
        if (root.Transform.Find("TapeTail")?.GameObject.GetComponent<TapeStrip>() is { } strip)
        {
            strip.Lane = 1;
        }
        Topper(root, look);

        var label = world.CreateObject("NameLabel", root.Transform);
        label.Transform.LocalPosition = new Vector3(0f, look.Radius + LabelHeight, 0f);
        var text = label.AddComponent<TextLabel3D>();
        text.Text = look.Title;
        // Having a title is what marks a boss here: its label is larger and red, the others
        // smaller and white.
        text.Size = look.Title.Length > 0 ? 0.6f : 0.5f;
        text.Color = look.Title.Length > 0 ? Color.FromHex(0xFF4D4D) : Color.White;

        // Just ahead of the roll and down to the boxes: a box entering it starts a tap, so the
        // racer's tape lands on the box it saw.
        var sensor = world.CreateObject("TapSensor", root.Transform);
        sensor.Layer = Layers.Sensor;
        // The box is centred on this point. Along z it runs from 0.4 - 0.7 = -0.3 to 1.1, so most
        // of it lies ahead of the roll's middle; in height it reaches 1.5 either way. Moving the
        // centre or resizing the box changes when a tap starts.
        sensor.Transform.LocalPosition = new Vector3(0f, -SkinCatalog.RollHeight + 1.0f, 0.4f);
        var volume = sensor.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.2f, 3f, 1.4f);
        sensor.AddComponent<AiRaycast>();

        var racer = root.AddComponent<AiPlayer>();
        racer.GenTimer = genTimer;
        racer.TapeGenerator = generator;
        return root;
    }

    /// <summary>
    /// Heights are taken from the roll's radius, so a topper rises with a bigger roll, but sideways
    /// offsets and part sizes are fixed. A topper with no case adds nothing and raises no error.
    /// </summary>
    private static void Topper(GameObject root, RacerLook look)
    {
        var accent = new Material(look.Name + "Accent", look.Accent) { Gloss = 0.6f };
        float top = look.Radius;
        switch (look.Topper)
        {
            case RacerTopper.Fin:
                // Half the fin's height equals its 0.25 lift, so its lower edge rests exactly at
                // the top of the roll.
                Part(root, "Fin", new Vector3(0f, top + 0.25f, -0.1f), new Vector3(0.08f, 0.5f, 0.7f), accent);
                break;
            case RacerTopper.Antenna:
                Part(root, "AntennaRod", new Vector3(0.3f, top + 0.3f, 0f), new Vector3(0.05f, 0.6f, 0.05f), accent, MeshShape.CylinderY);
                Part(root, "AntennaTip", new Vector3(0.3f, top + 0.65f, 0f), new Vector3(0.18f, 0.18f, 0.18f), accent, MeshShape.Sphere);
                break;
            case RacerTopper.Horns:
                // The loop visits -1 and 1 only, giving a mirrored pair; the sign also flips the
                // tilt, so both horns lean outward.
                for (int side = -1; side <= 1; side += 2)
                {
                    var horn = Part(root, "Horn", new Vector3(side * 0.4f, top + 0.15f, 0.05f), new Vector3(0.12f, 0.4f, 0.12f), accent, MeshShape.CylinderY);
                    horn.Transform.LocalRotation = Transform.EulerDegrees(new Vector3(0f, 0f, -side * 25f));
                }
                break;
            case RacerTopper.Visor:
                Part(root, "Visor", new Vector3(0f, top * 0.35f, top + 0.05f), new Vector3(1.2f, 0.22f, 0.12f), accent);
                break;
            case RacerTopper.Mohawk:
                for (int i = 0; i < 4; i++)
                {
                    // Spikes stand at z = -0.3, -0.1, 0.1 and 0.3, and the odd ones are 0.06
                    // higher, which gives a jagged line.
                    Part(root, "Spike", new Vector3(0f, top + 0.12f + (i % 2) * 0.06f, -0.3f + i * 0.2f), new Vector3(0.1f, 0.35f, 0.16f), accent);
                }
                break;
            case RacerTopper.Ears:
                for (int side = -1; side <= 1; side += 2)
                {
                    Part(root, "Ear", new Vector3(side * 0.45f, top + 0.1f, 0f), new Vector3(0.28f, 0.3f, 0.1f), accent, MeshShape.Sphere);
                }
                break;
            case RacerTopper.Bow:
                Part(root, "BowL", new Vector3(-0.18f, top + 0.12f, 0f), new Vector3(0.3f, 0.22f, 0.14f), accent, MeshShape.Sphere);
                Part(root, "BowR", new Vector3(0.18f, top + 0.12f, 0f), new Vector3(0.3f, 0.22f, 0.14f), accent, MeshShape.Sphere);
                Part(root, "BowKnot", new Vector3(0f, top + 0.12f, 0f), new Vector3(0.12f, 0.12f, 0.12f), accent, MeshShape.Sphere);
                break;
            case RacerTopper.Feelers:
                for (int side = -1; side <= 1; side += 2)
                {
                    var rod = Part(root, "Feeler", new Vector3(side * 0.2f, top + 0.25f, 0.1f), new Vector3(0.04f, 0.5f, 0.04f), accent, MeshShape.CylinderY);
                    rod.Transform.LocalRotation = Transform.EulerDegrees(new Vector3(0f, 0f, -side * 20f));
                    // Placed to meet the tilted rod's end: half of 0.5 leaning 20 degrees from x =
                    // 0.2 ends near x = 0.29 and 0.48 above the roll. Change the rod's length or
                    // angle and this must move too.
                    Part(root, "FeelerTip", new Vector3(side * 0.3f, top + 0.5f, 0.1f), new Vector3(0.12f, 0.12f, 0.12f), accent, MeshShape.Sphere);
                }
                break;
            case RacerTopper.Crown:
                Part(root, "CrownBand", new Vector3(0f, top + 0.08f, 0f), new Vector3(0.9f, 0.16f, 0.5f), accent);
                for (int i = 0; i < 5; i++)
                {
                    // Points run from x = -0.36 to 0.36, inside the band's half width of 0.45.
                    // Their feet, at 0.15 above the roll, sink 0.01 into the band, so no gap
                    // shows.
                    Part(root, "CrownPoint", new Vector3(-0.36f + i * 0.18f, top + 0.26f, 0f), new Vector3(0.1f, 0.22f, 0.1f), accent);
                }
                var glow = new Material(look.Name + "Eyes", Color.FromHex(0xFF3B3B)) { Emission = 1f };
                for (int side = -1; side <= 1; side += 2)
                {
                    // Set at the radius plus 0.02, so the eyes stand just proud of the roll's
                    // front instead of being buried in it.
                    Part(root, "Eye", new Vector3(side * 0.22f, top * 0.3f, look.Radius + 0.02f), new Vector3(0.16f, 0.1f, 0.05f), glow);
                }
                for (int side = -1; side <= 1; side += 2)
                {
                    var spike = Part(root, "SideSpike", new Vector3(side * 0.78f, 0f, 0f), new Vector3(0.14f, 0.14f, 0.5f), accent, MeshShape.CylinderX);
                    // Overwrites the whole local scale the part was built with; the longest side
                    // is now x, the cylinder's own axis, so the spikes point out sideways.
                    spike.Transform.LocalScale = new Vector3(0.3f, 0.16f, 0.16f);
                }
                break;
        }
    }

    /// <summary>
    /// Toppers are built without colliders, so they cannot touch boxes or set off sensors. The part
    /// is returned for callers that tilt or rescale it.
    /// </summary>
    private static GameObject Part(GameObject root, string name, Vector3 at, Vector3 size, Material material, MeshShape shape = MeshShape.Cube) =>
        Kit.TemplateBlock(root, name, at, size, material, collider: false, shape: shape);
}
