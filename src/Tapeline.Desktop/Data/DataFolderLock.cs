namespace Tapeline.Desktop.Data;

/// <summary>
/// Keeps a second copy of the game off the same data folder: an exclusive hold on
/// "tapeline.lock" for as long as the game runs. The OS drops the hold if the process dies,
/// so a crash never leaves the folder locked. Kept minimal; the shared lock can take its place.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tapeline.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>Null when another process (or another hold in this one) already has the folder.</summary>
    public static DataFolderLock? TryAcquire(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
            stream.Write(pid);
            stream.Flush();
            return new DataFolderLock(stream);
        }
        catch (IOException)
        {
            return null;
        }
    }

    // The file stays: deleting it while another process is opening it would let both in.
    public void Dispose() => _stream.Dispose();
}
