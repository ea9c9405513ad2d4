/*
 * Checks what remains of class-wide state when a scene is left. Started brings a host into a
 * scene, and the tests then move on to another scene and read the static instances and run flags.
 * An instance has to pass two tests: its getter gives null, and the garbage collector can free the
 * old object. For the second, the component is only ever touched in methods that are not inlined,
 * and the test itself keeps just a weak reference. The solo mode uses scenes 3 and 5 here, the
 * race mode scene 95.
 */
using System.Runtime.CompilerServices;
using Tapeline.Engine;
using Tapeline.Game.Core;
using Tapeline.Game.Economy;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Game.Services;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Hosting;

/// <summary>A class-wide instance reads as none once its object is gone, and lets go of it; a mode's run flags do not outlive its scene.</summary>
public class SceneInstanceTests
{
    /// <summary>
    /// The values are functions, so each lookup reads the static property anew; stored components
    /// would be stale and would also keep the objects alive.
    /// </summary>
    private static readonly Dictionary<string, Func<Component?>> Instances = new()
    {
        ["GameManager"] = () => GameManager.Instance,
        ["UIManager"] = () => UIManager.Instance,
        ["Timer"] = () => Core.Timer.Instance,
        ["AdContinueManager"] = () => AdContinueManager.instance,
        ["QuestGiver"] = () => QuestGiver.Instance,
        ["DailyMission"] = () => DailyMission.Instance,
        ["MIssionManager"] = () => MIssionManager.Instace,
        ["GameManagerIO"] = () => GameManagerIO.Instance,
        ["UIManagerIO"] = () => UIManagerIO.Instance,
        ["AdContinueManagerIO"] = () => AdContinueManagerIO.instance,
        ["AudioManager"] = () => AudioManager.Instance,
        ["VendraAdsManager"] = () => VendraAdsManager.instance,
    };

    private static GameHost Started(int scene)
    {
        var host = GameHost.CreateHeadless(new HostOptions { Seed = 4 });
        host.Boot();
        host.RunFrames(3);
        host.LoadScene(scene);
        // Frames are run after the load so that the new scene is in place and its components have
        // woken before a test looks at them.
        host.RunFrames(3);
        return host;
    }

    // Out of line, so no local of the test keeps the component reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Weakly(string name) => new(Instances[name]() ?? throw new InvalidOperationException(name + " is not set"));

    // The missions panel and the countdown wake when first shown. Out of line too.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void WakeMissionsAndCountdown(GameHost host)
    {
        UIManager.Instance!.ShowMissionPanel();
        // The panel needs a frame while it is open for its components to wake. It is closed again
        // before the play button is pressed.
        host.RunFrames(1);
        UIManager.Instance!.CloseMissionPanel();
        host.Press(Game.Content.Ui.HudNames.TapToPlay);
        host.RunFrames(3);
    }

    /// <summary>
    /// Finalizers can let go of further objects, which only the next collection frees, so up to
    /// three rounds are made. The loop stops as soon as the object is gone.
    /// </summary>
    private static bool Collected(WeakReference weak)
    {
        for (int i = 0; i < 3 && weak.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return !weak.IsAlive;
    }

    [Theory]
    [InlineData("GameManager", 5)]
    [InlineData("UIManager", 5)]
    [InlineData("Timer", 5)]
    [InlineData("AdContinueManager", 5)]
    [InlineData("QuestGiver", 5)]
    [InlineData("DailyMission", 5)]
    [InlineData("MIssionManager", 5)]
    [InlineData("GameManagerIO", 95)]
    [InlineData("UIManagerIO", 95)]
    [InlineData("AdContinueManagerIO", 95)]
    public void A_scene_instance_reads_as_none_once_its_scene_is_left_and_is_free_to_go(string name, int scene)
    {
        using var host = Started(scene);
        // Some of the solo instances are not set by loading the scene alone, and Weakly throws on
        // a null instance.
        if (scene == 5)
        {
            WakeMissionsAndCountdown(host);
        }
        // The weak reference must be taken before the scene is left, as the getter has nothing to
        // give afterwards.
        var weak = Weakly(name);
        host.LoadScene("Menu");
        host.RunFrames(3);

        // The getter could read as null while a static field still held the destroyed object. The
        // collection check below rules that out, with the host still alive.
        Assert.Null(Instances[name]());
        Assert.True(Collected(weak), name + " of the scene left is still held");
    }

    [Theory]
    [InlineData("AudioManager")]
    [InlineData("VendraAdsManager")]
    public void A_lasting_instance_outlives_scene_loads_but_not_its_own_destruction(string name)
    {
        using var host = Started(95);
        var lasting = Instances[name]()!;
        host.LoadScene("Menu");
        host.RunFrames(2);
        // It must be the same object, not a new one made by the Menu scene.
        Assert.Same(lasting, Instances[name]());

        host.World.Destroy(lasting.GameObject);
        host.RunFrames(1);
        Assert.Null(Instances[name]());
    }

    [Theory]
    [InlineData("solo", "Menu")]
    [InlineData("solo", "race")]
    [InlineData("race", "Menu")]
    [InlineData("race", "solo")]
    public void A_run_left_mid_way_leaves_no_run_flag_standing_in_the_next_scene(string mode, string next)
    {
        using var host = Started(mode == "solo" ? 3 : 95);
        if (mode == "solo")
        {
            host.Press(Game.Content.Ui.HudNames.TapToPlay);
        }
        else
        {
            // The race shows its matching screen first, so the play button is pressed only 0.2
            // seconds after that has run out.
            host.RunSeconds(Game.Content.Ui.Motion.MatchingReveal.ShowSeconds + 0.2);
            host.Press(Game.Content.Ui.RaceNames.TapToPlay);
        }
        host.RunSeconds(1);
        // The flag must be seen standing first; otherwise the checks at the end would pass even if
        // no run had begun.
        Assert.True(mode == "solo" ? GameManager.isLevelStart : GameManagerIO.isLevelStart);

        switch (next)
        {
            case "Menu":
                host.LoadScene("Menu");
                break;
            case "race":
                host.LoadScene(95);
                break;
            default:
                host.LoadScene(3);
                break;
        }
        host.RunFrames(3);

        // The flags checked are those of the mode that was left. Nothing is pressed in the next
        // scene, so a flag still true would come from the old run.
        if (mode == "solo")
        {
            Assert.False(GameManager.isLevelStart || GameManager.isLevelWin || GameManager.isGameover || GameManager.isLevelComplete);
        }
        else
        {
            Assert.False(GameManagerIO.isLevelStart || GameManagerIO.isLevelWin || GameManagerIO.isGameover || GameManagerIO.isBossLevel);
        }
    }
}
