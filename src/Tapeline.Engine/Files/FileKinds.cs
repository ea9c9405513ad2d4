using System.Runtime.InteropServices;

namespace Tapeline.Engine.Files;

/// <summary>
/// Tells a regular file from a FIFO, socket or device before anything opens it: opening a FIFO
/// waits for a writer for ever, and a device reads without end. .NET reports all of them as
/// plain files, so on Unix this asks lstat through the runtime's own native layer.
/// </summary>
public static class FileKinds
{
    private const int TypeMask = 0xF000;
    private const int Fifo = 0x1000;
    private const int CharDevice = 0x2000;
    private const int Directory = 0x4000;
    private const int BlockDevice = 0x6000;
    private const int Regular = 0x8000;
    private const int SymbolicLink = 0xA000;
    private const int Socket = 0xC000;

    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                return FileKind.Link;
            }
            return System.IO.Directory.Exists(path) ? FileKind.Folder : info.Exists ? FileKind.Regular : FileKind.Missing;
        }
        // The buffer is larger than the runtime's status record, whose second field is the mode.
        var status = new byte[256];
        if (LStat(path, status) != 0)
        {
            return FileKind.Missing;
        }
        int mode = BitConverter.ToInt32(status, 4);
        return (mode & TypeMask) switch
        {
            Regular => FileKind.Regular,
            Directory => FileKind.Folder,
            SymbolicLink => FileKind.Link,
            Fifo or CharDevice or BlockDevice or Socket => FileKind.Special,
            _ => FileKind.Special,
        };
    }

    /// <summary>The kind of what a link leads to (or of the file itself when it is none); a dangling link is <see cref="FileKind.Missing"/>.</summary>
    public static FileKind Followed(string path)
    {
        var kind = Of(path);
        if (kind != FileKind.Link)
        {
            return kind;
        }
        try
        {
            return new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true) is { } target ? Of(target.FullName) : FileKind.Missing;
        }
        catch (IOException)
        {
            return FileKind.Missing;
        }
    }

    /// <summary>A name that is there at all, a dangling link included (File.Exists follows links and says no to one).</summary>
    public static bool Exists(string path) => Of(path) != FileKind.Missing;

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
}
