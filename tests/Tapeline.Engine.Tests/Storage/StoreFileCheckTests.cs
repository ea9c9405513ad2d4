/*
 * Tests StoreFileCheck, which reads the first bytes of a store and its companions and either names
 * what is wrong or lets them pass. UnusableWal and UnusableJournal return a reason, or null when
 * the file may stay; BeforeOpening throws StoreDamagedException instead. The -wal cases start from
 * a header SQLite really wrote, taken by RealWal, and spoil one part of it at a time.
 */
using Tapeline.Engine.Storage;
using Tapeline.Testing;

namespace Tapeline.Engine.Tests.Storage;

/// <summary>The look at a store's bytes before SQLite gets them: what passes, and what each kind of bad file is called.</summary>
public class StoreFileCheckTests
{
    /// <summary>The first bytes of a -wal file SQLite itself wrote for a store with one commit in it.</summary>
    private static byte[] RealWal()
    {
        using var folder = new TempFolder();
        var store = (SqliteSettingsStore)SqliteSettingsStore.OpenOrRecover(folder.Path).Store;
        store.SetInt("Level", 4);
        store.Commit();
        byte[] wal;
        // Read while the store is open, because closing it would remove the -wal. The wide sharing
        // flags are needed where SQLite's own open handle would otherwise block this one.
        using (var s = new FileStream(folder.File("progress.db-wal"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            wal = new byte[s.Length];
            s.ReadExactly(wal);
        }
        store.Dispose();
        return wal;
    }

    public static TheoryData<string, string?> WalDamage => new()
    {
        { "as written", null },
        { "empty", null },
        { "31 bytes", "too short for a -wal file" },
        { "foreign magic", "not a -wal file" },
        { "other byte order", "a -wal file whose header does not add up" },
        { "other version", "a -wal file of an unknown version" },
        { "first checksum", "a -wal file whose header does not add up" },
        { "second checksum", "a -wal file whose header does not add up" },
    };

    [Theory]
    [MemberData(nameof(WalDamage))]
    public void A_wal_file_is_judged_by_its_header(string damage, string? verdict)
    {
        byte[] wal = RealWal();
        // \"as written\" matches no case, so the real file goes through unchanged and must pass.
        switch (damage)
        {
            case "empty":
                wal = [];
                break;
            case "31 bytes":
                // One byte short of the 32-byte header.
                wal = wal[..31];
                break;
            case "foreign magic":
                wal[0] ^= 0x40;
                break;
            case "other byte order":
                // The lowest bit of the magic number selects the byte order of the checksums.
                // Flipping it leaves a valid magic, but the stored sums no longer match when
                // computed the other way.
                wal[3] ^= 0x01;
                break;
            case "other version":
                // Bytes 4 to 7 hold the version. This change breaks the checksum too, so the
                // expected verdict shows that the version is judged first.
                wal[6] ^= 0x10;
                break;
            case "first checksum":
                // Bytes 24 to 27 hold the first checksum and 28 to 31 the second; each is spoiled
                // alone so that both must be compared.
                wal[25] ^= 0x01;
                break;
            case "second checksum":
                wal[30] ^= 0x01;
                break;
        }
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("progress.db-wal"), wal);
        Assert.Equal(verdict, StoreFileCheck.UnusableWal(folder.File("progress.db")));
    }

    /// <summary>
    /// The magic takes eight bytes. All eight right means a real rollback journal, seven are too
    /// few, and a last byte of d6 instead of d7 is a mismatch. An empty journal passes.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xd9, 0xd5, 0x05, 0xf9, 0x20, 0xa1, 0x63, 0xd7, 0, 0, 0, 1 }, "a rollback journal, which this store never writes")]
    [InlineData(new byte[] { }, null)]
    [InlineData(new byte[] { 0xd9, 0xd5, 0x05, 0xf9, 0x20, 0xa1, 0x63 }, "not a rollback journal")]
    [InlineData(new byte[] { 0xd9, 0xd5, 0x05, 0xf9, 0x20, 0xa1, 0x63, 0xd6, 0, 0 }, "not a rollback journal")]
    public void A_journal_file_is_judged_by_its_first_bytes(byte[] bytes, string? verdict)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("progress.db-journal"), bytes);
        Assert.Equal(verdict, StoreFileCheck.UnusableJournal(folder.File("progress.db")));
        // No file exists under this name, and a missing companion is no fault.
        Assert.Null(StoreFileCheck.UnusableJournal(folder.File("other.db")));
        Assert.Null(StoreFileCheck.UnusableWal(folder.File("other.db")));
    }

    [Theory]
    [InlineData(0, 0, null)]
    [InlineData(0, 32, "the store file is empty but its -wal file is not")]
    [InlineData(10, 0, "file is not a database")]
    public void A_store_file_must_begin_as_a_database_and_an_empty_one_must_have_nothing_beside_it(int storeBytes, int walBytes, string? refusal)
    {
        using var folder = new TempFolder();
        // The full text is 16 bytes with its closing zero. Taking 10 leaves a file cut off inside
        // its header, and taking 0 leaves an empty one.
        File.WriteAllBytes(folder.File("progress.db"), "SQLite format 3\0"u8.ToArray()[..storeBytes]);
        if (walBytes > 0)
        {
            File.WriteAllBytes(folder.File("progress.db-wal"), new byte[walBytes]);
        }
        // Record.Exception gives null when nothing is thrown, so the null refusal in the first
        // case means that the check passed.
        var e = Record.Exception(() => StoreFileCheck.BeforeOpening(folder.File("progress.db")));
        Assert.Equal(refusal, e?.Message);
        if (refusal is not null)
        {
            Assert.IsType<StoreDamagedException>(e);
        }
    }
}
