using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Skins;

namespace Tapeline.Game.Content.Pictures;

/// <summary>
/// The luxury finish: the tape is cut like a gem (flat facets round the side, a star of facets on
/// the front face), the core, the band and a rim round the front face are polished metal (the
/// skin's core colour), a soft glow of the gem's colour lies behind it and glints sparkle on it.
/// </summary>
public static partial class SkinPictures
{
    private const float RimStart = 0.84f;
    private const int SideFacets = 9;
    private const int FaceSectors = 8;

    // Part numbers of the facets, past the plain parts, so facet borders are smoothed too.
    private const int Rim = 6, FirstSideFacet = 10, FirstFaceFacet = 30;

    private static readonly SkinLook LuxuryLockedLook = new("LuxuryLocked", Color.FromHex(0x433C5E), Color.FromHex(0x9C8444), Color.FromHex(0x9C8444), 0.2f);
    private static readonly Lazy<Sprite> LuxuryLockedLazy = new(() => PaintLuxury("SkinLuxuryLocked", LuxuryLockedLook, locked: true));

    /// <summary>A luxury skin not unlocked yet: a dark cut roll in dull gold with a question mark over it.</summary>
    public static Sprite LuxuryLocked => LuxuryLockedLazy.Value;

    private static Sprite PaintLuxury(string name, SkinLook look, bool locked) =>
        Later(name, locked, Color.FromHex(0xFFD76A), () =>
        {
            var c = new PixelCanvas(Size, Size);
            if (!locked)
            {
                c.Shadow((x, y) => Sdf.Ellipse(x, y, Size / 2f, Cy, Offset / 2f + Rx, R), 0f, 0f, 26f, look.Tape.WithAlpha(0.5f));
            }
            FloorShadow(c, locked ? 0.15f : 0.24f);
            PaintRoll(c, (x, y) => (SampleLuxury(x, y, look, locked, out int part), part));
            if (!locked)
            {
                Glints(c);
            }
            return c;
        });

    private static Color? SampleLuxury(float x, float y, SkinLook look, bool locked, out int part)
    {
        var spot = Locate(x, y);
        part = spot.Part;
        switch (spot.Part)
        {
            case Nothing:
                return null;
            case StripeBand:
                return Metal(look.Stripe, SideNormal(spot.Ey / StripeScale), locked);
            case Side:
                {
                    // The side as a prism: each facet is flat, so it is lit as one.
                    float theta = MathF.Asin(Math.Clamp(-spot.Ey, -1f, 1f));
                    float step = MathF.PI / SideFacets;
                    int facet = Math.Clamp((int)MathF.Floor((theta + MathF.PI / 2f) / step), 0, SideFacets - 1);
                    float q = -MathF.PI / 2f + (facet + 0.5f) * step;
                    part = FirstSideFacet + facet;
                    var n = (X: MathF.Cos(q) * Cos, Y: MathF.Sin(q), Z: MathF.Cos(q) * Sin);
                    return Gem(look.Tape, n, facet % 2 == 0 ? 1.04f : 0.96f, locked);
                }
            case Hole:
                return look.Core.Scale(locked ? 0.45f : 0.22f + 0.18f * (spot.Ey / HoleRadius + 1f) / 2f);
            case CoreCard:
                {
                    // A polished collar, concave: lit on the side away from the light.
                    float l = (spot.Ex + spot.Ey) / MathF.Max(spot.Rho, 1e-3f) * 0.7071f;
                    return Polished(look.Core, l, locked);
                }
        }
        if (spot.Rho >= RimStart)
        {
            part = Rim;
            float l = (-spot.Ex - spot.Ey) / MathF.Max(spot.Rho, 1e-3f) * 0.7071f;
            // A dark line where the rim rises from the face, then the polished bevel.
            float bevel = spot.Rho < RimStart + 0.03f ? 0.62f : 1f;
            return Polished(look.Core, l, locked).Scale(bevel);
        }
        // The front face as a star of facets in two rings round the core.
        float angle = MathF.Atan2(spot.Ey, spot.Ex) + MathF.PI;
        int sector = Math.Clamp((int)(angle / (2f * MathF.PI / FaceSectors)), 0, FaceSectors - 1);
        int ring = spot.Rho < (CoreRadius + RimStart) / 2f ? 0 : 1;
        part = FirstFaceFacet + sector * 2 + ring;
        float sectorMid = (sector + 0.5f) * 2f * MathF.PI / FaceSectors - MathF.PI;
        // Facets turned toward the upper left catch the light.
        float toward = (-MathF.Cos(sectorMid) - MathF.Sin(sectorMid)) * 0.7071f;
        float tilt = ring == 0 ? 0.18f : 0.32f;
        var normal = (X: -Sin + MathF.Cos(sectorMid) * tilt, Y: -MathF.Sin(sectorMid) * tilt, Z: Cos);
        return Gem(look.Tape, normal, 1f + 0.08f * toward + ((sector + ring) % 2 == 0 ? 0.04f : -0.04f), locked);
    }

