/*
 * Tests how StoreFiles detects a store and moves it, or only its companions, to a timestamped
 * name. A move picks one base name for the whole group: if the base or any companion name under it
 * is taken, the number goes up and starts at -2. The tests also require that a failed move is
 * undone, and that links and folders are handled like files. Chattr helps one test make a file
 * that cannot be renamed.
 */
using Tapeline.Engine.Storage;
using Tapeline.Testing;

namespace Tapeline.Engine.Tests.Storage;

/// <summary>Moving old progress aside: names that are never reused, and all or nothing.</summary>
public class StoreFilesTests
{
    private static readonly DateTime Now = new(2026, 12, 22, 23, 5, 1);
    private const string Aside = "progress.db.damaged-20261222-230501";

    /// <summary>
    /// A companion by itself counts as a store, since it may hold progress. Copies set aside
    /// earlier do not count, though their names begin the same way.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "progress.db" }, true)]
    [InlineData(new[] { "progress.db-shm" }, true)]
    [InlineData(new[] { "progress.db-journal" }, true)]
    [InlineData(new[] { "notes.txt", "progress.db.damaged-20261222-230501" }, false)]
    public void A_store_is_there_when_its_file_or_any_companion_is(string[] files, bool there)
    {
        using var folder = new TempFolder();
        foreach (var f in files)
        {
            File.WriteAllText(folder.File(f), "x");
        }
        Assert.Equal(there, StoreFiles.AnyExist(folder.Path));
    }

    [Theory]
    [InlineData(Aside, Aside + "-2")]
    [InlineData(Aside + "-wal", Aside + "-2")]           // a companion alone takes the name too
    [InlineData(Aside + "-journal", Aside + "-2")]
    public void A_name_taken_by_any_earlier_copy_is_passed_over(string taken, string expected)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("progress.db"), "store");
        File.WriteAllText(folder.File("progress.db-wal"), "wal");
        File.WriteAllText(folder.File(taken), "earlier");

        // The taken name may collide with only one member of the group, yet all of them go to -2,
        // so that a store and its -wal keep matching names.
        string moved = StoreFiles.MoveAside(folder.Path, "damaged", Now);

        Assert.Equal(folder.File(expected), moved);
        Assert.Equal("store", File.ReadAllText(moved));
        Assert.Equal("wal", File.ReadAllText(moved + "-wal"));
        Assert.Equal("earlier", File.ReadAllText(folder.File(taken)));
    }

    [Fact]
    public void Companions_moved_alone_get_the_next_free_name_too()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("progress.db"), "store");
        File.WriteAllText(folder.File("progress.db-wal"), "wal");
        File.WriteAllText(folder.File("progress.db-shm"), "shm");
        // The plain name is blocked by its -wal and the -2 name by its -shm, so the first base
        // free for the whole group is -3.
        File.WriteAllText(folder.File("progress.db.unusable-20261222-230501-wal"), "first");
        File.WriteAllText(folder.File("progress.db.unusable-20261222-230501-2-shm"), "second");

        string kept = StoreFiles.MoveCompanionsAside(folder.Path, ["-wal", "-shm"], "unusable", Now);

        Assert.Equal(folder.File("progress.db.unusable-20261222-230501-3"), kept);
        Assert.Equal("wal", File.ReadAllText(kept + "-wal"));
        Assert.Equal("shm", File.ReadAllText(kept + "-shm"));
        // Only the listed companions move; the store stays where it is.
        Assert.Equal("store", File.ReadAllText(folder.File("progress.db")));
    }

    [SkippableFact]
    public void A_move_that_fails_half_way_puts_back_what_it_had_moved()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("progress.db"), "store");
        File.WriteAllText(folder.File("progress.db-wal"), "wal");
        File.WriteAllText(folder.File("progress.db-shm"), "shm");
        // The store and its -wal can be renamed, the -shm file (immutable) cannot.
        Skip.IfNot(Chattr("+i", folder.File("progress.db-shm")), "needs root and chattr to make a file that cannot be renamed");
        // The flag must be cleared even when the assertion fails, or the temporary folder could
        // not be deleted.
        try
        {
            Assert.ThrowsAny<Exception>(() => StoreFiles.MoveAside(folder.Path, "damaged", Now));
        }
        finally
        {
            Chattr("-i", folder.File("progress.db-shm"));
        }

        Assert.Equal("store", File.ReadAllText(folder.File("progress.db")));
        Assert.Equal("wal", File.ReadAllText(folder.File("progress.db-wal")));
        Assert.Equal("shm", File.ReadAllText(folder.File("progress.db-shm")));
        // The files are back under their old names, and no copy may remain under the new ones
        // either.
        Assert.False(File.Exists(folder.File(Aside)));
        Assert.False(File.Exists(folder.File(Aside + "-wal")));
    }

    [Fact]
    public void A_folder_or_a_link_to_nowhere_takes_a_name_and_moves_like_a_file()
    {
        using var folder = new TempFolder();
        // The link's target does not exist, so a test for the target alone would miss that the
        // name is in use.
        File.CreateSymbolicLink(folder.File("progress.db"), "/nonexistent/progress.db");
        Directory.CreateDirectory(folder.File("progress.db-wal"));
        Directory.CreateDirectory(folder.File(Aside));

        string moved = StoreFiles.MoveAside(folder.Path, "damaged", Now);

        Assert.Equal(folder.File(Aside + "-2"), moved);
        // Reading the link target at the new name shows that the link itself was renamed and not
        // followed.
        Assert.Equal("/nonexistent/progress.db", new FileInfo(moved).LinkTarget);
        Assert.True(Directory.Exists(moved + "-wal"));
        Assert.Equal([Aside, Aside + "-2", Aside + "-2-wal"], folder.Names());
    }

    /// <summary>
    /// Returns true only when chattr ran and exited with 0. A Win32Exception means it could not be
    /// started, as when it is not installed; that gives false, and the calling test is skipped.
    /// </summary>
    private static bool Chattr(string flag, string path)
    {
        try
        {
            // Redirecting standard error keeps the tool's complaint out of the test output when it
            // lacks the rights.
            using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true });
            p!.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
