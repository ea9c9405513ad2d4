/*
 * Pins down the decisions taken around opening a window: whether a display can be reached, how
 * long a refused X11 connection is retried, which renderer names mean software, and when MSAA is
 * asked for. The surroundings come in as delegates (environment lookup, connection attempt, file
 * check, sleep), so no X server or GPU is needed. A display problem comes back as the line to
 * show, and null means none was found.
 */
using Tapeline.Desktop.Window;

namespace Tapeline.Desktop.Tests;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, "no display found (is DISPLAY set?)")]
    [InlineData("", "", "no display found (is DISPLAY set?)")]
    [InlineData(null, "wayland-0", "no X11 display found (DISPLAY is not set; is XWayland running?)")]
    [InlineData(":0", null, "probed")]
    [InlineData(":1", "wayland-0", "probed")]
    public void Linux_needs_an_x11_display_before_raylib_is_asked(string? display, string? wayland, string expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // An empty DISPLAY counts as unset. "probed" is what the fake connection returns, so
        // seeing it shows that the connection was tried and its answer passed on.
        Assert.Equal(expected, DisplayCheck.Problem(k => env.GetValueOrDefault(k), isLinux: true, connect: () => "probed"));
    }

    [Fact]
    public void A_display_that_answers_passes()
    {
        Assert.Null(DisplayCheck.Problem(_ => ":0", isLinux: true, connect: () => null));
    }

    // An X server left without clients resets and refuses connections for a moment; raylib's window
    // set-up crashes on a refusal, so the check waits the reset out rather than failing at once.
    [Theory]
    [InlineData(0, 7, 0)]
    [InlineData(3, 7, 3)]
    [InlineData(1000, 0, 50)]
    public void A_refused_connection_is_tried_again_for_a_second(int refusals, long connection, int sleeps)
    {
        int tries = 0;
        var slept = new List<TimeSpan>();
        // Passing slept.Add as the sleep notes each wait without taking it. Three refusals give 3
        // sleeps and then the 7; a server that never answers gives 0 after 1 s / 20 ms = 50
        // sleeps.
        nint got = X11Probe.Patiently(() => tries++ < refusals ? 0 : 7, TimeSpan.FromSeconds(1), TimeSpan.FromMilliseconds(20), slept.Add);
        Assert.Equal((nint)connection, got);
        Assert.Equal(sleeps, slept.Count);
        Assert.All(slept, w => Assert.Equal(TimeSpan.FromMilliseconds(20), w));
    }

    [Theory]
    [InlineData(":0", "/tmp/.X11-unix/X0", true)]
    [InlineData(":0", null, false)]
    [InlineData(":12.1", "/tmp/.X11-unix/X12", true)]
    [InlineData(":12.1", "/tmp/.X11-unix/X1", false)]
    [InlineData("otherhost:0", null, true)]
    [InlineData(":x", null, true)]
    public void Only_a_display_that_may_exist_is_waited_for(string display, string? socket, bool wait)
    {
        // A local display is waited for only if its socket exists: ":12.1" is display 12, screen
        // 1, so X12 counts and X1 does not. A remote or unreadable name gives no socket to look
        // for, so the wait is allowed.
        Assert.Equal(wait, X11Probe.MayAnswerLater(display, path => path == socket));
    }

    [Fact]
    public void Other_systems_leave_it_to_raylib()
    {
        Assert.Null(DisplayCheck.Problem(_ => null, isLinux: false, connect: () => "never asked"));
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_told_apart_from_gpus(string? name, bool software)
    {
        Assert.Equal(software, GlRenderer.IsSoftware(name));
    }

    [Theory]
    [InlineData(null, true, true, true)]
    [InlineData(null, true, false, false)]
    [InlineData("1", true, true, false)]
    [InlineData("true", false, true, false)]
    [InlineData("0", true, true, true)]
    [InlineData(null, false, false, true)]
    public void Msaa_is_asked_for_only_where_a_gpu_draws(string? alwaysSoftware, bool isLinux, bool gpu, bool wanted)
    {
        // A value of "1" or "true" rules MSAA out, even off Linux, while "0" counts as unset.
        // After that the GPU answer matters on Linux only, as the last row shows.
        Assert.Equal(wanted, MsaaChoice.Wanted(k => k == "LIBGL_ALWAYS_SOFTWARE" ? alwaysSoftware : null, isLinux, () => gpu));
    }
}
