using Tapeline.Engine.Files;

namespace Tapeline.Desktop.App;

/// <summary>
/// A file the run is to write (--record, --screenshot), checked before the data folder is taken:
/// a wrong name then costs one line, not a raw error after the game has started.
/// </summary>
public static class OutputFile
{
    /// <summary>Why <paramref name="path"/> cannot be written, in words that follow its name, or null.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "it is not a usable file name";
        }
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            // Not made: a typo should not grow a tree of folders.
            return $"the folder {folder} does not exist";
        }
        if (RegularFile.Problem(full) is { } notAFile)
        {
            return $"it is {notAFile}";
        }
        bool existed = FileKinds.Exists(full);
        try
        {
            // Opened as the run will open it, but without emptying a file that is there.
            using (new FileStream(full, existed ? FileMode.Open : FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite, 1))
            {
            }
            if (!existed)
            {
                File.Delete(full);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it cannot be written ({e.Message.TrimEnd('.')})";
        }
    }
}
