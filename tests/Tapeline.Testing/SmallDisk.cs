/*
 * Gives a test a size-limited tmpfs that it can fill to provoke disk-full errors. TryMount creates
 * a uniquely named folder and mounts over it, Fill uses up the space, and Dispose unmounts and
 * then deletes the folder. Deleting the file whose path Fill returns frees the space again while
 * the disk stays mounted.
 */
using System.Diagnostics;

namespace Tapeline.Testing;

/// <summary>
/// A tiny tmpfs mounted for one test, so a full disk can be made and freed again. Needs root
/// and mount(8); null with the reason elsewhere.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    public static SmallDisk? TryMount(int kilobytes, out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
        {
            why = "mounting a small tmpfs needs root on Linux";
            return null;
        }
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tapeline-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (Run("mount", $"-t tmpfs -o size={kilobytes}k tmpfs {path}", out why))
        {
            return new SmallDisk(path);
        }
        // Nothing was mounted, so this is still the empty folder created above and a plain delete
        // is enough.
        Directory.Delete(path);
        return null;
    }

    /// <summary>Takes every free byte with a filler file; returns its path.</summary>
    public string Fill()
    {
        string filler = System.IO.Path.Combine(Path, "filler");
        // A buffer size of 1 turns off FileStream's own buffering, so a full disk shows up in
        // Write.
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
            // Full.
        }
        try
        {
            stream.Flush();
        }
        catch (IOException)
        {
        }
        return filler;
    }

    private static bool Run(string tool, string args, out string why)
    {
        why = "";
        try
        {
            var psi = new ProcessStartInfo(tool, args) { RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(psi)!;
            // Read to the end before waiting: a tool blocked on a full error pipe would not exit.
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            why = $"{tool} failed: {err.Trim()}";
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            why = $"{tool} is not available ({e.Message})";
            return false;
        }
    }

    public void Dispose()
    {
        // Must come before the delete; the lazy unmount detaches even while a file is open there.
        Run("umount", "-l " + Path, out _);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
