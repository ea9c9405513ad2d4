/*
 * Lists the stored progress in a data folder, or moves it aside, by working on the files without a
 * running game. Both commands resolve the folder to a full path first, refuse a path that is a
 * file, and count absent progress as success. Only the reset takes the instance lock, and it holds
 * that lock across the move. The shorter overloads send results and errors to the same writer.
 */
using Tapeline.Engine.Storage;

namespace Tapeline.Game.Hosting;

/// <summary>
/// What the command line can do with the stored progress without starting the game. Each
/// returns an exit code: 0 done, 1 failed (with a message saying why).
/// </summary>
public static class StoreCommands
{
    public const string ResetLabel = "reset";

    /// <summary>Prints every stored key: key, tab, "int" or "float", tab, value; sorted by key (ordinal).</summary>
    public static int List(string dataDirectory, TextWriter output) => List(dataDirectory, output, output);

    /// <summary>As <see cref="List(string, TextWriter)"/>, with notes and errors sent to <paramref name="error"/>.</summary>
    public static int List(string dataDirectory, TextWriter output, TextWriter error)
    {
        if (!TryFullPath(dataDirectory, error, out string dir))
        {
            return 1;
        }
        if (File.Exists(dir))
        {
            error.WriteLine($"Cannot list {dir}: it is a file, not a folder.");
            return 1;
        }
        // A folder under the store's name fails the File.Exists test below, so without this check
        // it would pass for absent progress and return 0.
        if (Directory.Exists(StoreFiles.StorePath(dir)))
        {
            error.WriteLine($"Cannot list {StoreFiles.StorePath(dir)}: it is a folder, not a store file.");
            return 1;
        }
        // The note goes to the error writer, so the output stays empty when there is nothing to
        // list.
        if (!File.Exists(StoreFiles.StorePath(dir)))
        {
            error.WriteLine($"No stored progress in {dir}.");
            return 0;
        }
        if (!StoreReader.TryRead(dir, Core.StoredRanges.Problem, out var entries, out var skipped, out string? problem))
        {
            error.WriteLine($"Cannot list {StoreFiles.StorePath(dir)}: {problem}. The game moves it aside when it next starts.");
            return 1;
        }
        foreach (var v in entries)
        {
            output.WriteLine(v.ToListLine());
        }
        // Skipped entries do not fail the command: the usable ones are already printed and the
        // exit code stays 0.
        if (skipped.Bad.Count > 0)
        {
            error.WriteLine($"Not listed, as the game cannot use them: {skipped.DescribeBad()}. The game sets them back to their defaults when it next starts, and keeps a copy of the file as it was.");
        }
        return 0;
    }

    /// <summary>Moves the store aside (renamed, never deleted) so the next start begins fresh, and says where it went.</summary>
    public static int Reset(string dataDirectory, TextWriter output) => Reset(dataDirectory, output, output);

    /// <summary>
    /// Refusals and failures go to the error writer, but the nothing-to-reset note goes to output,
    /// unlike the matching note in List.
    /// </summary>
    public static int Reset(string dataDirectory, TextWriter output, TextWriter error)
    {
        if (!TryFullPath(dataDirectory, error, out string dir))
        {
            return 1;
        }
        if (File.Exists(dir))
        {
            error.WriteLine($"Cannot reset {dir}: it is a file, not a folder.");
            return 1;
        }
        // Tested before the lock is asked for, so a folder with nothing stored returns 0 even
        // while the lock is taken.
        if (!Directory.Exists(dir) || !StoreFiles.AnyExist(dir))
        {
            output.WriteLine($"Nothing to reset: there is no stored progress in {dir}.");
            return 0;
        }
        // Both outcomes named here return with the store unmoved; any other falls through to the
        // move.
        switch (InstanceLock.Acquire(dir, out var held, out string? lockMessage))
        {
            case LockOutcome.InUse:
                error.WriteLine($"Cannot reset: {lockMessage}. Close it first.");
                return 1;
            case LockOutcome.Blocked:
                error.WriteLine($"Cannot reset: {lockMessage}.");
                return 1;
        }
        // Keeps the lock until the move has succeeded or failed; every way out of the block
        // releases it.
        using (held)
        {
            try
            {
#pragma warning disable RS0030 // the host names the store it moves aside by the wall-clock time
                string aside = StoreFiles.MoveAside(dir, ResetLabel, DateTime.Now);
#pragma warning restore RS0030
                output.WriteLine($"Stored progress moved to {aside}; the next start begins fresh.");
                return 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"Cannot reset the stored progress in {dir}: {e.Message.TrimEnd('.')}");
                return 1;
            }
        }
    }

    /// <summary>
    /// Resolves a relative path against the current directory, so "saves" run from /home becomes
    /// /home/saves, without checking that it exists. On false the error is already written and dir
    /// must not be used.
    /// </summary>
    private static bool TryFullPath(string dataDirectory, TextWriter error, out string dir)
    {
        try
        {
            dir = Path.GetFullPath(dataDirectory);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error.WriteLine($"'{dataDirectory}' is not a usable data folder: {e.Message.TrimEnd('.')}");
            dir = "";
            return false;
        }
    }
}
