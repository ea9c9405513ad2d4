using Raylib_cs;

namespace Tapeline.Desktop.Window;

/// <summary>
/// Saves the frame being drawn as a PNG. raylib's TakeScreenshot drops the folder part of the
/// path, and its file export does not notice a write that failed (a full disk gave a 0-byte file
/// and "saved"), so the picture is read back, encoded in memory and written here, through a
/// temporary file that only takes the name once every byte is on the disk. Call before EndDrawing.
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
        byte[]? png;
        try
        {
            png = Encode(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return png is null ? "the picture could not be encoded as a PNG" : Write(full, png);
    }

    private static unsafe byte[]? Encode(Image image)
    {
        int size = 0;
        fixed (byte* type = ".png\0"u8)
        {
            byte* data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null || size <= 0)
            {
                return null;
            }
            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; null when they all reached the disk, else why not.</summary>
    public static string? Write(string path, byte[] bytes)
    {
        if (Engine.Files.RegularFile.Problem(path) is { } notAFile)
        {
            return $"{path} is {notAFile}";
        }
        string temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception inner) when (inner is IOException or UnauthorizedAccessException)
            {
                // A folder that refused the file refuses its removal too.
            }
            return $"the PNG could not be written ({e.Message.TrimEnd('.')})";
        }
    }
}
