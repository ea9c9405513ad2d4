/*
 * Sets up the opening scene, adding the Loader component after the app holders, frame rate and
 * analytics objects so that those already exist when it is created.
 */
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Core;
using Tapeline.Game.Services;

namespace Tapeline.Game.Content.Scenes;

/// <summary>Scene 0: the app-wide holders, analytics, and the router that opens the saved level.</summary>
public static class StartupScene
{
    /// <summary>
    /// Initialised once and kept, so callers share one definition, whereas solo levels make a new
    /// one per call.
    /// </summary>
    public static SceneDefinition Definition { get; } = new("Loader", Build);

    private static void Build(GameWorld world)
    {
        var cam = world.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = Color.FromHex(0xFFC8A2);
        CommonObjects.AppHolders(world);
        world.CreateObject("TargetFrameRate").AddComponent<TargetFrameRate>();
        world.CreateObject("Analytics").AddComponent<MyGameAnalytics>();
        world.CreateObject("Loader").AddComponent<Loader>();
        Ui.LoadingTitleBuilder.Build(world);
    }
}
