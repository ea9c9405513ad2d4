/*
 * Checks that the scenery's props stay off the track yet line both its sides, and that the scenery
 * has no influence on play. Both tests use autoplayed runs from PlayViewProbe. The second plays
 * one scene twice from the same seed, with and without scenery, and compares score, tape use and a
 * digest of object positions.
 */
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Track;
using Tapeline.Game.Content.Versus;
using Tapeline.Game.Content.World;
using Tapeline.Game.Core;

namespace Tapeline.Game.Tests.Look;

public class SceneryTests
{
    /// <summary>
    /// In the race scene the outer edge is that of the opponent's lane: its centre plus half a
    /// piece's width.
    /// </summary>
    public static TheoryData<int, float> Scenes => new()
    {
        { 3, TrackPieces.Width / 2f },
        { 95, RaceTrack.OpponentLaneX + TrackPieces.Width / 2f },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Props_keep_off_the_track_and_line_it_all_the_way(int scene, float trackHalfWidth)
    {
        using var host = PlayViewProbe.Started(scene);
        var scenery = host.World.FindObjectOfType<Scenery>()!;
        var camera = scenery.Follow;
        int frames = 0;
        PlayViewProbe.Autoplay(host, 900, () =>
        {
            // Looks at every 30th frame, so 900 frames give 30 checks along the way.
            if (++frames % 30 != 0)
            {
                return;
            }
            foreach (var r in scenery.GameObject.GetComponentsInChildren<MeshRenderer>())
            {
                var t = r.Transform;
                // Half the longer side times 1.42, just over the square root of two, covers the
                // corners however the prop is turned about the vertical. A side of 2 gives a reach
                // of 1.42.
                float reach = 0.5f * MathF.Max(t.LossyScale.X, t.LossyScale.Z) * 1.42f;
                Assert.True(MathF.Abs(t.Position.X) - reach > trackHalfWidth + 0.3f,
                    $"{t.GameObject.Name} at x {t.Position.X:F1} reaches {reach:F1} onto the track");
            }
            // Each side has something close ahead of the camera, however far the run has gone.
            float z = camera.Position.Z;
            foreach (int side in new[] { -1, 1 })
            {
                Assert.Contains(scenery.GameObject.GetComponentsInChildren<MeshRenderer>(),
                    r => Math.Sign(r.Transform.Position.X) == side && r.Transform.Position.Z > z + 8f && r.Transform.Position.Z < z + 45f);
            }
        });
        // A run that stalled near the start would pass the checks above without showing that the
        // props keep coming.
        Assert.True(camera.Position.Z > 120f, $"the run only reached z {camera.Position.Z}");
    }

    [Fact]
    public void The_land_changes_nothing_the_rules_decide()
    {
        // The same run with its scenery taken away before it ever moved: every other object must
        // stand where it would have, and the score must be the same.
        var with = Run(keepScenery: true);
        var without = Run(keepScenery: false);
        Assert.Equal(with, without);
    }

    private static (int Score, int TapeUse, ulong Digest) Run(bool keepScenery)
    {
        using var host = PlayViewProbe.Started(4);
        if (!keepScenery)
        {
            host.World.Destroy(host.Find("Scenery")!);
        }
        PlayViewProbe.Autoplay(host, 720);
        // The scenery's own tree is left out of the digest, since only one of the two runs has it.
        return (GameManager.Score, GameManager.TapeUse, PlayViewProbe.Digest(host.World, "Scenery"));
    }
}
