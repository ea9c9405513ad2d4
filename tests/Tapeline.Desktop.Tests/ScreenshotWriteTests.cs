/*
 * Runs ScreenshotWriter.Write against a full disk, a link to a device and a plain folder, and
 * checks both its answer (null for success, otherwise a message) and what is left on disk.
 */
using Tapeline.Desktop.Window;

namespace Tapeline.Desktop.Tests;

/// <summary>A screenshot is "saved" only when every byte reached the disk.</summary>
public class ScreenshotWriteTests
{
    [SkippableFact]
    public void A_full_disk_is_a_failure_and_leaves_the_old_picture_and_no_temporary_file()
    {
        using var disk = SmallDisk.TryMount(600, out string why);
        Skip.If(disk is null, why);
        string shot = Path.Combine(disk!.Path, "shot.png");
        File.WriteAllBytes(shot, [1, 2, 3]);
        // The old picture is written before the disk is filled, as afterwards there may be no room
        // even for its three bytes.
        disk.Fill();

        string? failure = ScreenshotWriter.Write(shot, new byte[200_000]);

        Assert.NotNull(failure);
        Assert.Contains("the PNG could not be written", failure);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(shot));
        Assert.False(File.Exists(shot + ".tmp"));
    }

    [SkippableFact]
    public void A_device_is_refused_and_a_folder_is_fine()
    {
        Skip.If(OperatingSystem.IsWindows(), "devices are Unix names");
        using var folder = new TempFolder();
        File.CreateSymbolicLink(folder.File("full.png"), "/dev/full");

        Assert.Contains("not a regular file", ScreenshotWriter.Write(folder.File("full.png"), [1]));
        Assert.Null(ScreenshotWriter.Write(folder.File("ok.png"), [7, 8]));
        Assert.Equal([7, 8], File.ReadAllBytes(folder.File("ok.png")));
        // The refused link keeps its name, and neither write leaves a temporary file in the
        // folder.
        Assert.Equal(["full.png", "ok.png"], folder.Names());
    }
}
