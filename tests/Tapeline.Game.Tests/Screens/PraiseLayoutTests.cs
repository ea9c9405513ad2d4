using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Game.Versus;
using static Tapeline.Game.Tests.Screens.ScreenProbe;

namespace Tapeline.Game.Tests.Screens;

/// <summary>Praise pops small and to the side of the track's middle, whole inside the window.</summary>
public class PraiseLayoutTests
{
    public static TheoryData<int, int, int> Cases => new()
    {
        { 3, 540, 960 }, { 3, 1280, 720 }, { 95, 540, 960 }, { 95, 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Praise_keeps_off_the_middle_of_the_track_and_inside_the_window(int scene, int width, int height)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
        host.LoadScene(scene);
        host.RunFrames(2);
        var reward = scene == 95 ? UIManagerIO.Instance!.RewardText : UIManager.Instance!.RewardText;
        reward.SetActive(true);
        host.RunSeconds(0.4);
        var picture = reward.Transform.GetChild(0).GameObject;
        var rect = RectOf(host, picture);
        Assert.True(Inside(Window(host), rect), $"praise at {rect} leaves the window");
        // Its left edge is right of the window's middle: the roll's lane ahead stays clear.
        Assert.True(rect.X >= width / 2f - 1f, $"praise at {rect} covers the middle of a {width} wide window");
        Assert.True(rect.Height <= height * 0.09f, $"praise {rect.Height} px high in a {height} px window");
    }
}
