namespace Tapeline.Desktop.CommandLine;

/// <summary>A "store" subcommand: look at or wipe the stored progress in a data folder.</summary>
public sealed record StoreRequest(StoreAction Action, string? DataDirectory);
