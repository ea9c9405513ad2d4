/*
 * Runs ScreenOpener against a headless game and checks that the screen it was asked for really
 * comes up. Each case loads its starting scene, attaches the opener and runs single frames until
 * OpenedAfterFrame is set; Panel then finds the object that has to be active for that screen. The
 * panel is looked at again two seconds later, in the scene the case began in. A separate test
 * takes the screens' names through TryParse and NameOf and back.
 */
using Tapeline.Engine;
using Tapeline.Game.Autoplay;
using Tapeline.Game.Content.Scenes;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Autoplay;

public class ScreenOpenerTests
{
    /// <summary>The object that must be showing once each screen is up.</summary>
    private static GameObject? Panel(GameHost host, ShownScreen screen) => screen switch
    {
        ShownScreen.Pause => host.PauseMenu.Overlay,
        ShownScreen.Settings => UIManager.Instance!.SettingsPanel,
        ShownScreen.Missions => UIManager.Instance!.MissionPanel,
        ShownScreen.Shop => host.ActiveSceneName == MenuScene.Name ? host.World.FindObjectOfType<MenuScreens>()!.ShopPanel : UIManager.Instance!.ShopPanel,
        ShownScreen.Luxury => UIManager.Instance!.LuxuryItmesPanel,
        ShownScreen.Versus => host.ActiveSceneName == MenuScene.Name ? host.World.FindObjectOfType<MenuScreens>()!.modeSelectPanel : UIManager.Instance!.modeSelectPanel,
        ShownScreen.Ranks => host.ServiceScreens.Leaderboard,
        ShownScreen.LevelComplete => UIManager.Instance!.LevelCompletePanel,
        ShownScreen.GameOver => UIManager.Instance!.GameoverPanel,
        _ => UIManagerIO.Instance!.LevelCompletePanel.ActiveInHierarchy ? UIManagerIO.Instance.LevelCompletePanel : UIManagerIO.Instance.GameoverPanel,
    };

    /// <summary>
    /// A negative scene stands for the menu scene, which is loaded by name. So (Shop, -1) is
    /// checked against the menu's own ShopPanel, and (Shop, 3) against the one UIManager holds.
    /// </summary>
    [Theory]
    [InlineData(ShownScreen.Pause, 3)]
    [InlineData(ShownScreen.Settings, 3)]
    [InlineData(ShownScreen.Missions, 3)]
    [InlineData(ShownScreen.Shop, 3)]
    [InlineData(ShownScreen.Shop, -1)]
    [InlineData(ShownScreen.Luxury, 3)]
    [InlineData(ShownScreen.Versus, -1)]
    [InlineData(ShownScreen.Ranks, 3)]
    [InlineData(ShownScreen.LevelComplete, 1)]
    [InlineData(ShownScreen.GameOver, 6)]
    [InlineData(ShownScreen.GameOver, 2)]
    [InlineData(ShownScreen.GameOver, 3)]
    [InlineData(ShownScreen.RaceEnd, 95)]
    public void Each_screen_comes_up_by_the_players_own_inputs_and_stays_up(ShownScreen screen, int scene)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 3 });
        if (scene < 0)
        {
            host.LoadScene(MenuScene.Name);
        }
        else
        {
            host.LoadScene(scene);
        }
        using var opener = ScreenOpener.Attach(host, screen);

        // At most 10,800 frames, three minutes at 60 a second. When they run out, OpenedAfterFrame
        // is still null and the next assertion fails.
        for (int i = 0; i < 60 * 180 && opener.OpenedAfterFrame is null; i++)
        {
            host.RunFrames(1);
        }
        Assert.NotNull(opener.OpenedAfterFrame);
        // These extra frames catch a screen that opens and then closes again or is replaced.
        host.RunFrames(120);

        Assert.True(Panel(host, screen)!.ActiveInHierarchy, $"{screen} is not showing two seconds after it came up");
        // Reaching the screen must not have led into another scene: GameOver asked for in level 6
        // has to show in level 6.
        Assert.Equal(scene < 0 ? host.World.SceneIndexOf(MenuScene.Name) : scene, host.ActiveSceneIndex);
    }

    [Fact]
    public void Names_read_back_to_their_screens()
    {
        foreach (string name in ScreenOpener.Names)
        {
            Assert.True(ScreenOpener.TryParse(name, out var screen));
            Assert.Equal(name, ScreenOpener.NameOf(screen));
        }
        Assert.Contains("level-complete", ScreenOpener.Names);
        // The enum member's own spelling is not a valid name.
        Assert.False(ScreenOpener.TryParse("Pause", out _));
    }
}
