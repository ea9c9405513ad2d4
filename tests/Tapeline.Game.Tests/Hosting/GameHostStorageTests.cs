/*
 * Checks that a host given a data folder saves progress to disk for the next host, and that it
 * still runs when the folder cannot be used.
 */
using Tapeline.Engine.Storage;
using Tapeline.Game.Hosting;
using Tapeline.Testing;

namespace Tapeline.Game.Tests.Hosting;

[Collection(GameHostCollection.Name)]
public class GameHostStorageTests
{
    [Fact]
    public void Progress_written_during_frames_is_there_for_the_next_host()
    {
        using var folder = new TempFolder();
        using (var host = GameHost.CreateHeadless(new HostOptions { DataDirectory = folder.Path }))
        {
            Assert.Null(host.StoreNotice);
            host.Boot();
            host.Store.SetInt("coin", 77);
            host.RunFrames(1);
            // Read while the host is still alive, so it is the single frame that must have written
            // the value, not the host's disposal.
            Assert.True(StoreReader.TryRead(folder.Path, out var onDisk, out _));
            Assert.Contains(new StoredValue("coin", false, 77, 0f), onDisk);
        }
        using var next = GameHost.CreateHeadless(new HostOptions { DataDirectory = folder.Path });
        Assert.Equal(77, next.Store.GetInt("coin"));
    }

    [Fact]
    public void An_unusable_data_folder_still_boots_and_logs_the_notice()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("blocker"), "");
        // The parent of this path is a regular file, so the folder cannot be created.
        var options = new HostOptions { DataDirectory = Path.Combine(folder.File("blocker"), "tapeline") };

        using var host = GameHost.CreateHeadless(options);
        host.Boot();
        host.RunFrames(3);

        Assert.NotNull(host.StoreNotice);
        // The same notice must be both on the host and in its log.
        Assert.Contains(host.Log.Lines, l => l.Text == host.StoreNotice);
    }
}
