/*
 * Checks how TransitionWatch charges the cost of frames to the panel or scene that has just
 * appeared. A small world with a Play and a Menu scene is built, and the tests change it and then
 * call AfterFrame with made-up times and byte counts. No real time is measured, so the worst
 * values can be compared exactly.
 */
using Tapeline.Engine;
using Tapeline.Engine.Storage;
using Tapeline.Engine.UI;
using Tapeline.Game.Hosting;

namespace Tapeline.Game.Tests.Hosting;

public class TransitionWatchTests
{
    private static (GameWorld World, Func<string, GameObject> Find) NewWorld()
    {
        var world = new GameWorld(new MemorySettingsStore(), seed: 1);
        var made = new Dictionary<string, GameObject>();
        // The objects are put in the dictionary while the scene is being built, so Find works only
        // after LoadNow. The shop starts inactive so that a test can open it, and its button must
        // not be counted as a panel of its own.
        world.SetBuildList([
            new SceneDefinition("Play", w =>
            {
                var canvas = w.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                made["Hud"] = w.CreateObject("Hud", canvas.Transform);
                var shop = made["ShopPanel"] = w.CreateObject("ShopPanel", canvas.Transform);
                w.CreateObject("BuyButton", shop.Transform);
                shop.SetActive(false);
            }),
            new SceneDefinition("Menu", _ => { }),
        ]);
        world.LoadNow(0);
        world.Frame(1f / 60f);
        return (world, name => made[name]);
    }

    [Fact]
    public void A_panel_that_opens_is_charged_its_frame_and_the_next_two_and_no_more()
    {
        var (world, find) = NewWorld();
        var watch = new TransitionWatch();
        // The first call only notes what is already showing: the Hud is active, yet these 30 ms
        // are charged to nothing.
        watch.AfterFrame(world, 0.030, 900_000);
        Assert.Empty(watch.WorstByKind);

        find("ShopPanel").SetActive(true);
        // These are frames 2 to 5. The shop is charged 2, 3 and 4, so the worst time is 9 ms at
        // frame 3, and the 50 ms of frame 5 are left out. The worst bytes, 70,000, come from frame
        // 2: each maximum is kept by itself.
        double[] work = [0.004, 0.009, 0.002, 0.050];
        long[] bytes = [70_000, 1_000, 2_000, 5_000_000];
        for (int i = 0; i < work.Length; i++)
        {
            watch.AfterFrame(world, work[i], bytes[i]);
        }

        var shop = Assert.Single(watch.WorstByKind);
        Assert.Equal("ShopPanel", shop.Key);
        Assert.Equal(0.009, shop.Value.WorkSeconds);
        Assert.Equal(3, shop.Value.Frame);
        Assert.Equal(70_000, shop.Value.AllocatedBytes);
        Assert.Equal(1, shop.Value.Times);
    }

    [Fact]
    public void A_scene_load_is_its_own_kind_and_a_panel_closing_is_none()
    {
        var (world, find) = NewWorld();
        var watch = new TransitionWatch();
        watch.AfterFrame(world, 0.001, 0);
        find("Hud").SetActive(false);
        // Hiding the Hud opens nothing, so even a slow frame is not charged.
        watch.AfterFrame(world, 0.020, 0);
        Assert.Empty(watch.WorstByKind);

        world.LoadScene("Menu");
        world.Frame(1f / 60f);
        watch.AfterFrame(world, 0.006, 100);

        Assert.Equal(["scene Menu"], watch.WorstByKind.Keys);
        // The frame number counts the calls of AfterFrame, of which this was the third, not the
        // frames the world has run.
        Assert.Contains("scene Menu x1: 6.00 ms (frame 3), 0.1 KB, 0 collections", watch.Summary(), StringComparison.Ordinal);
    }
}
