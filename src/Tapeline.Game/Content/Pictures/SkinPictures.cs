using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Skins;

namespace Tapeline.Game.Content.Pictures;

/// <summary>
/// Shop pictures of the rolls, painted from the same look the 3D roll is built from: the roll
/// lies on its side and is seen at three-quarter view, front face to the left. Painted per pixel
/// (4 x 4 samples along edges): the side of the tape lit from the upper left with a soft highlight, the
/// stripe round its middle, the front face with its winding rings, rim light and shadow, the
/// cardboard core and the dark inside of the core tube, all over a soft floor shadow. Luxury
/// rolls get their own finish (see the Luxury part of this class).
/// </summary>
public static partial class SkinPictures
{
    public const int Size = 192;

    // Proportions of the 3D roll (SkinCatalog.BuildTemplate): tape radius 0.7, core 0.31,
    // hole 0.22, length 1.3 with a 0.25 stripe in the middle.
    private const float R = 60f;
    private const float CoreRadius = 0.31f / 0.7f;
    private const float HoleRadius = 0.22f / 0.7f;
    private const float LengthOverRadius = 1.3f / 0.7f;
    private const float StripeShare = 0.25f / 1.3f;
    private const float TurnDegrees = 38f;
    private const int Samples = 4;

    private static readonly float Cos = MathF.Cos(TurnDegrees * MathF.PI / 180f);
    private static readonly float Sin = MathF.Sin(TurnDegrees * MathF.PI / 180f);
    private static readonly float Rx = R * Cos;
    private static readonly float Offset = R * LengthOverRadius * Sin;
    private static readonly float FrontX = Size / 2f - Offset / 2f;
    private const float Cy = 88f;

