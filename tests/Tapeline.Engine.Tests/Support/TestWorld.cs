using Tapeline.Engine.Storage;

namespace Tapeline.Engine.Tests.Support;

/// <summary>Builds worlds for tests: an in-memory store, a fixed seed and scenes made from lambdas.</summary>
internal static class TestWorld
{
    public const float Fps60 = 1f / 60f;

    public static GameWorld New(params (string Name, Action<GameWorld> Build)[] scenes)
    {
        var world = new GameWorld(new MemorySettingsStore(), seed: 1);
        world.SetBuildList(scenes.Select(s => new SceneDefinition(s.Name, s.Build)));
        return world;
    }

    /// <summary>A world with one scene, already loaded (creation done, first frame not yet run).</summary>
    public static GameWorld Loaded(Action<GameWorld> build)
    {
        var world = New(("Main", build));
        world.LoadNow(0);
        return world;
    }

    public static GameWorld Empty() => Loaded(_ => { });

    public static void Run(this GameWorld world, int frames, float dt = Fps60)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Frame(dt);
        }
    }
}
