using Tapeline.Desktop.Data;
using Tapeline.Game.Hosting;

namespace Tapeline.Desktop.App;

/// <summary>What every kind of run shares once the data folder is ours: where, the log, the stop signal, the seed, and the recording being replayed.</summary>
public sealed record DesktopSession(string DataDirectory, DesktopLogFile Log, QuitSignal Quit, int Seed, Recording? Replay = null);
