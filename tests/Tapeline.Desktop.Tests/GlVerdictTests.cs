/*
 * Tests the remembered answer to whether OpenGL can open a window on this machine. A GlVerdict is
 * tied to a cache folder and a key describing the set-up; Opening is called before the window is
 * tried and Opened once it is up. Trust needs both the same key and a last attempt that got as far
 * as Opened, so a crash in between leaves the set-up untrusted.
 */
using Tapeline.Desktop.Window;

namespace Tapeline.Desktop.Tests;

public class GlVerdictTests
{
    [Fact]
    public void Only_a_window_that_opened_with_the_same_set_up_is_trusted_and_a_start_that_died_opening_is_not()
    {
        using var cache = new TempFolder();
        var verdict = new GlVerdict(cache.Path, "key A");
        Assert.False(verdict.Trusted);

        verdict.Opening();
        Assert.False(verdict.Trusted);
        verdict.Opened();
        Assert.True(verdict.Trusted);
        Assert.False(new GlVerdict(cache.Path, "key B").Trusted);

        // The next start gets as far as opening, then the driver takes the process down.
        new GlVerdict(cache.Path, "key A").Opening();
        // A new object stands for the next process, so the answer must come from the folder.
        // Opening has withdrawn the trust that the earlier Opened gave.
        Assert.False(new GlVerdict(cache.Path, "key A").Trusted);
    }

    [Theory]
    [InlineData(false, true)]   // no cache folder (TAPELINE_CACHE_DIR=off)
    [InlineData(true, false)]   // no library folder found: no key
    public void Without_a_cache_or_a_key_nothing_is_kept_and_every_start_asks(bool withCache, bool withKey)
    {
        using var cache = new TempFolder();
        var verdict = new GlVerdict(withCache ? cache.Path : null, withKey ? "key" : null);

        verdict.Opened();

        Assert.False(verdict.Trusted);
        Assert.Empty(cache.Names());
    }

    [Fact]
    public void The_key_changes_with_the_display_the_gl_environment_and_a_library_folder_s_contents()
    {
        using var libs = new TempFolder();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = ":0" };
        // Reads env and the folders anew at each call, so the changes below show up in the next
        // key. A missing folder beside a real one is tolerated.
        string? Key() => GlVerdict.Key(k => env.GetValueOrDefault(k), [libs.Path, libs.File("missing")]);
        string first = Key()!;
        Assert.Equal(first, Key());

        env["DISPLAY"] = ":1";
        string otherDisplay = Key()!;
        env["LIBGL_ALWAYS_SOFTWARE"] = "1";
        string software = Key()!;
        File.WriteAllText(libs.File("swrast_dri.so"), "");
        // Moving the folder's time five minutes on makes it differ from the earlier one, however
        // coarse the file system's clock is.
        Directory.SetLastWriteTimeUtc(libs.Path, DateTime.UtcNow.AddMinutes(5));
        string newDriver = Key()!;

        // The changes pile up, so each key differs from the one before by one step, and four
        // distinct keys mean that each step counted.
        Assert.Equal(4, new[] { first, otherDisplay, software, newDriver }.Distinct().Count());
        Assert.Null(GlVerdict.Key(k => env.GetValueOrDefault(k), [libs.File("missing")]));
    }
}
