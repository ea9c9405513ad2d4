/*
 * Takes write access to a folder, or to one file, away from the current process and gives it back
 * on dispose. TryApply and TryApplyToFile collect the paths, let Apply change them, then attempt a
 * real write; only a refused write yields an object. Apply uses chattr through Chattr when the
 * process is privileged, otherwise Unix file modes. The caller must dispose the result before
 * deleting the folder, since immutable files resist deletion even by root.
 */
using System.Diagnostics;

namespace Tapeline.Testing;

/// <summary>
/// Makes a folder and its files unwritable for this process, root included: the immutable
/// attribute for root (file modes do not stop root), read-only modes otherwise. Undone on dispose.
/// </summary>
public sealed class WriteProtection : IDisposable
{
    private readonly List<string> _paths;
    private readonly bool _immutable;
    /// <summary>
    /// Modes as they were before the change, filled only on the unprivileged route; Dispose puts
    /// them back and clears the list, so a second call restores nothing.
    /// </summary>
    private readonly Dictionary<string, UnixFileMode> _modes = new();

    private WriteProtection(List<string> paths, bool immutable)
    {
        _paths = paths;
        _immutable = immutable;
    }

    /// <summary>Null, with the reason, when this machine cannot make the folder unwritable for us.</summary>
    public static WriteProtection? TryApply(string folder, out string why)
    {
        // Only files directly in the folder are listed, with the folder itself last; subfolders
        // keep their access.
        var paths = Directory.GetFiles(folder).Append(folder).ToList();
        var p = new WriteProtection(paths, Environment.IsPrivilegedProcess);
        if (!p.Apply(out why))
        {
            // chattr may have marked some paths before it failed, so even a failed attempt is
            // undone.
            p.Dispose();
            return null;
        }
        string probe = Path.Combine(folder, "probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Creating a new file tests the folder itself; here an exception is the wanted
            // outcome.
            File.WriteAllText(probe, "x");
            File.Delete(probe);
            p.Dispose();
            why = "the folder stayed writable after protecting it";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return p;
        }
    }

    /// <summary>Only the one file, its folder left writable; null, with the reason, when it stays writable.</summary>
    public static WriteProtection? TryApplyToFile(string file, out string why)
    {
        var p = new WriteProtection([file], Environment.IsPrivilegedProcess);
        if (!p.Apply(out why))
        {
            p.Dispose();
            return null;
        }
        try
        {
            // FileMode.Open neither creates nor truncates, so the test leaves the contents alone
            // even if it succeeds.
            using (File.Open(file, FileMode.Open, FileAccess.ReadWrite))
            {
            }
            p.Dispose();
            why = "the file stayed writable after protecting it";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return p;
        }
    }

    private bool Apply(out string why)
    {
        why = "";
        if (_immutable)
        {
            return Chattr("+i", out why);
        }
        if (OperatingSystem.IsWindows())
        {
            why = "file modes are not used on Windows";
            return false;
        }
        foreach (string path in _paths)
        {
            _modes[path] = File.GetUnixFileMode(path);
            // A folder keeps its execute bit so that files inside can still be reached and read.
            File.SetUnixFileMode(path, Directory.Exists(path)
                ? UnixFileMode.UserRead | UnixFileMode.UserExecute
                : UnixFileMode.UserRead);
        }
        return true;
    }

    private bool Chattr(string flag, out string why)
    {
        why = "";
        try
        {
            var psi = new ProcessStartInfo("chattr") { RedirectStandardError = true };
            psi.ArgumentList.Add(flag);
            foreach (string path in _paths)
            {
                psi.ArgumentList.Add(path);
            }
            using var process = Process.Start(psi)!;
            // Read to the end before waiting: a child blocked on a full error pipe would never
            // exit.
            string err = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                why = $"running as root and chattr {flag} failed: {err.Trim()}";
                return false;
            }
            return true;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            why = $"running as root and chattr is not available ({e.Message})";
            return false;
        }
    }

    public void Dispose()
    {
        if (_immutable)
        {
            Chattr("-i", out _);
        }
        if (!OperatingSystem.IsWindows())
        {
            foreach (var (path, mode) in _modes)
            {
                File.SetUnixFileMode(path, mode);
            }
        }
        _modes.Clear();
    }
}