    /// <summary>A cut stone: deep base colour, bright where a facet faces the light, with a hard glint.</summary>
    private static Color Gem(Color baseColor, (float X, float Y, float Z) n, float facetLight, bool locked)
    {
        float len = MathF.Sqrt(n.X * n.X + n.Y * n.Y + n.Z * n.Z);
        n = (n.X / len, n.Y / len, n.Z / len);
        float diffuse = MathF.Max(0f, n.X * Light.X + n.Y * Light.Y + n.Z * Light.Z);
        if (locked)
        {
            return Clamp(baseColor.Scale((0.72f + 0.28f * diffuse) * facetLight));
        }
        var lit = baseColor.Scale((0.42f + 0.78f * diffuse) * facetLight);
        float specular = MathF.Pow(MathF.Max(0f, n.X * Half.X + n.Y * Half.Y + n.Z * Half.Z), 14f) * 0.75f;
        return Clamp(new Color(lit.R + specular, lit.G + specular, lit.B + specular));
    }

    /// <summary>Metal round a cylinder: strong contrast between the lit and the turned-away side and a sharp highlight.</summary>
    private static Color Metal(Color baseColor, (float X, float Y, float Z) n, bool locked)
    {
        float toLight = n.X * Light.X + n.Y * Light.Y + n.Z * Light.Z;
        return Polished(baseColor, toLight, locked);
    }

    /// <summary>Polished metal by how much it faces the light (-1 away .. 1 toward).</summary>
    private static Color Polished(Color baseColor, float toward, bool locked)
    {
        if (locked)
        {
            return Clamp(baseColor.Scale(0.7f + 0.2f * toward));
        }
        var lit = baseColor.Scale(0.78f + 0.42f * toward);
        float shine = MathF.Pow(MathF.Max(0f, toward), 10f) * 0.8f;
        return Clamp(new Color(lit.R + shine, lit.G + shine, lit.B + shine));
    }

    // Where the glints sit: on the rim at the upper left, on the side's top edge, and in the air.
    // Worked out when painting: the roll's proportions are fields of the other part of this class.
    private static (float X, float Y, float Size)[] GlintSpots() => new[]
    {
        (FrontX - 0.62f * Rx, Cy - 0.64f * R, 17f),
        (FrontX + 0.7f * Offset, Cy - 0.96f * R, 11f),
        (FrontX + Offset + 0.55f * Rx, Cy + 0.4f * R, 8f),
        (Size - 18f, 24f, 10f),
        (16f, 30f, 7f),
    };

    private static void Glints(PixelCanvas c)
    {
        foreach (var (x, y, size) in GlintSpots())
        {
            c.Shadow((px, py) => Sdf.Circle(px, py, x, y, size * 0.15f), 0f, 0f, size * 0.75f, new Color(1f, 1f, 1f, 0.55f));
            c.Polygon(Sdf.StarPoints(x, y, size, size * 0.14f, 4), Color.White);
            c.Polygon(Turned(Sdf.StarPoints(x, y, size * 0.45f, size * 0.1f, 4), x, y), new Color(1f, 1f, 1f, 0.85f));
        }
    }

    // The same star turned by 45 degrees, for the short arms between the long ones.
    private static (float X, float Y)[] Turned((float X, float Y)[] points, float cx, float cy)
    {
        const float k = 0.70710677f;
        return points.Select(p => (cx + (p.X - cx - (p.Y - cy)) * k, cy + (p.X - cx + (p.Y - cy)) * k)).ToArray();
    }
}
