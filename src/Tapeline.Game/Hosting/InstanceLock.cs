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
    /// Takes the lock. Returns false, with the message for the player, when another copy holds it.
    /// When the folder cannot hold a lock file at all, returns true with a lock that holds
    /// nothing and a warning in <paramref name="message"/>: nothing can be saved there, so a
    /// second copy could not damage anything, and the game still starts.
    /// </summary>
    public static bool TryAcquire(string dataDirectory, out InstanceLock? instanceLock, out string? message)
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
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            WriteOwner(stream);
            instanceLock = new InstanceLock(dir, stream);
            return true;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            message = $"Tapeline is already running with data folder {dir}";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            message = $"Could not create {path} ({e.Message.TrimEnd('.')}); not checking for another running copy.";
            instanceLock = new InstanceLock(dir, null);
            return true;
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

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
