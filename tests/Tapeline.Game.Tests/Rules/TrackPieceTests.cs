/*
 * Runs a single PlateformGenerator in a small hand-built world and checks how far apart it lays
 * track pieces. The scene builder supplies one piece template, a GenPoint that marks how far the
 * track must reach, and the spawner. After a few frames the test reads the spawner's position and
 * those of the pieces it placed.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Storage;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;

namespace Tapeline.Game.Tests.Rules;

public class TrackPieceTests
{
    /// <summary>A piece's length is its collider's z size alone: a template scaled along the track still advances by that size.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void The_spawner_walks_on_by_the_collider_size_whatever_the_template_scale(float scaleZ)
    {
        ClassWideState.ResetAll();
        var world = new GameWorld(new MemorySettingsStore(), 1);
        PlateformGenerator? spawner = null;
        // The builder runs when the scene is loaded, so the spawner variable stays null until
        // LoadNow has returned.
        world.SetBuildList([new SceneDefinition("Track", w =>
        {
            var piece = w.CreateTemplate("Piece");
            piece.Transform.LocalScale = new Vector3(1f, 1f, scaleZ);
            piece.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 10f);
            var genPoint = w.CreateObject("GenPoint");
            // With pieces 10 long the spawner walks 0, 10, 20, 30 and stops there, the first
            // position beyond 25.
            genPoint.Transform.Position = new Vector3(0f, 0f, 25f);
            spawner = w.CreateObject("PlateformGenerator").AddComponent<PlateformGenerator>();
            spawner.GenPoint = genPoint.Transform;
            spawner.Plateform = [piece];
            spawner.FinishPlateform = w.CreateTemplate("Finish");
        })]);
        world.LoadNow(0);
        for (int i = 0; i < 5; i++)
        {
            world.Frame(1f / 60f);
        }
        Assert.Equal(10f, PlateformGenerator.LengthOf(spawner!.Plateform[0]));
        Assert.Equal(30f, spawner.Transform.Position.Z);
        var placed = world.ActiveScene.AllObjects.Where(o => o.Name.StartsWith("Piece", StringComparison.Ordinal)).Select(o => o.Transform.Position.Z);
        // Sorted first, so the check does not depend on the order in which the scene lists its
        // objects.
        Assert.Equal([10f, 20f, 30f], placed.Order());
    }
}
