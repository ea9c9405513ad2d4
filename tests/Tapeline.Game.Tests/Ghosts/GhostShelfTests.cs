/*
 * Checks the folder of ghost files that GhostShelf manages: a better run replaces the kept one, a
 * file that cannot be used is moved aside, and an oversized run is refused. Ghost and RunOfLevel
 * build small valid ghosts in memory, which go in through KeepIfBetter or, once spoiled, straight
 * to the path the shelf reads. The tests then look at three things together: what the shelf
 * returns, which file names are in the folder, and what was logged.
 */
using System.Text;
using Tapeline.Engine;
using Tapeline.Game.Ghosts;
using Tapeline.Game.Hosting;
using Tapeline.Testing;

namespace Tapeline.Game.Tests.Ghosts;

public class GhostShelfTests
{
    private static readonly string[] OneGhost = ["level-3.ghost"];
    private static readonly string[] SetAside = ["level-3.ghost.damaged"];
    private static readonly string[] SetAsideTwice = ["level-3.ghost.damaged", "level-3.ghost.damaged2"];

    /// <summary>A small, valid run of level 3, as the recorder writes one.</summary>
    private static byte[] RunOfLevel(int level)
    {
        string body = $"tapeline-recording 1\nseed 2\nstart scene {level}\nautoplay no\nscreen 540 960\n2 after press TapToPlayButton\n30 after down\n";
        // The checksum covers everything before it, including the "end" line up to its last space,
        // and follows as 16 lowercase hex digits. Any change to the body has to go through this
        // sum, or the run is refused as damaged.
        ulong sum = Recording.Checksum(Encoding.UTF8.GetBytes(body + "end 400 0000000000000000 "));
        return Encoding.UTF8.GetBytes(body + "end 400 0000000000000000 " + sum.ToString("x16", System.Globalization.CultureInfo.InvariantCulture) + "\n");
    }

    /// <summary>
    /// The level goes into both the ghost and its run's start scene, so a ghost for level 5 is
    /// sound in itself and wrong only in level 3's place.
    /// </summary>
    private static GhostFile Ghost(float best, int level = 3) => new()
    {
        Level = level,
        BestSeconds = best,
        Resume = new WorldResumePoint((1, 2, 3, 4), (5, 6, 7, 8), 12.5, 13.25, 700, 1f, 0.0125),
        RecordingBytes = RunOfLevel(level),
    };

    [Fact]
    public void A_ghost_reads_back_as_written()
    {
        using var folder = new TempFolder();
        var shelf = new GhostShelf(folder.Path, new EngineLog());
        Assert.True(shelf.KeepIfBetter(Ghost(11.25f)));
        var back = shelf.Load(3)!.Value;
        Assert.Equal(11.25f, back.Ghost.BestSeconds);
        // The resume point does not depend on the best time, so a ghost made with any time serves
        // for comparison.
        Assert.Equal(Ghost(1f).Resume, back.Ghost.Resume);
        Assert.Equal(3, back.Run.StartScene);
        Assert.Equal(OneGhost, folder.Names());
    }

    /// <summary>
    /// The last case is a tie: an equal time does not replace the ghost that is already there.
    /// </summary>
    [Theory]
    [InlineData(10f, 9f, true)]
    [InlineData(10f, 11f, false)]
    [InlineData(10f, 10f, false)]
    public void A_better_run_replaces_the_ghost_and_a_worse_one_does_not(float kept, float next, bool replaced)
    {
        using var folder = new TempFolder();
        var shelf = new GhostShelf(folder.Path, new EngineLog());
        shelf.KeepIfBetter(Ghost(kept));
        Assert.Equal(replaced, shelf.KeepIfBetter(Ghost(next)));
        // Read back from the shelf, so the returned answer and the stored ghost have to agree.
        Assert.Equal(replaced ? next : kept, shelf.Load(3)!.Value.Ghost.BestSeconds);
        Assert.Equal(OneGhost, folder.Names());
    }

    /// <summary>
    /// The first text picks the bytes in the test's switch, with "too big" falling to its default
    /// arm; the second is a part of the log line expected for it.
    /// </summary>
    public static TheoryData<string, string> Damage() => new()
    {
        { "cut short", "it is damaged" },
        { "one byte changed", "it is damaged (its checksum does not match)" },
        { "run changed", "its run it is damaged (its checksum does not match)" },
        { "not a ghost", "it is not a Tapeline ghost" },
        { "empty", "it is not a Tapeline ghost" },
        { "other level", "it belongs to another level" },
        { "too big", "more than a ghost may be" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_ghost_is_set_aside_with_one_log_line(string damage, string said)
    {
        using var folder = new TempFolder();
        var log = new EngineLog();
        var lines = new List<string>();
        log.Written += l => lines.Add(l.Text);
        var shelf = new GhostShelf(folder.Path, log);
        var good = Ghost(10f).ToBytes();
        // The two changed bytes are caught by different checks: the one at 22 by the ghost's
        // checksum, the one 60 from the end by that of the run inside, as the expected messages
        // show.
        byte[] bytes = damage switch
        {
            "cut short" => good[..(good.Length - 20)],
            "one byte changed" => Changed(good, 22),
            "run changed" => Changed(good, good.Length - 60),
            "not a ghost" => Encoding.UTF8.GetBytes("hello\nworld\n1\n2\n3\n4\n"),
            "empty" => [],
            "other level" => Ghost(10f, level: 5).ToBytes(),
            _ => new byte[GhostFile.MaxBytes + 10],
        };
        // Written directly to the shelf's path, since KeepIfBetter takes a GhostFile and not raw
        // bytes.
        File.WriteAllBytes(shelf.PathOf(3), bytes);

        Assert.Null(shelf.Load(3));
        Assert.Equal(SetAside, folder.Names());
        // The damaged file is moved unchanged, so it can still be examined.
        Assert.Equal(bytes, File.ReadAllBytes(folder.File("level-3.ghost.damaged")));
        var line = Assert.Single(lines);
        Assert.StartsWith("Ghost of level 3 set aside as level-3.ghost.damaged: ", line);
        Assert.Contains(said, line);

        // The next best run is kept as if there had been none, and a second damaged one goes beside the first.
        Assert.True(shelf.KeepIfBetter(Ghost(30f)));
        // The first damaged file still holds its name, so this one has to get "damaged2" and not
        // overwrite it.
        File.WriteAllBytes(shelf.PathOf(3), bytes);
        Assert.Null(shelf.Load(3));
        Assert.Equal(SetAsideTwice, folder.Names());
    }

    private static byte[] Changed(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        // Flipping the lowest bit guarantees a different byte, and working on a copy leaves the
        // caller's array whole.
        copy[at] ^= 0x01;
        return copy;
    }

    [Fact]
    public void A_run_too_big_for_a_ghost_is_not_kept()
    {
        using var folder = new TempFolder();
        var lines = new List<string>();
        var log = new EngineLog();
        log.Written += l => lines.Add(l.Text);
        var shelf = new GhostShelf(folder.Path, log);
        var big = Ghost(5f);
        // The recording alone takes up the full limit, so with the other fields added the ghost
        // must exceed it.
        var huge = new GhostFile { Level = 3, BestSeconds = 5f, Resume = big.Resume, RecordingBytes = new byte[GhostFile.MaxBytes] };
        Assert.False(shelf.KeepIfBetter(huge));
        // The refusal must leave nothing behind, not even a partly written file.
        Assert.Empty(folder.Names());
        Assert.Contains("more than a ghost may", Assert.Single(lines));
    }
}
