using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Autoplay;
using Tapeline.Game.Hosting;
using Tapeline.Game.Tests.Hosting;
using Xunit.Abstractions;

namespace Tapeline.Game.Tests.Access;

/// <summary>
/// Hazards must read as hazards without their colour: the track is drawn from above, flat, as
/// its top faces' colours, and each pixel of a hazard or a box is seen in greyscale and as the
/// three common colour-blind eyes see it.
/// </summary>
[Collection(GameHostCollection.Name)]
public class HazardLookTests(ITestOutputHelper output)
{
    /// <summary>Pixels a world unit across the track and along it.</summary>
    private const float PixelsPerUnit = 20f;

    /// <summary>A lightness gap anyone sees at a glance (CIE L*).</summary>
    private const float ClearLightness = 20f;

    /// <summary>A mark (stripes, a cross) this much lighter or darker than its hazard reads as a pattern.</summary>
    private const float ClearMark = 35f;

    private enum Kind { Other, Box, BoxMark, Obstacle, ObstacleMark, WrongBox, WrongBoxMark }

    private static Kind KindOf(GameObject go) => go.Name switch
    {
        "Box" or "BonusBoxes" => Kind.Box,
        "Band" => Kind.BoxMark,
        "Barrier" => Kind.Obstacle,
        "Stripe" => Kind.ObstacleMark,
        "WrongBoxBody" => Kind.WrongBox,
        "Cross1" or "Cross2" => Kind.WrongBoxMark,
        _ => go.Transform.Parent is { } p && KindOf(p.GameObject) is Kind.Box ? Kind.BoxMark : Kind.Other,
    };

    /// <summary>The track from above: for each pixel the kind and colour of the highest top face there.</summary>
    private static List<(Kind Kind, Color Colour)> Render(GameWorld world, float z0, float z1)
    {
        var faces = new List<(Kind Kind, Color Colour, Vector3 Centre, Quaternion Turn, Vector3 Size)>();
        foreach (var go in world.ActiveScene.AllObjects)
        {
            if (go.ActiveInHierarchy && go.GetComponent<MeshRenderer>() is { Enabled: true, Shape: MeshShape.Cube } r)
            {
                var t = r.Transform;
                var centre = r.DrawCentre(t.Position, t.Rotation);
                if (centre.Z > z0 - 20f && centre.Z < z1 + 20f)
                {
                    faces.Add((KindOf(go), r.Material.Color, centre, Quaternion.Inverse(t.Rotation), t.LossyScale * r.Stretch));
                }
            }
        }
        var pixels = new List<(Kind, Color)>();
        for (float z = z0; z < z1; z += 1f / PixelsPerUnit)
        {
            for (float x = -1.6f; x <= 1.6f; x += 1f / PixelsPerUnit)
            {
                float top = float.MinValue;
                (Kind, Color) seen = (Kind.Other, default);
                foreach (var f in faces)
                {
                    var local = Vector3.Transform(new Vector3(x, f.Centre.Y, z) - f.Centre, f.Turn);
                    float y = f.Centre.Y + f.Size.Y / 2f;
                    if (MathF.Abs(local.X) <= f.Size.X / 2f && MathF.Abs(local.Z) <= f.Size.Z / 2f && y > top)
                    {
                        top = y;
                        seen = (f.Kind, f.Colour);
                    }
                }
                pixels.Add(seen);
            }
        }
        return pixels;
    }

    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(12)]
    [InlineData(20)]
    [InlineData(33)]
    [InlineData(95)]
    public void Hazards_and_boxes_differ_clearly_in_lightness_or_pattern_in_greyscale_and_to_colour_blind_eyes(int level)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 4 });
        host.LoadScene(level);
        using var bot = Autoplayer.Attach(host, new AutoplayOptions { Economy = false, RaceEveryLevels = 0 });
        var pixels = new List<(Kind Kind, Color Colour)>();
        // Draw the track ahead of the roll a few times along the run, so every kind of piece is in the pictures.
        for (int i = 0; i < 6 && host.ActiveSceneIndex == level; i++)
        {
            host.RunSeconds(2);
            if (host.World.FindWithTag("Player") is { } roll)
            {
                pixels.AddRange(Render(host.World, roll.Transform.Position.Z + 4f, roll.Transform.Position.Z + 40f));
            }
        }
        Assert.Contains(pixels, p => p.Kind == Kind.Box);
        Assert.True(pixels.Any(p => p.Kind is Kind.Obstacle or Kind.WrongBox), $"level {level} showed no hazard");

        foreach (string view in ColourVision.Views)
        {
            float L(Kind k) => Mean(pixels.Where(p => p.Kind == k).Select(p => ColourVision.Lightness(p.Colour, view)));
            float box = L(Kind.Box);
            foreach (var (body, mark) in new[] { (Kind.Obstacle, Kind.ObstacleMark), (Kind.WrongBox, Kind.WrongBoxMark) })
            {
                if (!pixels.Any(p => p.Kind == body))
                {
                    continue;
                }
                float gap = MathF.Abs(L(body) - box);
                float pattern = pixels.Any(p => p.Kind == mark) ? MathF.Abs(L(mark) - L(body)) : 0f;
                output.WriteLine($"level {level} {view}: {body} L* {L(body):0} vs boxes {box:0} (gap {gap:0}), its mark {pattern:0} from it");
                Assert.True(gap >= ClearLightness || pattern >= ClearMark,
                    $"level {level}, {view}: {body} (L* {L(body):0}) and boxes (L* {box:0}) differ by {gap:0} and its mark by {pattern:0}");
            }
        }
    }

    private static float Mean(IEnumerable<float> values)
    {
        var list = values.ToList();
        return list.Count == 0 ? float.NaN : list.Average();
    }
}
