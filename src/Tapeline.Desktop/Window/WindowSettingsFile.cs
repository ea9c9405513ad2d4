using System.Text.Json;

namespace Tapeline.Desktop.Window;

/// <summary>
/// "window.json" in the data folder. Desktop-only, so it stays out of the game's store.
/// A damaged file costs a log line and the default window, never a failed start.
/// </summary>
public static class WindowSettingsFile
{
    public const string FileName = "window.json";

    /// <summary>The file holds five numbers; anything this long is not one the game wrote.</summary>
    private const long MaxBytes = 64 * 1024;

    public static WindowSettings Load(string dataDirectory, Action<string> log)
    {
        string path = Path.Combine(dataDirectory, FileName);
        if (!Engine.Files.FileKinds.Exists(path))
        {
            return WindowSettings.Default;
        }
        try
        {
            var settings = JsonSerializer.Deserialize(Engine.Files.RegularFile.ReadAllText(path, MaxBytes), WindowSettingsJson.Default.WindowSettings);
            if (settings is null || !settings.HasUsableSize)
            {
                log($"{FileName} has no usable window size; using the default window{SetAside(path)}");
                return WindowSettings.Default;
            }
            return settings;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log($"{FileName} could not be read ({e.Message}); using the default window{SetAside(path)}");
            return WindowSettings.Default;
        }
    }

    /// <summary>Keeps a file that could not be used under a new name, so saving at the end does not overwrite it.</summary>
    private static string SetAside(string path)
    {
        string aside = $"{path}.damaged-{DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)}";
        try
        {
            if (Engine.Files.FileKinds.Exists(aside))
            {
                return "";
            }
            if (Engine.Files.FileKinds.Of(path) == Engine.Files.FileKind.Folder)
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }
            return $"; it is kept as {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    /// <summary>Writes through a temporary file so a crash mid-write leaves the old file whole.</summary>
    public static void Save(string dataDirectory, WindowSettings settings, Action<string> log)
    {
        string path = Path.Combine(dataDirectory, FileName);
        string temporary = path + ".tmp";
        // Writing into a FIFO would wait for ever; a folder of either name cannot be written over.
        foreach (string name in new[] { temporary, path })
        {
            if (Engine.Files.RegularFile.Problem(name) is { } notAFile)
            {
                log($"{FileName} could not be saved: {name} is {notAFile}");
                return;
            }
        }
        try
        {
            File.WriteAllText(temporary, JsonSerializer.Serialize(settings, WindowSettingsJson.Default.WindowSettings));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"{FileName} could not be saved: {e.Message}");
            // A full disk leaves a cut-off temporary file; the old window.json is still whole.
            try
            {
                File.Delete(temporary);
            }
            catch (Exception inner) when (inner is IOException or UnauthorizedAccessException)
            {
                // A folder that refused the file refuses its removal too; nothing was made there.
            }
        }
    }
}
