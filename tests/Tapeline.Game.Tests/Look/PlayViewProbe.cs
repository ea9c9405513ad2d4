using Tapeline.Engine;
using Tapeline.Game.Autoplay;
using Tapeline.Game.Hosting;

namespace Tapeline.Game.Tests.Look;

/// <summary>Runs for the play view's tests: a level or race under way, headless.</summary>
internal static class PlayViewProbe
{
    public static GameHost Started(int scene, int seed = 5)
    {
        var host = GameHost.CreateHeadless(new HostOptions { Seed = seed, ScreenWidth = 540, ScreenHeight = 960 });
        host.Boot();
        host.RunFrames(2);
        host.LoadScene(scene);
        host.RunFrames(3);
        return host;
    }

    /// <summary>Runs <paramref name="frames"/> with the built-in player at the controls.</summary>
    public static void Autoplay(GameHost host, int frames, Action? eachFrame = null)
    {
        using var player = Autoplayer.Attach(host);
        for (int i = 0; i < frames; i++)
        {
            host.RunFrames(1);
            eachFrame?.Invoke();
        }
    }

    /// <summary>Plays the level in <paramref name="scene"/> to its end (finish or failure), or for a minute at most.</summary>
    public static void AutoplayLevel(GameHost host, int scene, Action? eachFrame = null)
    {
        using var player = Autoplayer.Attach(host);
        for (int i = 0; i < 3600 && host.ActiveSceneIndex == scene && !Core.GameManager.isLevelWin && !Core.GameManager.isGameover; i++)
        {
            host.RunFrames(1);
            eachFrame?.Invoke();
        }
    }

    /// <summary>A fingerprint of every live object outside <paramref name="skip"/>'s tree: its name and exact position.</summary>
    public static ulong Digest(GameWorld world, string skip)
    {
        ulong h = 14695981039346656037UL;
        foreach (var go in world.ActiveScene.AllObjects)
        {
            if (!go.ActiveInHierarchy || Under(go.Transform, skip))
            {
                continue;
            }
            foreach (char c in go.Name)
            {
                h = (h ^ c) * 1099511628211UL;
            }
            var p = go.Transform.Position;
            h = (h ^ (uint)BitConverter.SingleToInt32Bits(p.X)) * 1099511628211UL;
            h = (h ^ (uint)BitConverter.SingleToInt32Bits(p.Y)) * 1099511628211UL;
            h = (h ^ (uint)BitConverter.SingleToInt32Bits(p.Z)) * 1099511628211UL;
        }
        return h;
    }

    private static bool Under(Transform t, string name)
    {
        for (var at = t; at is not null; at = at.Parent)
        {
            if (at.GameObject.Name == name)
            {
                return true;
            }
        }
        return false;
    }
}
