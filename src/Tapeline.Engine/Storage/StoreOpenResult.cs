namespace Tapeline.Engine.Storage;

/// <summary>An opened store and, when the old file could not be used, what the player should be told.</summary>
public sealed record StoreOpenResult(ISettingsStore Store, string? Notice);
