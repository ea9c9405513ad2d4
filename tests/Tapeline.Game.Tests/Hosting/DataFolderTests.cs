/*
 * Pins down how the data folder is chosen from an explicit path, the XDG data folder and the home
 * folder, and that having none of them is an error.
 */
using Tapeline.Game.Hosting;

namespace Tapeline.Game.Tests.Hosting;

public class DataFolderTests
{
    /// <summary>
    /// An empty or relative XDG value is passed over in favour of home, and a blank explicit path
    /// counts as not given. An explicit path has "~" expanded and ".." resolved, but keeps its
    /// trailing slash: "/games/mine/../other/" gives "/games/other/".
    /// </summary>
    [Theory]
    [InlineData(null, "/xdg", "/home/p", "/xdg/tapeline")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/tapeline")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/tapeline")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/tapeline")]
    [InlineData("/games/mine", "/xdg", "/home/p", "/games/mine")]
    [InlineData("/games/mine/../other/", "/xdg", "/home/p", "/games/other/")]
    [InlineData("~/saves", "/xdg", "/home/p", "/home/p/saves")]
    [InlineData("   ", "/xdg", "/home/p", "/xdg/tapeline")]
    public void Resolves_in_order_explicit_then_xdg_then_home(string? explicitPath, string? xdg, string? home, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(explicitPath, xdg, home));
    }

    [Fact]
    public void A_relative_explicit_folder_is_taken_from_the_working_folder()
    {
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "data"), DataFolder.Resolve("data", "/xdg", "/home/p"));
    }

    [Fact]
    public void Without_home_or_xdg_the_message_says_what_to_set()
    {
        // An empty home counts as missing, like null.
        var e = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(null, null, ""));
        Assert.Contains("--data-dir", e.Message);
    }
}
