namespace Tapeline.Engine.Files;

/// <summary>
/// Opens only regular files, and reads each with a cap fit for it: a FIFO in a file's place
/// would make the game wait for ever, and a link to a device would read until memory runs out.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// Why <paramref name="path"/> cannot be opened as a file, in words for the player, or null when
    /// it is a regular file (through any links) or not there at all.
    /// </summary>
    public static string? Problem(string path)
    {
        var kind = FileKinds.Of(path);
        if (kind != FileKind.Link)
        {
            return Describe(kind);
        }
        string target = new FileInfo(path).LinkTarget ?? "?";
        return FileKinds.Followed(path) switch
        {
            FileKind.Missing => $"a link to {target}, which is not there",
            var followed => Describe(followed) is { } what ? $"a link to {target}, {what}" : null,
        };
    }

    private static string? Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Special => "not a regular file (a FIFO, socket or device)",
        _ => null,
    };

    /// <summary>The whole file, or an <see cref="IOException"/> saying why not (not a regular file, or past <paramref name="maxBytes"/>).</summary>
    /// <exception cref="IOException">The file is not a regular one, is larger than the cap, or cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        if (Problem(path) is { } problem)
        {
            throw new IOException($"{path} is {problem}");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        // The length a file system reports can be wrong (or change): the cap is on what is read.
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length))) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes)
            {
                throw new IOException($"{path} is larger than {Size(maxBytes)}, more than such a file ever holds");
            }
        }
        return buffer.ToArray();
    }

    /// <summary>As <see cref="ReadAllBytes"/>, as UTF-8 text.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        int start = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        return System.Text.Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    private static string Size(long bytes) => bytes >= 1024 * 1024 && bytes % (1024 * 1024) == 0
        ? $"{bytes / (1024 * 1024)} MiB"
        : bytes >= 1024 && bytes % 1024 == 0 ? $"{bytes / 1024} KiB" : $"{bytes} bytes";
}
