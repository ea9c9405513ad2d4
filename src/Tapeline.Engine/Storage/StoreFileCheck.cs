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

    /// <summary>
    /// Why the -wal file beside a store cannot be one SQLite wrote (too short, wrong magic,
    /// version or checksum), or null when it is empty, absent or well-formed. SQLite ignores such a
    /// file and deletes it on the first write, so it is kept aside first; it holds nothing the
    /// store could have used.
    /// </summary>
    public static string? UnusableWal(string path)
    {
        var wal = new FileInfo(path + "-wal");
        if (!wal.Exists || wal.Length == 0)
        {
            return null;
        }
        var header = new byte[32];
        int read;
        using (var stream = new FileStream(wal.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        if (read < header.Length)
        {
            return "too short for a -wal file";
        }
        uint magic = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header);
        if (magic is not (0x377f0682 or 0x377f0683))
        {
            return "not a -wal file";
        }
        if (System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(4)) != 3007000)
        {
            return "a -wal file of an unknown version";
        }
        bool bigEndian = (magic & 1) == 1;
        uint s0 = 0, s1 = 0;
        for (int i = 0; i < 24; i += 8)
        {
            uint x0 = bigEndian ? System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(i)) : System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(i));
            uint x1 = bigEndian ? System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(i + 4)) : System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(i + 4));
            s0 += x0 + s1;
            s1 += x1 + s0;
        }
        if (s0 != System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(24))
            || s1 != System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(28)))
        {
            return "a -wal file whose header does not add up";
        }
        return null;
    }

    private static readonly byte[] JournalMagic = [0xd9, 0xd5, 0x05, 0xf9, 0x20, 0xa1, 0x63, 0xd7];

    /// <summary>
    /// Why a -journal file beside the store cannot be used, or null when it is absent or empty. The
    /// store keeps its changes in a -wal file and never writes a rollback journal, so a non-empty
    /// one is another program's; SQLite would try to play it back over the player's pages (and, as
    /// that fails, refuse every save), so it is kept aside first, whatever its first bytes say.
    /// </summary>
    public static string? UnusableJournal(string path)
    {
        var journal = new FileInfo(path + "-journal");
        if (!journal.Exists || journal.Length == 0)
        {
            return null;
        }
        var start = new byte[JournalMagic.Length];
        int read;
        using (var stream = new FileStream(journal.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            read = stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        }
        return read == start.Length && start.AsSpan().SequenceEqual(JournalMagic)
            ? "a rollback journal, which this store never writes"
            : "not a rollback journal";
    }
}
