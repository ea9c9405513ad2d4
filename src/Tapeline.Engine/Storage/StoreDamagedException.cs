namespace Tapeline.Engine.Storage;

/// <summary>The store file exists but cannot be trusted; the message says why, for the player.</summary>
internal sealed class StoreDamagedException : Exception
{
    public StoreDamagedException(string reason) : base(reason) { }

    public StoreDamagedException(string reason, bool fromNewerVersion) : base(reason) => FromNewerVersion = fromNewerVersion;

    /// <summary>Not damaged at all: a newer game wrote it, in a format this one does not know. Kept aside all the same, under its own name.</summary>
    public bool FromNewerVersion { get; }

    public StoreDamagedException() { }

    public StoreDamagedException(string message, Exception innerException) : base(message, innerException) { }
}
