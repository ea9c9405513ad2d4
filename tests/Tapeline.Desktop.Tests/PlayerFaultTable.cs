using System.Security.Cryptography;
using Tapeline.Desktop.CommandLine;
using Tapeline.Engine.Storage;

namespace Tapeline.Desktop.Tests;

/// <summary>
/// The files, folders and command lines that once cost a player progress, hung or crashed the
/// game, each run through the real entry point: what the player is told (exit code and the one
/// line), and what is kept (every byte the folder held before, in place or set aside, and the
/// stored values the row names).
/// </summary>
[Collection("GameHost")]
public class PlayerFaultTable
{
    /// <summary>
    /// One row. <see cref="Plant"/> breaks the data folder (it holds a store with coin 7 and Level 4
    /// when it starts) and returns the command line; {D} in it stands for the folder.
    /// </summary>
    public sealed record Fault(string Name, Func<string, string> Plant, int Exit, string Told, params string[] Kept)
    {
        public override string ToString() => Name;
    }

    private static readonly string[] Xdg = ["XDG_DATA_HOME", "XDG_STATE_HOME", "XDG_CACHE_HOME"];

    private const string Headless = "--data-dir {D} --headless --seconds 1 --seed 3";

    public static TheoryData<Fault> Rows() => new(
        [
            // --data-dir that is no usable folder, for the game and the store tools alike
            new("store reset --yes --data-dir \"\"", _ => "store reset --yes --data-dir \0", ExitCodes.Usage, "--data-dir needs a folder name", "default:coin=7"),
            new("store list --data-dir \"\"", _ => "store list --data-dir \0", ExitCodes.Usage, "--data-dir needs a folder name", "default:coin=7"),
            new("the game with --data-dir \"\"", _ => "--data-dir \0 --headless --seconds 1", ExitCodes.Usage, "--data-dir needs a folder name", "default:coin=7"),
            new("store reset --yes on a missing folder", d => $"store reset --yes --data-dir {d}/nothing-here", ExitCodes.Usage, "there is no such folder", "coin=7"),
            new("store list on a missing folder", d => $"store list --data-dir {d}/nothing-here", ExitCodes.Usage, "there is no such folder", "coin=7"),
            new("store list on a file", d => $"store list --data-dir {d}/progress.db", ExitCodes.Usage, "is a file, not a folder", "coin=7"),
            new("store reset --yes on a file", d => $"store reset --yes --data-dir {d}/progress.db", ExitCodes.Usage, "is a file, not a folder", "coin=7"),
            new("the game on a file", d => $"--data-dir {d}/progress.db --headless --seconds 1", ExitCodes.Usage, "is a file, not a folder", "coin=7"),
            new("the game under a file", d => $"--data-dir {d}/progress.db/sub --headless --seconds 1", ExitCodes.Usage, "is a file, not a folder", "coin=7"),

            // one row that cannot be used: that key back to its default, by name, and every other value kept
            new("progress.db: text where coin's number goes", d => Sql(d, "UPDATE settings SET int_value = 'lots' WHERE key = 'coin'"), ExitCodes.Ok, "back to its default: 'coin' (text where a number goes)", "Level=4"),
            new("progress.db: a negative Level", d => Sql(d, "UPDATE settings SET int_value = -5 WHERE key = 'Level'"), ExitCodes.Ok, "'Level' (below 0)", "coin=7"),
            new("progress.db: a negative coin", d => Sql(d, "UPDATE settings SET int_value = -1 WHERE key = 'coin'"), ExitCodes.Ok, "'coin' (below 0)", "Level=4"),
            new("progress.db: coin past 32 bits", d => Sql(d, "UPDATE settings SET int_value = 99999999999 WHERE key = 'coin'"), ExitCodes.Ok, "'coin' (a number past 32 bits)", "Level=4"),
            new("progress.db: a switch at 7", d => Sql(d, "INSERT INTO settings VALUES ('BossLevel', 'int', 7, NULL)"), ExitCodes.Ok, "'BossLevel' (neither 0 nor 1)", "coin=7", "Level=4"),
            new("progress.db: an unknown kind", d => Sql(d, "UPDATE settings SET kind = 'text' WHERE key = 'coin'"), ExitCodes.Ok, "'coin' (an unknown kind of value, 'text')", "Level=4"),
            new("store list: a bad row", d => Sql(d, "UPDATE settings SET int_value = -1 WHERE key = 'coin'", "store list --data-dir {D}"), ExitCodes.Ok, "Not listed, as the game cannot use them: 'coin' (below 0)", "Level=4"),

            // a -wal of another database: set aside and named, the player's progress opened as it is
            new("progress.db-wal: another database's", d => ForeignWal(d), ExitCodes.Ok, "progress.db-wal: it does not belong to it", "coin=7", "Level=4"),

            // a -journal the store never wrote (it runs on a -wal): set aside like a bad -wal, whatever its first bytes say
            new("progress.db-journal: a valid header, garbage after", d => Write(d, "progress.db-journal", [0xd9, 0xd5, 0x05, 0xf9, 0x20, 0xa1, 0x63, 0xd7, .. Noise(3000)]), ExitCodes.Ok, "progress.db-journal", "coin=7", "Level=4"),
            new("progress.db-journal: garbage", d => Write(d, "progress.db-journal", Noise(3000)), ExitCodes.Ok, "progress.db-journal: not a rollback journal", "coin=7", "Level=4"),

            // a FIFO in a file's place: set aside or refused with one line, never waited on
            new("progress.db: a FIFO", d => Fifo(d, "progress.db"), ExitCodes.Ok, "is not a regular file (a FIFO, socket or device), so it cannot be read; it is kept as"),
            new("progress.db-wal: a FIFO", d => Fifo(d, "progress.db-wal"), ExitCodes.Ok, "progress.db-wal: not a regular file", "coin=7", "Level=4"),
            new("progress.db-shm: a FIFO", d => Fifo(d, "progress.db-shm"), ExitCodes.Ok, "progress.db-shm: not a regular file", "coin=7", "Level=4"),
            new("progress.db-journal: a FIFO", d => Fifo(d, "progress.db-journal"), ExitCodes.Ok, "progress.db-journal: not a regular file", "coin=7", "Level=4"),
            new("store list: progress.db a FIFO", d => Fifo(d, "progress.db", "store list --data-dir {D}"), ExitCodes.Failure, "is not a regular file"),
            new("store list: progress.db-wal a FIFO", d => Fifo(d, "progress.db-wal", "store list --data-dir {D}"), ExitCodes.Failure, "is not a regular file"),
            new("tapeline.log: a FIFO", d => Fifo(d, "tapeline.log"), ExitCodes.Ok, "it is not a regular file (a FIFO, socket or device)", "coin=7", "Level=4"),

            // every file read with a cap fit for it: a device is no file, and a regular file past the cap is refused unread
            new("--replay /dev/zero", _ => "--data-dir {D} --headless --replay /dev/zero", ExitCodes.Failure, "cannot replay /dev/zero: it cannot be read (/dev/zero is not a regular file", "coin=7"),
            new("--replay a 300 MB file", d => Sparse(d, "big.rec", 300L << 20, "--data-dir {D} --headless --replay {D}/big.rec"), ExitCodes.Failure, "is larger than 256 MiB", "coin=7"),
            new("progress.db-shm: a link to /dev/full", d => Link(d, "progress.db-shm", "/dev/full"), ExitCodes.Ok, "progress.db-shm: a link to /dev/full, not a regular file", "coin=7", "Level=4"),
            new("progress.db-wal: a link to /dev/zero", d => Link(d, "progress.db-wal", "/dev/zero"), ExitCodes.Ok, "progress.db-wal: a link to /dev/zero, not a regular file", "coin=7", "Level=4"),

            // a recording whose checksum adds up is still checked number by number, before anything starts
            new("--replay: start scene 9999", d => Forged(d, "start scene 9999\n", 60), ExitCodes.Failure, "it starts at scene 9999, and this Tapeline has scenes 0 to", "coin=7"),
            new("--replay: start scene -1", d => Forged(d, "start scene -1\n", 60), ExitCodes.Failure, "it starts at scene -1", "coin=7"),
            new("--replay: 10^15 frames", d => Forged(d, "start boot\n", 1_000_000_000_000_000), ExitCodes.Failure, "it runs 1000000000000000 frames, past the longest run", "coin=7"),
            new("--replay: a frame of NaN seconds", d => Forged(d, "start boot\n1 before dt 7fc00000\n", 60), ExitCodes.Failure, "line 4 makes no sense", "coin=7"),
            new("--replay: a frame of an hour", d => Forged(d, "start boot\n1 before dt 45610000\n", 60), ExitCodes.Failure, "line 4 makes no sense", "coin=7"),
            new("--replay: a screen of 0 by 0", d => Forged(d, "start boot\nscreen 0 0\n", 60), ExitCodes.Failure, "line 4 makes no sense", "coin=7"),
            new("--replay: a stored Level of -1", d => Forged(d, "start boot\nvalue int -1 Level\n", 60), ExitCodes.Failure, "its stored value 'Level' cannot be (below 0)", "coin=7"),
            new("--seconds 1e300", _ => "--data-dir {D} --headless --seconds 1e300", ExitCodes.Usage, "up to 10000000", "coin=7"),
            new("--record into a folder", _ => "--data-dir {D} --headless --seconds 1 --record {D}", ExitCodes.Failure, "data: it is a folder", "coin=7"),
            new("--record /dev/full", _ => "--data-dir {D} --headless --seconds 1 --record /dev/full", ExitCodes.Failure, "cannot record to /dev/full: it is not a regular file", "coin=7"),
            new("--record into /proc", _ => "--data-dir {D} --headless --seconds 1 --record /proc/tapeline.rec", ExitCodes.Failure, "cannot record to /proc/tapeline.rec: it cannot be written", "coin=7"),

            // a link to nowhere as the store or its -wal: set aside (the link itself is kept), as store list says the game does
            new("progress.db: a link to nowhere", d => Link(d, "progress.db", "/nonexistent/progress.db"), ExitCodes.Ok, "is a link to /nonexistent/progress.db, which is not there, so it cannot be read; it is kept as", "link:/nonexistent/progress.db"),
            new("store list: progress.db a link to nowhere", d => Link(d, "progress.db", "/nonexistent/progress.db", "store list --data-dir {D}"), ExitCodes.Failure, "which is not there). The game moves it aside when it next starts", "link:/nonexistent/progress.db"),
            new("progress.db-wal: a link to nowhere", d => Link(d, "progress.db-wal", "/nonexistent/progress.db-wal"), ExitCodes.Ok, "progress.db-wal: a link to /nonexistent/progress.db-wal, which is not there", "coin=7", "Level=4", "link:/nonexistent/progress.db-wal"),

            // a lock file that cannot be used in a folder that can be written: the start is refused, as for a folder of that name
            new("tapeline.lock: a link to nowhere", d => Link(d, "tapeline.lock", "/nonexistent/dir/lock"), ExitCodes.Failure, "so the game cannot make sure only one copy uses this data folder", "coin=7", "link:/nonexistent/dir/lock"),
            new("tapeline.lock: a FIFO", d => Fifo(d, "tapeline.lock"), ExitCodes.Failure, "not a regular file (a FIFO, socket or device)), so the game cannot make sure", "coin=7"),
            new("tapeline.lock: a folder", d => Folder(d, "tapeline.lock"), ExitCodes.Failure, "is a folder, so the game cannot make sure", "coin=7"),
            new("store reset: tapeline.lock a link to nowhere", d => Link(d, "tapeline.lock", "/nonexistent/dir/lock", "store reset --yes --data-dir {D}"), ExitCodes.Failure, "Cannot reset:", "coin=7"),

            // store list on a store the game closed: it lists and leaves the folder exactly as it was
            new("store list leaves no -wal or -shm behind", _ => "store list --data-dir {D}", ExitCodes.Ok, "", "coin=7", "only:progress.db"),

            // a folder named like the log's older part: the log is never emptied to roll over
            new("tapeline.log.1: a folder, the log at its limit", d => Folder(d, "tapeline.log.1", Write(d, "tapeline.log", "old line\n"u8.ToArray().Concat(new byte[5 << 20].Select(_ => (byte)'x')).ToArray())), ExitCodes.Ok, "", "coin=7", "prefix:tapeline.log"),

            // a store a newer version wrote: kept aside untouched, under its own name, with the format that version writes
            new("progress.db: from a newer version", d => Sql(d, "PRAGMA user_version = 9"), ExitCodes.Ok, "written by a newer version of Tapeline (store format 9; this version reads format 1). It is kept as"),
            new("store list: from a newer version", d => Sql(d, "PRAGMA user_version = 9", "store list --data-dir {D}"), ExitCodes.Failure, "the stored progress was written by a newer version of Tapeline (store format 9"),
        ]);

