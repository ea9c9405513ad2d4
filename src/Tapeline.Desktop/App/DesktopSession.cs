using Tapeline.Desktop.Data;

namespace Tapeline.Desktop.App;

/// <summary>What every kind of run shares once the data folder is ours: where, the log, the stop signal and the seed.</summary>
public sealed record DesktopSession(string DataDirectory, DesktopLogFile Log, QuitSignal Quit, int Seed);
