namespace Tapeline.Engine.Storage;

/// <summary>The store file exists but cannot be trusted; the message says why, for the player.</summary>
internal sealed class StoreDamagedException : Exception
{
    public StoreDamagedException(string reason) : base(reason) { }

    public StoreDamagedException() { }

    public StoreDamagedException(string message, Exception innerException) : base(message, innerException) { }
}
