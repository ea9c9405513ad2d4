using Raylib_cs;

namespace Tapeline.Desktop.Window;

/// <summary>
/// Saves the frame being drawn as a PNG. raylib's TakeScreenshot drops the folder part of the
/// path, so the picture is read back and exported here instead. Call before EndDrawing.
/// </summary>
public static class ScreenshotWriter
{
    /// <summary>Null on success, else why the file could not be written.</summary>
    public static string? Save(string path)
    {
        string full = Path.GetFullPath(path);
        // The launcher refused a missing folder before the window opened; it may have gone since.
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder && !Directory.Exists(folder))
        {
            return $"the folder {folder} does not exist";
        }
        // Flush the batched draw calls so the read-back sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full) ? null : "the PNG could not be written";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
