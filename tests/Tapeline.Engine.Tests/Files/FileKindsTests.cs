/*
 * Builds one example of each kind of name in a temporary folder and checks both ways of asking: Of
 * describes the name itself, while Followed describes what a link leads to.
 */
using System.Diagnostics;
using Tapeline.Engine.Files;
using Tapeline.Testing;

namespace Tapeline.Engine.Tests.Files;

public class FileKindsTests
{
    [SkippableFact]
    public void Each_kind_of_name_is_told_apart_without_opening_it()
    {
        Skip.If(OperatingSystem.IsWindows(), "FIFOs and devices are Unix names");
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("file"), "x");
        Directory.CreateDirectory(folder.File("dir"));
        File.CreateSymbolicLink(folder.File("dangling"), "/nonexistent/target");
        File.CreateSymbolicLink(folder.File("to-file"), folder.File("file"));
        File.CreateSymbolicLink(folder.File("to-zero"), "/dev/zero");
        // mkfifo must have finished before the checks, or the name might not exist yet. Opening a
        // FIFO to read normally waits for a writer, so a check that opened it could hang.
        using (var mk = Process.Start("mkfifo", folder.File("fifo")))
        {
            mk.WaitForExit();
        }

        Assert.Equal(FileKind.Regular, FileKinds.Of(folder.File("file")));
        Assert.Equal(FileKind.Folder, FileKinds.Of(folder.File("dir")));
        Assert.Equal(FileKind.Missing, FileKinds.Of(folder.File("none")));
        Assert.Equal(FileKind.Special, FileKinds.Of(folder.File("fifo")));
        Assert.Equal(FileKind.Special, FileKinds.Of("/dev/zero"));
        Assert.Equal(FileKind.Link, FileKinds.Of(folder.File("dangling")));
        Assert.Equal(FileKind.Missing, FileKinds.Followed(folder.File("dangling")));
        Assert.Equal(FileKind.Regular, FileKinds.Followed(folder.File("to-file")));
        Assert.Equal(FileKind.Special, FileKinds.Followed(folder.File("to-zero")));
        // A dangling link is Missing when followed, yet its name is taken, so Exists is true.
        Assert.True(FileKinds.Exists(folder.File("dangling")));
    }
}