    // Light from the upper left, in front of the roll; view along +z toward the viewer.
    private static readonly (float X, float Y, float Z) Light = Normalize(-0.3f, 0.65f, 0.7f);
    private static readonly (float X, float Y, float Z) Half = Normalize(Light.X, Light.Y, Light.Z + 1f);

    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);
    private static readonly SkinLook LockedLook = new("Locked", Color.FromHex(0x4A5068), Color.FromHex(0x3A3F55), Color.FromHex(0x565D78), 0.2f);
    private static readonly Lazy<Sprite> LockedLazy = new(() => Paint("SkinLocked", LockedLook, locked: true));

    /// <summary>The picture of one skin; painted once and shared.</summary>
    public static Sprite For(SkinLook look)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(look.Name, out var cached))
            {
                return cached;
            }
        }
        // Painted outside the lock so several can be painted at once; the first one stored wins.
        var sprite = Array.IndexOf(SkinCatalog.Luxury, look) >= 0
            ? PaintLuxury("Skin" + look.Name, look, locked: false)
            : Paint("Skin" + look.Name, look, locked: false);
        lock (Cache)
        {
            return Cache.TryAdd(look.Name, sprite) ? sprite : Cache[look.Name];
        }
    }

    /// <summary>The regular skins' pictures, in shop order.</summary>
    public static List<Sprite> Regular() => SkinCatalog.Regular.Select(For).ToList();

    /// <summary>The luxury skins' pictures, in luxury page order.</summary>
    public static List<Sprite> Luxury() => SkinCatalog.Luxury.Select(For).ToList();

    /// <summary>Makes every skin picture's sprite now (each is painted when first needed, or by the window's background painting).</summary>
    public static void Warm() =>
        Parallel.Invoke(SkinCatalog.Regular.Concat(SkinCatalog.Luxury)
            .Select(look => (Action)(() => For(look)))
            .Append(() => _ = Locked)
            .Append(() => _ = LuxuryLocked)
            .ToArray());

    /// <summary>A skin not bought yet: the roll's shape in slate with a question mark over it.</summary>
    public static Sprite Locked => LockedLazy.Value;

    private static Sprite Paint(string name, SkinLook look, bool locked) =>
        Later(name, locked, Color.White, () =>
        {
            var c = new PixelCanvas(Size, Size);
            FloorShadow(c, locked ? 0.15f : 0.22f);
            PaintRoll(c, (x, y) => (Sample(x, y, look, locked, out int part), part));
            return c;
        });

    private static void FloorShadow(PixelCanvas c, float alpha) =>
        c.Shape((x, y) =>
        {
            float dx = (x - Size / 2f) / (Offset / 2f + Rx + 4f), dy = (y - (Cy + R + 6f)) / 9f;
            return (MathF.Sqrt(dx * dx + dy * dy) - 1f) * 9f;
        }, new Color(0f, 0f, 0f, alpha));

    /// <summary>The sprite of a skin picture painted when first needed (see <see cref="PixelCanvas.Later"/>).</summary>
    private static Sprite Later(string name, bool locked, Color caption, Func<PixelCanvas> paint)
    {
        var texture = PixelCanvas.Later(name, Size, Size, paint);
        return locked
            ? new Sprite(name, texture) { Caption = "?", CaptionColor = caption }
            : new Sprite(name, texture);
    }

    /// <summary>Paints the roll from a sampler that gives the colour at a point (null off the roll) and which part it is.</summary>
    private static void PaintRoll(PixelCanvas c, Func<float, float, (Color? Color, int Part)> sample)
    {
        for (int py = 0; py < Size; py++)
        {
            for (int px = 0; px < Size; px++)
            {
                // Four samples first; only pixels where they see different parts (the edges) get all of them.
                var coarse = new Accumulator();
                int firstPart = -1;
                bool mixed = false;
                for (int k = 0; k < 4; k++)
                {
                    var (col, part) = sample(px + 0.25f + 0.5f * (k % 2), py + 0.25f + 0.5f * (k / 2));
                    coarse.Add(col);
                    mixed |= firstPart >= 0 && part != firstPart;
                    firstPart = part;
                }
                var acc = coarse;
                if (mixed)
                {
                    acc = new Accumulator();
                    for (int sy = 0; sy < Samples; sy++)
                    {
                        for (int sx = 0; sx < Samples; sx++)
                        {
                            acc.Add(sample(px + (sx + 0.5f) / Samples, py + (sy + 0.5f) / Samples).Color);
                        }
                    }
                }
                if (acc.Covered > 0)
                {
                    c.Blend(px, py, acc.Mean, acc.Coverage);
                }
            }
        }
    }

    // Which part of the roll a point shows; the parts differ in colour, so their borders get the fine samples.
    private const int Nothing = 0, FaceTape = 1, CoreCard = 2, Hole = 3, StripeBand = 4, Side = 5;
    private const float StripeScale = 1.02f;

    /// <summary>A point of the picture on the roll: the part it shows and where it lies on the front face's ellipse.</summary>
    private readonly record struct Spot(int Part, float Ex, float Ey, float Rho);

    private static Spot Locate(float x, float y)
    {
        float ey = (y - Cy) / R;
        if (MathF.Abs(ey) > StripeScale)
        {
            return default;
        }
        float ex = (x - FrontX) / Rx;
        float rho = MathF.Sqrt(ex * ex + ey * ey);
        if (rho <= 1f)
        {
            int face = rho < HoleRadius ? Hole : rho < CoreRadius ? CoreCard : FaceTape;
            return new Spot(face, ex, ey, rho);
        }

        // Each cross-section of the side projects to an ellipse whose right half faces the
        // viewer; find which section passes through this point, as a distance along the roll.
        float stripeHalf = MathF.Sqrt(MathF.Max(0f, 1f - ey * ey / (StripeScale * StripeScale))) * Rx * StripeScale;
        float stripeAlong = (x - stripeHalf - FrontX) / Offset;
        if (MathF.Abs(stripeAlong - 0.5f) <= StripeShare / 2f)
        {
            return new Spot(StripeBand, ex, ey, rho);
        }
        if (MathF.Abs(ey) > 1f)
        {
            return default;
        }
        float half = MathF.Sqrt(1f - ey * ey) * Rx;
        float along = (x - half - FrontX) / Offset;
        return along < 0f || along > 1f ? default : new Spot(Side, ex, ey, rho);
    }

    /// <summary>The colour seen at one point, or null where the roll is not.</summary>
    private static Color? Sample(float x, float y, SkinLook look, bool locked, out int part)
    {
        var spot = Locate(x, y);
        part = spot.Part;
        return spot.Part switch
        {
            Nothing => null,
            StripeBand => Shade(look.Stripe, SideNormal(spot.Ey / StripeScale), look.Gloss, locked),
            Side => Shade(look.Tape, SideNormal(spot.Ey), look.Gloss, locked),
            _ => Face(spot, look, locked),
        };
    }

    private static Color Face(Spot spot, SkinLook look, bool locked)
    {
        var (ex, ey, rho) = (spot.Ex, spot.Ey, spot.Rho);
        var normal = (X: -Sin, Y: 0f, Z: Cos);
        if (spot.Part == Hole)
        {
            // Inside of the core tube: its far wall, darker toward the rim that shades it.
            float depth = 0.35f + 0.3f * (ey / HoleRadius + 1f) / 2f - 0.1f * MathF.Max(0f, ex / HoleRadius);
            return look.Core.Scale(locked ? 0.6f : depth);
        }
        if (spot.Part == CoreCard)
        {
            // Cardboard core: lit on the lower right inner edge it turns toward the light from.
            float k = (rho - HoleRadius) / (CoreRadius - HoleRadius);
            var core = Shade(look.Core, normal, 0.1f, locked);
            return core.Scale(0.85f + 0.15f * k);
        }
        var face = Shade(look.Tape, normal, look.Gloss * 0.3f, locked);
        if (locked)
        {
            return face;
        }
        // Winding rings of the wound tape, then rim light at the upper left and shadow at the lower right.
        float rings = 1f + 0.035f * MathF.Sin(rho * R * 0.9f);
        float rim = SmoothStep(0.86f, 1f, rho) * (-ex - ey) / MathF.Max(rho, 1e-3f) * 0.7071f;
        float inner = 1f - 0.18f * (1f - SmoothStep(CoreRadius, CoreRadius + 0.12f, rho));
        var shaded = face.Scale(rings * inner * (1f + 0.22f * rim));
        return Clamp(shaded);
    }

    // Normal of the side where the section's ellipse is at height ey (-1 top .. 1 bottom).
    private static (float X, float Y, float Z) SideNormal(float ey)
    {
        float up = -ey;
        float across = MathF.Sqrt(MathF.Max(0f, 1f - up * up));
        return (across * Cos, up, across * Sin);
    }

    private static Color Shade(Color baseColor, (float X, float Y, float Z) n, float gloss, bool locked)
    {
        float diffuse = MathF.Max(0f, n.X * Light.X + n.Y * Light.Y + n.Z * Light.Z);
        float light = 0.5f + 0.6f * diffuse;
        var lit = baseColor.Scale(locked ? 0.75f + 0.25f * diffuse : light);
        if (locked)
        {
            return Clamp(lit);
        }
        float specular = MathF.Pow(MathF.Max(0f, n.X * Half.X + n.Y * Half.Y + n.Z * Half.Z), 28f) * (0.25f + 0.6f * gloss);
        return Clamp(new Color(lit.R + specular, lit.G + specular, lit.B + specular));
    }

    private struct Accumulator
    {
        private float _r, _g, _b;
        private int _samples;

        public int Covered { get; private set; }

        public readonly Color Mean => new(_r / Covered, _g / Covered, _b / Covered);

        public readonly float Coverage => (float)Covered / _samples;

        public void Add(Color? c)
        {
            _samples++;
            if (c is { } col)
            {
                _r += col.R;
                _g += col.G;
                _b += col.B;
                Covered++;
            }
        }
    }

    private static Color Clamp(Color c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f));

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static (float X, float Y, float Z) Normalize(float x, float y, float z)
    {
        float l = MathF.Sqrt(x * x + y * y + z * z);
        return (x / l, y / l, z / l);
    }
}
