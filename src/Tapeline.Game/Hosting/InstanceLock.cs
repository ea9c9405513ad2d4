namespace Tapeline.Game.Hosting;

/// <summary>
/// One running copy per data folder: an OS lock on "tapeline.lock", held for the life of the
/// process. The OS drops the lock when the process dies, so a lock file left by a crashed copy
/// does not block; the file itself is never deleted (deleting it would let two copies lock two
/// different files of the same name).
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "tapeline.lock";

    private FileStream? _stream;

    private InstanceLock(string dataDirectory, FileStream? stream)
    {
        DataDirectory = dataDirectory;
        _stream = stream;
    }

    public string DataDirectory { get; }

    /// <summary>False when the lock file could not be made (an unwritable folder); see <see cref="TryAcquire"/>.</summary>
    public bool IsHeld => _stream is not null;

    /// <summary>
    /// Takes the lock. Returns false, with the message for the player, when another copy holds it
    /// or the lock cannot be taken in a folder that could be written (see <see cref="Acquire"/>).
    /// When the folder cannot hold a lock file at all, returns true with a lock that holds
    /// nothing and a warning in <paramref name="message"/>: nothing can be saved there, so a
    /// second copy could not damage anything, and the game still starts.
    /// </summary>
    public static bool TryAcquire(string dataDirectory, out InstanceLock? instanceLock, out string? message) =>
        Acquire(dataDirectory, out instanceLock, out message) is LockOutcome.Held or LockOutcome.Unchecked;

    /// <summary>Takes the lock and says how that went; <paramref name="message"/> is for the player.</summary>
    public static LockOutcome Acquire(string dataDirectory, out InstanceLock? instanceLock, out string? message)
    {
        string dir = dataDirectory;
        string path = Path.Combine(dir, FileName);
        instanceLock = null;
        message = null;
        try
        {
            dir = Path.GetFullPath(dataDirectory);
            path = Path.Combine(dir, FileName);
            Directory.CreateDirectory(dir);
            if (Directory.Exists(path))
            {
                // Not a file the OS can lock. In a folder we can write, going on would let two copies
                // share one store; in one we cannot, nothing could be saved anyway.
                if (FolderWritable(dir))
                {
                    message = $"{path} is a folder, so the game cannot make sure only one copy uses this data folder; remove it and start again";
                    return LockOutcome.Blocked;
                }
                message = $"{path} is a folder and the data folder cannot be written; not checking for another running copy.";
                instanceLock = new InstanceLock(dir, null);
                return LockOutcome.Unchecked;
            }
            // Unbuffered: a note that did not fit on a full disk must not wait in a buffer for Dispose to fail on.
            // A FIFO would keep the open waiting for ever; a link to nowhere or a device cannot hold the lock.
            if (Engine.Files.RegularFile.Problem(path) is { } notAFile)
            {
                throw new IOException($"it is {notAFile}");
            }
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            WriteOwner(stream);
            instanceLock = new InstanceLock(dir, stream);
            return LockOutcome.Held;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            message = $"Tapeline is already running with data folder {dir}";
            return LockOutcome.InUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // As for a folder of that name: where progress can be saved, two copies must never share it.
            if (Directory.Exists(dir) && FolderWritable(dir))
            {
                message = $"{path} cannot be used ({e.Message.TrimEnd('.')}), so the game cannot make sure only one copy uses this data folder; remove it and start again";
                return LockOutcome.Blocked;
            }
            message = $"Could not create {path} ({e.Message.TrimEnd('.')}); not checking for another running copy.";
            instanceLock = new InstanceLock(dir, null);
            return LockOutcome.Unchecked;
        }
    }

    private static bool FolderWritable(string dir)
    {
        try
        {
            using var probe = new FileStream(Path.Combine(dir, $".write-test-{Guid.NewGuid():N}"),
                FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The process id, for a person wondering which copy holds the folder.</summary>
    private static void WriteOwner(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            var bytes = System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
            stream.Write(bytes);
            stream.Flush();
        }
        catch (IOException)
        {
            // The lock is what matters; the note inside is a courtesy.
        }
    }

    private static bool IsHeldElsewhere(IOException e)
    {
        if (e.GetType() != typeof(IOException))
        {
            return false;
        }
        // EWOULDBLOCK from flock (Linux 11, macOS 35); sharing or lock violation on Windows.
        return e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
    }

    /// <summary>Lets go of the folder. Never throws: the OS drops the lock with the handle whatever the disk says.</summary>
    public void Dispose()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is left to write; the handle is closed all the same.
        }
        _stream = null;
    }
}

/// <summary>How taking the data folder's lock went.</summary>
public enum LockOutcome
{
    /// <summary>This copy holds the folder.</summary>
    Held,

    /// <summary>The folder cannot hold a lock file (it cannot be written); the game starts without the check.</summary>
    Unchecked,

    /// <summary>Another copy holds the folder.</summary>
    InUse,

    /// <summary>The folder could be written but the lock cannot be taken (tapeline.lock is a folder, immutable, a link to nowhere); the game must not start.</summary>
    Blocked,
}
