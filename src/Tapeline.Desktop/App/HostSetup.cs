using Tapeline.Engine.Audio;
using Tapeline.Game.Hosting;

namespace Tapeline.Desktop.App;

/// <summary>Starts the game host for a window or a headless run, the same way for both.</summary>
public static class HostSetup
{
    public static GameHost Start(DesktopSession session, int? scene, IAudioOutput audio)
    {
        var host = GameHost.CreateHeadless(new HostOptions { DataDirectory = session.DataDirectory, Seed = session.Seed });
        host.World.Audio = audio;
        host.Log.Written += session.Log.Write;
        if (host.StoreNotice is { } notice)
        {
            // The host logged it before anyone listened.
            session.Log.Error(notice);
        }
        try
        {
            if (scene is int index)
            {
                host.LoadScene(index);
            }
            else
            {
                host.Boot();
            }
        }
        catch
        {
            // Close the store cleanly even when the first scene cannot be built.
            host.Dispose();
            throw;
        }
        return host;
    }
}