    private static string Folder(string data, string name, string line = Headless)
    {
        Directory.CreateDirectory(Path.Combine(data, name));
        return line;
    }

    /// <summary>
    /// A recording with the given header lines after the seed, whose checksum adds up (as a person
    /// who knows the format could make one), in the folder beside the data folder; returns a replay of it.
    /// </summary>
    private static string Forged(string data, string lines, long frames)
    {
        string text = $"tapeline-recording 1\nseed 3\n{lines}end {frames} 0000000000000000 ";
        ulong h = 14695981039346656037UL;
        foreach (byte b in System.Text.Encoding.UTF8.GetBytes(text))
        {
            h ^= b;
            h *= 1099511628211UL;
        }
        string path = Path.Combine(data, "..", "forged.rec");
        File.WriteAllText(path, text + h.ToString("x16", System.Globalization.CultureInfo.InvariantCulture) + "\n");
        return "--data-dir {D} --headless --replay " + path;
    }

    private static string Sparse(string data, string name, long length, string line)
    {
        using (var f = File.Create(Path.Combine(data, name)))
        {
            f.SetLength(length);
        }
        return line;
    }

    private static string Link(string data, string name, string target, string line = Headless)
    {
        File.Delete(Path.Combine(data, name));
        File.CreateSymbolicLink(Path.Combine(data, name), target);
        return line;
    }

