/*
 * Loads the second of two small scenes while destroys are still waiting, and reads PendingDestroys
 * before and after to see that entries for the old scene's objects are dropped and that of an
 * object kept across loads stays.
 */
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Core;

public class DestroyListTests
{
    private static GameWorld TwoScenes() => TestWorld.New(("First", w => w.CreateObject("Here")), ("Second", w => w.CreateObject("There")));

    [Fact]
    public void A_scene_load_lets_go_of_the_old_scenes_pending_destroys_and_keeps_a_lasting_objects()
    {
        var world = TwoScenes();
        world.LoadNow(0);
        var here = world.Find("Here")!;
        var lasting = world.CreateObject("Lasting");
        world.DontDestroyOnLoad(lasting);
        world.Destroy(here, delay: 5f);
        world.Destroy(lasting, delay: 0.5f);
        world.Run(1);
        Assert.Equal(2, world.PendingDestroys);

        world.LoadNow(1);

        Assert.Equal(1, world.PendingDestroys);
        world.Run(20);
        // 21 frames after the destroy was asked, its 0.5 seconds are not yet up; by the 41st they
        // are, so the kept entry still fires in the new scene.
        Assert.False(lasting.IsDestroyed);
        world.Run(20);
        Assert.True(lasting.IsDestroyed);
        Assert.Equal(0, world.PendingDestroys);
    }

    [Fact]
    public void A_destroy_asked_in_a_frame_that_loads_a_scene_now_is_let_go_with_the_scene()
    {
        var world = TwoScenes();
        world.LoadNow(0);
        world.Destroy(world.Find("Here")!);
        Assert.Equal(1, world.PendingDestroys);

        world.LoadNow(1);

        Assert.Equal(0, world.PendingDestroys);
        world.Run(1);
        Assert.NotNull(world.Find("There"));
    }
}
