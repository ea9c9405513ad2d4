using Tapeline.Desktop.Data;

namespace Tapeline.Desktop.CommandLine;

/// <summary>
/// What a --data-dir value must be before anything reads or moves files in it: a name, and a
/// folder or a place one can be made. The store tools also need it to exist: "store reset" on a
/// mistyped name must not go looking elsewhere, and "store list" must not say "nothing stored"
/// about a folder that is not there.
/// </summary>
public static class DataDirCheck
{
    /// <summary>Why <paramref name="value"/> cannot be the data folder, or null when it can.</summary>
    public static string? Problem(string? value, bool mustExist)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return "--data-dir needs a folder name";
        }
        string full;
        try
        {
            full = DesktopDataFolder.Resolve(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or InvalidOperationException)
        {
            return $"--data-dir '{value}' is not a usable folder name";
        }
        for (string? p = full; p is not null; p = Path.GetDirectoryName(p))
        {
            if (File.Exists(p))
            {
                return p == full ? $"--data-dir {value} is a file, not a folder" : $"--data-dir {value}: {p} is a file, not a folder";
            }
        }
        if (mustExist && !Directory.Exists(full))
        {
            return $"--data-dir {value}: there is no such folder";
        }
        return null;
    }
}
