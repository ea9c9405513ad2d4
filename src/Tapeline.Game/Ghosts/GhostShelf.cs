using System.Globalization;
using Tapeline.Engine;
using Tapeline.Game.Hosting;

namespace Tapeline.Game.Ghosts;

/// <summary>
/// The best runs on disk, one file a level in a folder beside the store. A ghost is written to a
/// new file that then takes the old one's place, so a crash leaves the old ghost or the new one,
/// never half of one. A file that cannot be read as a ghost is set aside under a new name with
/// one log line, and the level is played without a ghost; nothing stops the game.
/// </summary>
public sealed class GhostShelf
{
    private readonly string _folder;
    private readonly EngineLog _log;

    public GhostShelf(string folder, EngineLog log)
    {
        _folder = folder;
        _log = log;
    }

    public string Folder => _folder;

    public string PathOf(int level) => Path.Combine(_folder, string.Create(CultureInfo.InvariantCulture, $"level-{level}.ghost"));

    /// <summary>The level's ghost and its run, or null when there is none or it could not be read.</summary>
    public (GhostFile Ghost, Recording Run)? Load(int level)
    {
        string path = PathOf(level);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // Read no more than a ghost may hold, and one byte to tell an oversized file.
            bytes = new byte[Math.Min(stream.Length, GhostFile.MaxBytes + 1)];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Ghost of level {level} cannot be read ({e.Message.TrimEnd('.')}); the level is played without it");
            return null;
        }
        var ghost = GhostFile.TryParse(bytes, out string? problem, out var run);
        if (ghost is not null && ghost.Level == level && run is not null)
        {
            return (ghost, run);
        }
        SetAside(path, level, problem ?? "it belongs to another level");
        return null;
    }

    /// <summary>Keeps <paramref name="ghost"/> when its level has none yet or a slower one; true when it was kept.</summary>
    public bool KeepIfBetter(GhostFile ghost)
    {
        var old = Load(ghost.Level);
        if (old is { } o && o.Ghost.BestSeconds <= ghost.BestSeconds)
        {
            return false;
        }
        // Written in two parts: the run is most of the file, and a copy of it all is tens of KB in the finish frame.
        var head = ghost.HeadBytes();
        int length = head.Length + ghost.RecordingBytes.Length;
        if (length > GhostFile.MaxBytes)
        {
            _log.Info($"Ghost of level {ghost.Level} not kept: the run takes {length / 1024} KB, more than a ghost may");
            return false;
        }
        string path = PathOf(ghost.Level);
        string fresh = path + ".new";
        try
        {
            Directory.CreateDirectory(_folder);
            using (var stream = new FileStream(fresh, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(head);
                stream.Write(ghost.RecordingBytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(fresh, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Ghost of level {ghost.Level} could not be kept ({e.Message.TrimEnd('.')})");
            TryDelete(fresh);
            return false;
        }
    }

    private void SetAside(string path, int level, string problem)
    {
        string aside = path + ".damaged";
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = path + ".damaged" + n.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            File.Move(path, aside);
            _log.Error($"Ghost of level {level} set aside as {Path.GetFileName(aside)}: {problem}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Ghost of level {level} is unusable ({problem}) and could not be set aside ({e.Message.TrimEnd('.')})");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray .new file is overwritten by the next keep.
        }
    }
}
