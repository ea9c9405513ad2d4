/*
 * Checks the picture cache's file format from both ends: what PictureCacheFile.Write stores, and
 * what Read makes of good, foreign and broken files. Read answers in three parts: the pictures or
 * null, a problem text, and a flag for a file of another build. A missing file and another build's
 * file are misses without a problem, while a damaged one must name its problem. The broken files
 * are built by hand with File and Entry, which write the layout directly so that counts and
 * lengths can lie.
 */
using System.Text;
using Tapeline.Game.Content.Pictures;
using Tapeline.Testing;

namespace Tapeline.Game.Tests.Content;

public class PictureCacheFileTests
{
    /// <summary>
    /// File writes this same key into the crafted files, so they are not taken for another build's
    /// and have to be refused for what follows it.
    /// </summary>
    private const string Key = "build-1";

    // Two pictures of this "build": 2x2 and 1x1.
    private static readonly Dictionary<string, int> Sizes = new(StringComparer.Ordinal) { ["Coin"] = 16, ["Dot"] = 4 };

    [Fact]
    public void What_was_written_is_read_back_and_a_picture_this_build_lacks_is_passed_over()
    {
        using var folder = new TempFolder();
        string file = folder.File(PictureCache.FileName);
        byte[] coin = Enumerable.Range(0, 16).Select(i => (byte)i).ToArray();
        // "Gone" is not in Sizes and lies between the two known pictures, so Read has to step over
        // exactly its 12 bytes to find "Dot" intact.
        PictureCacheFile.Write(file, Key, 3, new[] { ("Coin", coin), ("Gone", new byte[12]), ("Dot", new byte[] { 9, 8, 7, 6 }) });

        var stored = PictureCacheFile.Read(file, Key, Sizes, out string? problem, out bool otherBuild);

        Assert.Null(problem);
        Assert.False(otherBuild);
        Assert.NotNull(stored);
        // Sorted first, because a dictionary promises no order of its keys.
        Assert.Equal(["Coin", "Dot"], stored.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(coin, stored["Coin"]);
        Assert.Equal(new byte[] { 9, 8, 7, 6 }, stored["Dot"]);
    }

    [Fact]
    public void A_file_of_another_build_or_none_at_all_is_a_quiet_miss()
    {
        using var folder = new TempFolder();
        string file = folder.File(PictureCache.FileName);
        // Nothing has been written yet, so this is the case of no file at all.
        Assert.Null(PictureCacheFile.Read(file, Key, Sizes, out string? problem, out bool otherBuild));
        Assert.Null(problem);
        Assert.False(otherBuild);

        PictureCacheFile.Write(file, "build-0", 1, new[] { ("Dot", new byte[4]) });
        Assert.Null(PictureCacheFile.Read(file, Key, Sizes, out problem, out otherBuild));
        Assert.Null(problem);
        // Only this flag tells another build's file from a missing one; both give null and no
        // problem.
        Assert.True(otherBuild);
    }

    /// <summary>
    /// Each body follows a valid start of file, in the order count, name, length, pixels. "Coin"
    /// with int.MaxValue contradicts the 16 bytes in Sizes, whereas "Huge" has no entry there to
    /// contradict, so its 2 GB claim has to be caught another way. "Cut off inside the pixels"
    /// promises 16 bytes and supplies 5.
    /// </summary>
    public static TheoryData<string, byte[]> Crafted => new()
    {
        { "count past this build's pictures", File(w => w.Write(int.MaxValue)) },
        { "negative count", File(w => w.Write(-1)) },
        { "known picture of the wrong length", File(w => Entry(w, "Coin", int.MaxValue)) },
        { "unknown picture claiming 2 GB", File(w => Entry(w, "Huge", 2_000_000_000)) },
        { "unknown picture of negative length", File(w => Entry(w, "Odd", -5)) },
        { "name claiming 1 GB", File(w => { w.Write(1); w.Write7BitEncodedInt(1 << 30); }) },
        { "name of no bytes", File(w => { w.Write(1); w.Write7BitEncodedInt(0); w.Write(4); }) },
        { "cut off inside the pixels", File(w => { Entry(w, "Coin", 16); w.Write(new byte[5]); }) },
        { "one picture twice", File(w => { w.Write(2); w.Write("Dot"); w.Write(4); w.Write(new byte[4]); w.Write("Dot"); w.Write(4); w.Write(new byte[4]); }) },
        { "bytes after the last picture", File(w => { Entry(w, "Dot", 4); w.Write(new byte[4]); w.Write((byte)0); }) },
        { "longer than every picture fills", File(w => { Entry(w, "Dot", 4); w.Write(new byte[4]); w.Write(new byte[1 << 20]); }) },
    };

    [Theory]
    [MemberData(nameof(Crafted))]
    public void A_damaged_or_crafted_file_is_a_miss_that_says_why_and_never_allocates_what_it_claims(string what, byte[] content)
    {
        using var folder = new TempFolder();
        string file = folder.File(PictureCache.FileName);
        System.IO.File.WriteAllBytes(file, content);

        // The counter covers this thread only, so tests running on other threads do not add to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var stored = PictureCacheFile.Read(file, Key, Sizes, out string? problem, out bool otherBuild);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(stored);
        Assert.False(otherBuild, what);
        Assert.False(string.IsNullOrWhiteSpace(problem), what);
        // The limit is 1,048,576 bytes, far below the 1 GB and 2 GB claims. The last crafted file
        // is itself longer than that, so loading it whole before checking its length would fail
        // here too.
        Assert.True(allocated < 1 << 20, $"{what}: {allocated} bytes allocated");
    }

    [Fact]
    public void A_fifo_in_the_files_place_is_refused_unread()
    {
        // Elsewhere the test returns early and counts as passed, as it depends on the mkfifo
        // command.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        using var folder = new TempFolder();
        string file = folder.File(PictureCache.FileName);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", file))
        {
            // The FIFO has to exist before Read looks at the path, or the result would be that of
            // a missing file.
            mkfifo.WaitForExit();
        }

        // Opening a FIFO for reading normally blocks until a writer comes. None does here, so a
        // Read that opened it would hang the test instead of failing it.
        Assert.Null(PictureCacheFile.Read(file, Key, Sizes, out string? problem, out _));
        Assert.Contains("FIFO", problem);
    }

    /// <summary>The magic number and the key, then what <paramref name="body"/> writes.</summary>
    private static byte[] File(Action<BinaryWriter> body)
    {
        var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(0x43495054);
            // BinaryWriter puts the byte length before the text: a 7, then the seven bytes of
            // "build-1".
            w.Write(Key);
            body(w);
        }
        return bytes.ToArray();
    }

    /// <summary>A count of one and a picture's name and claimed length (its pixels are the caller's).</summary>
    private static void Entry(BinaryWriter w, string name, int length)
    {
        // The count is written here, so a body may call Entry only once; the case with one picture
        // twice writes its count of 2 itself.
        w.Write(1);
        w.Write(name);
        w.Write(length);
    }
}
