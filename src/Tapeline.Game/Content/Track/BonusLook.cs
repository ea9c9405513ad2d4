/*
 * Turns a bonus tag into a look for its box. KindOf maps the tag to a badge index through
 * SceneTable, Body picks the box material for that index, and Dress adds the matching decorations
 * to the track piece. The index ties the three together, so the constants, the Bodies array and
 * the switch must keep the same order as SceneTable's badge images. Materials are static and
 * shared between boxes, so changing one at run time would recolour the others that use it.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Core;

namespace Tapeline.Game.Content.Track;

/// <summary>
/// How each kind of bonus box looks, matching its level's badge (gift, candy, star, ice, gem),
/// in the order the badges are indexed. The decorations lie on the lid as blocks of the track
/// piece (not of the stretched box), in track units.
/// </summary>
public static class BonusLook
{
    public const int Gift = 0;
    public const int Candy = 1;
    public const int Star = 2;
    public const int Ice = 3;
    public const int Gem = 4;

    /// <summary>
    /// Indexed by the constants above; inserting a material in the middle would shift the looks of
    /// those after it.
    /// </summary>
    private static readonly Material[] Bodies =
    {
        TrackLook.Gift,
        new("CandyBox", Color.FromHex(0xC94FD6)) { Gloss = 0.35f },
        new("StarBox", Color.FromHex(0xF5A300)) { Gloss = 0.4f },
        new("IceBox", Color.FromHex(0x9FDFFF)) { Gloss = 0.75f, Emission = 0.08f },
        new("GemBox", Color.FromHex(0x17A67A)) { Gloss = 0.35f },
    };

    private static readonly Material CandyStripe = new("CandyStripe", Color.FromHex(0xFFF3FB)) { Gloss = 0.4f };
    private static readonly Material StarGold = new("StarGold", Color.FromHex(0xFFF0A0)) { Gloss = 0.8f, Emission = 0.25f };
    private static readonly Material Frost = new("IceFrost", Color.FromHex(0xF4FCFF)) { Gloss = 0.6f, Emission = 0.1f };
    private static readonly Material Crystal = new("IceCrystal", Color.FromHex(0xD6F4FF)) { Gloss = 0.9f, Emission = 0.15f };
    // One material for every gem: each material is a draw call of its own.
    private static readonly Material GemStone = new("GemRuby", Color.FromHex(0xFF2D6F)) { Gloss = 0.95f, Emission = 0.15f, Metallic = 0.35f };

    /// <summary>The badge index of a bonus tag: the one its levels show.</summary>
    public static int KindOf(string tag)
    {
        // The first level whose tag matches decides. A negative image index is raised to 0, and a
        // tag that no level uses also falls back to Gift.
        foreach (int scene in SceneTable.BonusLevels)
        {
            if (SceneTable.BonusTagFor(scene) == tag)
            {
                return Math.Max(0, SceneTable.BonusImageFor(scene));
            }
        }
        return Gift;
    }

    /// <summary>
    /// Out-of-range kinds are clamped, so 7 gives the Gem body and -1 the Gift body. Dress does not
    /// clamp: it adds no decorations for such a kind.
    /// </summary>
    public static Material Body(int kind) => Bodies[Math.Clamp(kind, 0, Bodies.Length - 1)];

    /// <summary>Dresses a bonus box of <paramref name="kind"/> lying from <paramref name="z0"/> to <paramref name="z1"/> on the piece.</summary>
    public static void Dress(GameObject piece, GameObject box, int kind, float z0, float z1, float width, float height)
    {
        float mid = (z0 + z1) / 2f;
        float len = z1 - z0;
        // Decorations are placed from just above the box's top, so their faces do not coincide
        // with the lid and flicker.
        float lid = height + 0.01f;
        switch (kind)
        {
            case Gift:
                // Band and ribbon are children of the box, so their numbers are fractions of its
                // size: 0.5 is the top face, and 1.02 overhangs each edge by 1%. They stretch with
                // the box, while the bow hangs on the piece to keep its shape.
                Kit.TemplateBlock(box, "Band", new Vector3(0, 0.51f, 0), new Vector3(1.02f, 0.02f, 0.18f), TrackLook.Ribbon, collider: false);
                Kit.TemplateBlock(box, "Ribbon", new Vector3(0, 0.51f, 0), new Vector3(0.12f, 0.03f, 1.02f), TrackLook.Ribbon, collider: false);
                for (int side = -1; side <= 1; side += 2)
                {
                    var bow = Kit.TemplateBlock(piece, "Bow", new Vector3(side * 0.2f, lid + 0.1f, mid), new Vector3(0.36f, 0.2f, 0.26f), TrackLook.Ribbon, collider: false);
                    bow.Transform.LocalRotation = Transform.EulerDegrees(new Vector3(0f, 0f, side * -25f));
                }
                break;
            case Candy:
                // Wrapped in stripes round the lid and down both sides.
                for (float z = z0 + 0.45f; z < z1 - 0.2f; z += 0.9f)
                {
                    // For a box from 0 to 3 the stripes fall at 0.45, 1.35 and 2.25; the next,
                    // 3.15, is past the 2.8 limit. A box 0.65 long or shorter gets none. The extra
                    // 0.02 makes each stripe stand 0.01 proud of the faces.
                    Kit.TemplateBlock(piece, "CandyStripe", new Vector3(0, height / 2f, z), new Vector3(width + 0.02f, height + 0.02f, 0.28f), CandyStripe, collider: false);
                }
                break;
            case Star:
                for (int i = 0; i < 5; i++)
                {
                    // Each bar crosses the centre and so makes two opposite points; five bars
                    // turned in steps of 36 degrees give ten evenly spaced ones. A box of length 2
                    // gets bars of 1.2, and from 2.5 upwards they stay at 1.5.
                    var ray = Kit.TemplateBlock(piece, "StarRay", new Vector3(0, lid + 0.02f, mid), new Vector3(0.2f, 0.05f, MathF.Min(1.5f, len * 0.6f)), StarGold, collider: false);
                    ray.Transform.LocalRotation = Transform.EulerDegrees(new Vector3(0, i * 36f, 0));
                }
                var heart = Kit.TemplateBlock(piece, "StarHeart", new Vector3(0, lid + 0.05f, mid), new Vector3(0.38f, 0.1f, 0.38f), StarGold, collider: false);
                heart.Transform.LocalRotation = Transform.EulerDegrees(new Vector3(0, 45f, 0));
                break;
            case Ice:
                for (int side = -1; side <= 1; side += 2)
                {
                    // Centred 0.08 inside the edge and 0.2 wide, each strip overhangs the side by
                    // 0.02.
                    Kit.TemplateBlock(piece, "Frost", new Vector3(side * (width / 2f - 0.08f), lid + 0.02f, mid), new Vector3(0.2f, 0.06f, len + 0.02f), Frost, collider: false);
                }
                for (int i = 0; i < 3; i++)
                {
                    // The crystals run diagonally: for a length of 2 they sit at x -0.6, 0, 0.6
                    // and z -0.44, 0, 0.44 from the middle. Only the z spacing follows the box's
                    // size; x is fixed whatever the width.
                    var crystal = Kit.TemplateBlock(piece, "Crystal", new Vector3(-0.6f + i * 0.6f, lid + 0.18f, mid + (i - 1) * len * 0.22f), new Vector3(0.28f, 0.28f, 0.28f), Crystal, collider: false);
                    crystal.Transform.LocalRotation = Transform.EulerDegrees(new Vector3(45f, 20f + i * 30f, 35f));
                }
                break;
            case Gem:
                for (int i = 0; i < 3; i++)
                {
                    // Same diagonal as the ice crystals but wider across and tighter along: for a
                    // length of 2, z is -0.36, 0 and 0.36 from the middle.
                    var gem = Kit.TemplateBlock(piece, "Gem", new Vector3(-0.85f + i * 0.85f, lid + 0.22f, mid + (i - 1) * len * 0.18f), new Vector3(0.36f, 0.36f, 0.36f), GemStone, collider: false);
                    gem.Transform.LocalRotation = Transform.EulerDegrees(new Vector3(45f, 45f, 0f));
                }
                break;
        }
    }
}
