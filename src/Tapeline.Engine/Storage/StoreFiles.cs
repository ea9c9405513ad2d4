using System.Globalization;
using Tapeline.Engine.Files;

namespace Tapeline.Engine.Storage;

/// <summary>
/// The store file and its SQLite companions on disk. Old progress is only ever renamed, never
/// deleted or overwritten.
/// </summary>
public static class StoreFiles
{
    /// <summary>Files SQLite keeps beside the database; they belong to it and move with it.</summary>
    public static readonly IReadOnlyList<string> CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>What a copy of the store needs: the file and the frames of its -wal (the -shm is only an index of them).</summary>
    private static readonly string[] CopiedSuffixes = ["", "-wal"];

    public static string StorePath(string dataDirectory) => Path.Combine(dataDirectory, SqliteSettingsStore.FileName);

    /// <summary>True when the store file or any companion is present.</summary>
    public static bool AnyExist(string dataDirectory)
    {
        string path = StorePath(dataDirectory);
        return FileKinds.Exists(path) || CompanionSuffixes.Any(s => FileKinds.Exists(path + s));
    }

    /// <summary>
    /// Renames the store and its companions to "progress.db.{label}-yyyyMMdd-HHmmss" (plus "-2",
    /// "-3" ... when that name is taken), keeping each companion's suffix so SQLite can still
    /// open the copy. Either everything moves or, as far as the disk allows, nothing does.
    /// </summary>
    /// <returns>The new path of the store file.</returns>
    /// <exception cref="IOException">Something could not be renamed (the message says what).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public static string MoveAside(string dataDirectory, string label, DateTime now)
    {
        string path = StorePath(dataDirectory);
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var sources = new List<string>();
        if (FileKinds.Exists(path))
        {
            sources.Add("");
        }
        sources.AddRange(CompanionSuffixes.Where(s => FileKinds.Exists(path + s)));

        for (int attempt = 1; ; attempt++)
        {
            string target = $"{path}.{label}-{stamp}" + (attempt == 1 ? "" : $"-{attempt}");
            if (Taken(target))
            {
                continue;
            }
            if (TryMoveAll(path, target, sources))
            {
                return target;
            }
        }
    }

    /// <summary>
    /// Renames only the given companions (not the store) to "progress.db.{label}-yyyyMMdd-HHmmss"
    /// plus their suffix; returns that name without the suffix.
    /// </summary>
    public static string MoveCompanionsAside(string dataDirectory, IReadOnlyList<string> suffixes, string label, DateTime now)
    {
        string path = StorePath(dataDirectory);
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var sources = suffixes.Where(s => FileKinds.Exists(path + s)).ToList();
        for (int attempt = 1; ; attempt++)
        {
            string target = $"{path}.{label}-{stamp}" + (attempt == 1 ? "" : $"-{attempt}");
            if (Taken(target))
            {
                continue;
            }
            if (TryMoveAll(path, target, sources))
            {
                return target;
            }
        }
    }

    /// <summary>
    /// Copies the store and its -wal file, as they are, to "progress.db.{label}-yyyyMMdd-HHmmss"
    /// (a free name, as for <see cref="MoveAside"/>), before the store itself is changed; returns
    /// the copy's path. A copy cut short (a full disk) is removed again and the failure thrown.
    /// </summary>
    public static string CopyAside(string dataDirectory, string label, DateTime now)
    {
        string path = StorePath(dataDirectory);
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 1; ; attempt++)
        {
            string target = $"{path}.{label}-{stamp}" + (attempt == 1 ? "" : $"-{attempt}");
            if (Taken(target))
            {
                continue;
            }
            var made = new List<string>();
            try
            {
                foreach (string s in CopiedSuffixes.Where(s => File.Exists(path + s)))
                {
                    File.Copy(path + s, target + s, overwrite: false);
                    made.Add(target + s);
                }
                return target;
            }
            catch
            {
                foreach (string m in made)
                {
                    File.Delete(m);
                }
                throw;
            }
        }
    }

    /// <summary>A name that anything at all already has: a file, a folder, a link (even to nowhere).</summary>
    private static bool Taken(string target) => FileKinds.Exists(target) || CompanionSuffixes.Any(s => FileKinds.Exists(target + s));

    /// <summary>Renames whatever has the name, a folder or a link included, never replacing anything.</summary>
    private static void Move(string from, string to)
    {
        if (FileKinds.Of(from) == FileKind.Folder)
        {
            Directory.Move(from, to);
        }
        else
        {
            File.Move(from, to, overwrite: false);
        }
    }

    /// <summary>False when the target name was taken meanwhile; throws for any other failure, after undoing.</summary>
    private static bool TryMoveAll(string path, string target, List<string> suffixes)
    {
        var moved = new List<string>();
        try
        {
            foreach (string s in suffixes)
            {
                // Stryker disable once Block,Statement : the name was checked free just before; only another program taking it in between gets here
                if (FileKinds.Exists(target + s))
                {
                    Undo(path, target, moved);
                    return false;
                }
                Move(path + s, target + s);
                moved.Add(s);
            }
            return true;
        }
        catch
        {
            Undo(path, target, moved);
            throw;
        }
    }

    private static void Undo(string path, string target, List<string> moved)
    {
        for (int i = moved.Count - 1; i >= 0; i--)
        {
            try
            {
                Move(target + moved[i], path + moved[i]);
            }
            catch (IOException)
            {
                // Leave it under the new name: still kept, just not where it was.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
