/*
 * Checks that only one running copy at a time can claim a data folder. The tests call InstanceLock
 * on temporary folders and play the rival by taking the lock twice in one process, by starting a
 * flock child, or by making the file system awkward. They then compare the outcome, the holder and
 * the message. A refusal gives a null holder, while a folder that cannot be locked still gives a
 * holder whose IsHeld is false. Tests that need outside tools, a mounted disk or root rights are
 * skipped when those are missing.
 */
using System.Diagnostics;
using Tapeline.Game.Hosting;
using Tapeline.Testing;

namespace Tapeline.Game.Tests.Hosting;

public class InstanceLockTests
{
    [Fact]
    public void A_second_holder_is_refused_until_the_first_is_disposed()
    {
        using var folder = new TempFolder();
        Assert.True(InstanceLock.TryAcquire(folder.Path, out var first, out string? firstMessage));
        Assert.Null(firstMessage);
        Assert.True(first!.IsHeld);

        Assert.False(InstanceLock.TryAcquire(folder.Path, out var second, out string? message));
        Assert.Null(second);
        Assert.Equal($"Tapeline is already running with data folder {folder.Path}", message);

        // Disposing has to release the OS lock, since the third attempt goes to the same folder in
        // the same process.
        first.Dispose();
        Assert.True(InstanceLock.TryAcquire(folder.Path, out var third, out _));
        third!.Dispose();
    }

    [Fact]
    public void A_lock_file_left_behind_does_not_block()
    {
        using var folder = new TempFolder();
        // The file exists and has content, but no process holds an OS lock on it, so its mere
        // presence must not count as a running copy.
        File.WriteAllText(folder.File(InstanceLock.FileName), "4242\n");

        Assert.True(InstanceLock.TryAcquire(folder.Path, out var held, out _));
        using (held)
        {
            Assert.True(held!.IsHeld);
        }
    }

    [SkippableFact]
    public void A_lock_held_by_another_process_blocks_and_its_death_frees_it()
    {
        using var folder = new TempFolder();
        string lockPath = folder.File(InstanceLock.FileName);
        // flock(1) takes the same kind of OS lock the game does; --close keeps it in flock's own
        // process, so killing that process is the death that must free the lock.
        Skip.IfNot(File.Exists("/usr/bin/flock"), "flock(1) is not installed");
        var psi = new ProcessStartInfo("/usr/bin/flock") { RedirectStandardOutput = true };
        // With --nonblock, flock gives up at once if it cannot get the lock, so the command prints
        // "locked" only when the lock is held.
        foreach (string a in new[] { "--exclusive", "--nonblock", "--close", lockPath, "sh", "-c", "echo locked; exec sleep 60" })
        {
            psi.ArgumentList.Add(a);
        }
        using var other = Process.Start(psi)!;
        try
        {
            // ReadLine waits for the child's echo, so the attempt below cannot run before the
            // child has the lock.
            Assert.Equal("locked", other.StandardOutput.ReadLine());
            Assert.False(InstanceLock.TryAcquire(folder.Path, out _, out string? message));
            Assert.Contains(folder.Path, message);
        }
        finally
        {
            // Killing the whole tree also ends the sleep. WaitForExit is needed because the lock
            // is freed only when the process is really gone, and the next attempt follows at once.
            other.Kill(entireProcessTree: true);
            other.WaitForExit();
        }

        Assert.True(InstanceLock.TryAcquire(folder.Path, out var mine, out _));
        mine!.Dispose();
    }

    [SkippableFact]
    public void On_a_full_disk_the_lock_is_taken_and_let_go_without_an_exception()
    {
        using var disk = SmallDisk.TryMount(600, out string why);
        Skip.If(disk is null, why);
        // The data folder is made before the disk is filled, so that only the lock file meets the
        // lack of space.
        string data = Path.Combine(disk!.Path, "d");
        Directory.CreateDirectory(data);
        disk.Fill();

        Assert.Equal(LockOutcome.Held, InstanceLock.Acquire(data, out var held, out _));
        var disposing = Record.Exception(() => held!.Dispose());

        Assert.Null(disposing);
        Assert.True(InstanceLock.TryAcquire(data, out var again, out _));
        again!.Dispose();
    }

    [SkippableFact]
    public void An_immutable_lock_file_in_a_folder_that_can_be_written_refuses_the_start()
    {
        using var folder = new TempFolder();
        string path = folder.File(InstanceLock.FileName);
        File.WriteAllText(path, "12\n");
        // An immutable file cannot be opened for writing even by root, while its folder still
        // takes new files. That separates this case, Blocked, from a folder that can hold no lock
        // file, where the game starts anyway.
        using (var chattr = Process.Start(new ProcessStartInfo("chattr", ["+i", path]) { RedirectStandardError = true })!)
        {
            chattr.WaitForExit();
            Skip.If(chattr.ExitCode != 0 || !Environment.IsPrivilegedProcess, "needs root and chattr");
        }
        try
        {
            Assert.Equal(LockOutcome.Blocked, InstanceLock.Acquire(folder.Path, out var held, out string? message));
            Assert.Null(held);
            Assert.Contains("cannot make sure only one copy uses this data folder", message);
        }
        finally
        {
            // The flag has to come off even after a failed assertion, or the file could not be
            // deleted with its folder.
            Process.Start("chattr", ["-i", path]).WaitForExit();
        }
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_lock_file_still_lets_the_game_start()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("blocker"), "");
        // The path runs through a regular file, so the directory cannot be created, whatever
        // rights the user has.
        string dataDir = Path.Combine(folder.File("blocker"), "tapeline");

        Assert.True(InstanceLock.TryAcquire(dataDir, out var held, out string? message));
        // True from TryAcquire means "may start", not "has the lock"; IsHeld tells the two apart.
        Assert.False(held!.IsHeld);
        Assert.Contains("not checking for another running copy", message);
    }
}
