namespace Tapeline.Engine.Storage;

/// <summary>
/// Looks at the bytes before SQLite does. SQLite, given a file it cannot use, may still tidy
/// away the -wal file beside it (it deletes the -wal of a zero-byte database, for one); a
/// file that fails here is moved aside with its companions untouched.
/// </summary>
internal static class StoreFileCheck
{
    private static readonly byte[] Header = "SQLite format 3\0"u8.ToArray();

    /// <exception cref="StoreDamagedException">The file is not one SQLite should open.</exception>
    public static void BeforeOpening(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists)
        {
            return;
        }
        if (file.Length == 0)
        {
            var wal = new FileInfo(path + "-wal");
            if (wal.Exists && wal.Length > 0)
            {
                throw new StoreDamagedException("the store file is empty but its -wal file is not");
            }
            return;
        }
        var start = new byte[Header.Length];
        int read;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            read = stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        }
        if (read < Header.Length || !start.AsSpan().SequenceEqual(Header))
        {
            throw new StoreDamagedException("file is not a database");
        }
    }
}
