namespace Tapeline.Engine.Files;

/// <summary>What a name in a folder is, without following a symbolic link.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,

    /// <summary>A symbolic link; <see cref="FileKinds.Of"/> says so whether or not it leads anywhere.</summary>
    Link,

    /// <summary>A FIFO, a socket or a device: opening or reading one can wait for ever or never end.</summary>
    Special,
}