    /// <summary>A FIFO where a file goes; nothing ever writes into it, so a game that opened it would wait for ever.</summary>
    private static string Fifo(string data, string name, string line = Headless)
    {
        string path = Path.Combine(data, name);
        File.Delete(path);
        using var mk = System.Diagnostics.Process.Start("mkfifo", path);
        mk.WaitForExit();
        Assert.Equal(Engine.Files.FileKind.Special, Engine.Files.FileKinds.Of(path));
        return line;
    }

    private static byte[] Noise(int n)
    {
        var bytes = new byte[n];
        new Random(5).NextBytes(bytes);
        return bytes;
    }

    private static string Write(string data, string name, byte[] bytes, string line = Headless)
    {
        File.WriteAllBytes(Path.Combine(data, name), bytes);
        return line;
    }

    /// <summary>Another database's -wal (and its index), still full of its frames, copied in beside the player's store.</summary>
    private static string ForeignWal(string data)
    {
        string other = Path.Combine(data, "..", "notes.db");
        using var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={other};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode=WAL; PRAGMA wal_autocheckpoint=0; CREATE TABLE notes (body TEXT);" +
            string.Concat(Enumerable.Range(0, 40).Select(i => $"INSERT INTO notes VALUES ('note {i}');"));
        cmd.ExecuteNonQuery();
        File.Copy(other + "-wal", Path.Combine(data, "progress.db-wal"));
        File.Copy(other + "-shm", Path.Combine(data, "progress.db-shm"));
        return Headless;
    }

