/*
 * Checks how StoreConnection sorts exceptions into damage, a full disk and disk trouble, and how
 * it words them for the player. Sorting goes by exception type and SQLite code, not by message
 * text. The wording takes the quoted reason out of a SQLite message and otherwise only drops the
 * closing full stop.
 */
using Microsoft.Data.Sqlite;
using Tapeline.Engine.Storage;

namespace Tapeline.Engine.Tests.Storage;

/// <summary>What an error from SQLite means for the player's progress, and how it is put to them.</summary>
public class StoreErrorTests
{
    [Theory]
    [InlineData(11, true, false, false)]       // corrupt
    [InlineData(267, true, false, false)]      // corrupt, in its extended form
    [InlineData(26, true, false, false)]       // not a database
    [InlineData(13, false, true, true)]        // full
    [InlineData(10, false, false, true)]       // input/output error
    [InlineData(778, false, false, true)]      // input/output error while writing (extended)
    [InlineData(5, false, false, false)]       // busy: none of these
    public void An_sqlite_error_is_read_by_its_primary_code(int code, bool damaged, bool full, bool diskTrouble)
    {
        // An extended code carries its primary code in the low byte: 267 is 256 + 11 and 778 is 3
        // x 256 + 10.
        var e = new SqliteException("SQLite Error", code);
        Assert.Equal(damaged, StoreConnection.MeansDamaged(e));
        Assert.Equal(full, StoreConnection.MeansFull(e));
        // A full disk counts as disk trouble too, so code 13 answers yes to both questions.
        Assert.Equal(diskTrouble, StoreConnection.MeansDiskTrouble(e));
    }

    [Fact]
    public void Only_sqlite_errors_and_our_own_verdict_count_as_damage_or_disk_trouble()
    {
        Assert.True(StoreConnection.MeansDamaged(new StoreDamagedException("it has no settings table")));
        Assert.False(StoreConnection.MeansDamaged(new IOException("gone")));
        // The message speaks of a full disk, but the exception is not from SQLite, so it does not
        // count.
        Assert.False(StoreConnection.MeansFull(new IOException("No space left on device")));
        Assert.False(StoreConnection.MeansDiskTrouble(new IOException("No space left on device")));
    }

    /// <summary>
    /// The last two cases lack a pair of quotes, so the message stays whole except for its full
    /// stop.
    /// </summary>
    [Theory]
    [InlineData("SQLite Error 26: 'file is not a database'.", "file is not a database")]
    [InlineData("SQLite Error 13: 'database or disk is full'.", "database or disk is full")]
    [InlineData("SQLite Error 10: disk I/O error.", "SQLite Error 10: disk I/O error")]
    [InlineData("SQLite Error 1: 'unbalanced quote.", "SQLite Error 1: 'unbalanced quote")]
    public void An_sqlite_message_is_cut_down_to_its_quoted_reason(string message, string said) =>
        Assert.Equal(said, StoreConnection.Describe(new SqliteException(message, 1)));

    [Fact]
    public void Other_errors_are_said_as_they_are_without_a_closing_full_stop()
    {
        Assert.Equal("it holds an unexpected table notes", StoreConnection.Describe(new StoreDamagedException("it holds an unexpected table notes")));
        // The full stop is dropped for exceptions that are not from SQLite as well.
        Assert.Equal("Access to the path is denied", StoreConnection.Describe(new UnauthorizedAccessException("Access to the path is denied.")));
    }
}