    /// <summary>Changes the seeded store by hand, as a player with the sqlite3 tool might; returns the line to run.</summary>
    private static string Sql(string data, string statement, string line = Headless)
    {
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(data, "progress.db")};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA ignore_check_constraints = ON; " + statement;
            cmd.ExecuteNonQuery();
        }
        return line;
    }

    [SkippableTheory]
    [MemberData(nameof(Rows))]
    public void Nothing_is_lost_and_the_player_is_told_in_one_line(Fault fault)
    {
        Skip.If(OperatingSystem.IsWindows(), "FIFOs, devices and links to nowhere are Unix names");
        using var root = new TempFolder();
        string data = root.File("data");
        string home = root.File("xdg");
        SeedStore(data);
        SeedStore(Path.Combine(home, "tapeline"));
        // The default folder, and the log's fallbacks, are the test's own: a row never writes the machine's.
        string?[] saved = [.. Xdg.Select(Environment.GetEnvironmentVariable)];
        foreach (string name in Xdg)
        {
            Environment.SetEnvironmentVariable(name, name == "XDG_DATA_HOME" ? home : root.File(name));
        }
        try
        {
            string line = fault.Plant(data);
            var before = Digests(root.Path);
            var logs = Directory.GetFiles(data, "*.log").Where(IsRegular).ToDictionary(f => f, File.ReadAllBytes);
            var output = new StringWriter();
            var error = new StringWriter();

            // A run that waits on a file for ever fails the row instead of hanging the suite.
            var run = Task.Run(() => Program.Run(Args(line, data), output, error));
            Assert.True(run.Wait(TimeSpan.FromSeconds(60)), $"still running after 60 s: {error}");
            int code = run.Result;

            var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(code == fault.Exit, $"exit {code}, stderr: {error}");
            Assert.True(lines.Length <= 1, $"more than one line: {error}");
            if (fault.Told.Length > 0)
            {
                Assert.Contains(fault.Told, Assert.Single(lines));
            }
            Assert.DoesNotContain("crashed", error.ToString());
            AssertKept(before, root.Path);
            foreach (string kept in fault.Kept)
            {
                if (kept.StartsWith("prefix:", StringComparison.Ordinal))
                {
                    byte[] old = logs[Path.Combine(data, kept[7..])];
                    Assert.True(File.ReadAllBytes(Path.Combine(data, kept[7..])).AsSpan().StartsWith(old), $"{kept[7..]} lost its old lines");
                    continue;
                }
                if (kept.StartsWith("only:", StringComparison.Ordinal))
                {
                    Assert.Equal(kept[5..].Split(','), Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
                    continue;
                }
                if (kept.StartsWith("link:", StringComparison.Ordinal))
                {
                    Assert.Contains(Directory.GetFileSystemEntries(data), e => new FileInfo(e).LinkTarget == kept[5..]);
                    continue;
                }
                AssertValue(kept.StartsWith("default:", StringComparison.Ordinal) ? Path.Combine(home, "tapeline") : data, kept.Split(':')[^1]);
            }
        }
        finally
        {
            for (int i = 0; i < Xdg.Length; i++)
            {
                Environment.SetEnvironmentVariable(Xdg[i], saved[i]);
            }
        }
    }

    /// <summary>Rows that need a full disk (a small tmpfs, so root): the lock's note cannot be written, and nothing may crash at exit.</summary>
    [SkippableTheory]
    [InlineData("--data-dir {D} --headless --seconds 1 --seed 3", ExitCodes.Ok, "saved as soon as the disk takes it again")]
    [InlineData("store reset --yes --data-dir {D}", ExitCodes.Ok, "Stored progress moved to")]
    [InlineData("--data-dir {D} --headless --autoplay --seconds 600 --seed 3 --record {D}/run.rec", ExitCodes.Failure, "could not be written (No space left on device")]
    public void On_a_full_disk_nothing_crashes_at_exit(string line, int exit, string told)
    {
        using var disk = SmallDisk.TryMount(600, out string why);
        Skip.If(disk is null, why);
        string data = Path.Combine(disk!.Path, "d");
        SeedStore(data);
        File.Delete(Path.Combine(data, "tapeline.lock"));
        disk.Fill();
        var output = new StringWriter();
        var error = new StringWriter();

        int code = Program.Run(Args(line, data), output, error);

        Assert.True(code == exit, $"exit {code}: {error}");
        Assert.Contains(told, output.ToString() + error.ToString());
        Assert.DoesNotContain("crashed", error.ToString());
    }

    /// <summary>Signals to the real executable while it plays: each saves and ends with the exit line, as closing the window does.</summary>
    [SkippableTheory]
    [InlineData("QUIT")]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_signal_saves_and_exits_with_its_last_line(string signal)
    {
        Skip.If(OperatingSystem.IsWindows(), "POSIX signals");
        using var root = new TempFolder();
        string data = root.File("data");
        SeedStore(data);
        var psi = new System.Diagnostics.ProcessStartInfo(DotnetHost()) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "tapeline.dll"), "--data-dir", data, "--headless", "--autoplay", "--seconds", "1000000", "--seed", "5" })
        {
            psi.ArgumentList.Add(a);
        }
        using var game = System.Diagnostics.Process.Start(psi)!;
        string log = Path.Combine(data, "tapeline.log");
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("starting headless", StringComparison.Ordinal)) && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(50);
        }
        Thread.Sleep(300);
        using (var kill = System.Diagnostics.Process.Start("kill", [$"-{signal}", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        Assert.True(game.WaitForExit(60_000), "still running a minute after the signal");
        Assert.Equal(ExitCodes.Ok, game.ExitCode);
        Assert.EndsWith("Exit code 0", File.ReadAllLines(log)[^1]);
        Assert.True(StoreReader.TryRead(data, out _, out string? problem), problem);
        Assert.Empty(Directory.GetFiles(data, "*damaged*"));
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    private static string[] Args(string line, string data) =>
        line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(a => a == "\0" ? "" : a.Replace("{D}", data, StringComparison.Ordinal)).ToArray();

    private static void SeedStore(string folder)
    {
        var opened = SqliteSettingsStore.OpenOrRecover(folder);
        opened.Store.SetInt("coin", 7);
        opened.Store.SetInt("Level", 4);
        opened.Store.Commit();
        ((IDisposable)opened.Store).Dispose();
    }

    private static void AssertValue(string folder, string expected)
    {
        Assert.True(StoreReader.TryRead(folder, out var entries, out string? problem), problem);
        string[] kv = expected.Split('=');
        var found = entries.FirstOrDefault(e => e.Key == kv[0]);
        Assert.True(found.Key is not null, $"{kv[0]} is gone from {folder}");
        Assert.Equal(kv[1], found.IsFloat ? found.FloatValue.ToString(System.Globalization.CultureInfo.InvariantCulture) : found.IntValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Every regular file's bytes, by hash; links and special files are not followed.</summary>
    private static Dictionary<string, string> Digests(string folder)
    {
        var digests = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string path in Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint }))
        {
            if (new FileInfo(path).LinkTarget is null && IsRegular(path))
            {
                digests[Path.GetRelativePath(folder, path)] = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
            }
        }
        return digests;
    }

    private static bool IsRegular(string path) => Engine.Files.FileKinds.Of(path) == Engine.Files.FileKind.Regular;

    /// <summary>Every file the folder held before: the same bytes are still somewhere in it. Logs only grow, so they are left out.</summary>
    private static void AssertKept(Dictionary<string, string> before, string folder)
    {
        var after = Digests(folder).Values.ToHashSet(StringComparer.Ordinal);
        foreach (var (name, hash) in before)
        {
            if (!name.EndsWith(".log", StringComparison.Ordinal) && !name.EndsWith("tapeline.lock", StringComparison.Ordinal) && !name.Contains(".shm", StringComparison.Ordinal) && !name.EndsWith("-shm", StringComparison.Ordinal))
            {
                Assert.True(after.Contains(hash), $"the bytes of {name} are gone");
            }
        }
    }
}
