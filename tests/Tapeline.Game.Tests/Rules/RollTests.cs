/*
 * Hands trigger contacts directly to the solo roll and its perfect window and checks the score,
 * the stored counters and the panels that follow. Calling OnTriggerEnter spares the test from
 * rolling up to each object, but objects used up by a contact are gone only after another frame.
 * Later tests cover the boost's push, the rating prompt over several runs, played through the Play
 * helper, and the vibration while holding.
 */
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;
using Tapeline.Game.Services;

namespace Tapeline.Game.Tests.Rules;

/// <summary>The solo roll: what its triggers pay, the finish, the touch it reads and the tape it lays.</summary>
public class RollTests
{
    /// <summary>
    /// Looked up afresh on each call because Play reloads the scene, after which a kept reference
    /// would point at the previous roll.
    /// </summary>
    private static Player Roll(LevelFixture f) => f.World.FindWithTag("Player")!.GetComponent<Player>()!;

    [Fact]
    public void A_coin_pays_fifty_goes_and_shows_the_reward_word()
    {
        using var f = new LevelFixture(3);
        GameManager.Score = 7;
        var coin = f.Collider("coin", trigger: true);
        ((Component)Roll(f)).OnTriggerEnter(coin);
        Assert.Equal(57, GameManager.Score);
        Assert.True(f.Ui.RewardText.ActiveSelf);
        // The coin is checked after one more frame, since its removal need not be complete when
        // the handler returns.
        f.Host.RunFrames(1);
        Assert.True(coin.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_start_marker_in_the_perfect_window_pays_fifty_and_charges_the_boost()
    {
        using var f = new LevelFixture(3);
        GameManager.Score = 7;
        var window = Roll(f).PerfectChecker.GetComponent<PerfectChecker>()!;
        ((Component)window).OnTriggerEnter(f.Collider("Start", trigger: true));
        Assert.Equal(57, GameManager.Score);
        Assert.True(f.Ui.RewardText.ActiveSelf);
        // One perfect is a third of a charge: the stored count goes to 1 and the icon fills to
        // 0.33.
        Assert.Equal(1, f.Host.Store.GetInt("boost"));
        Assert.Equal(0.33f, f.Ui.BoostIcon.FillAmount, 5);
        // Anything else passing through the window is no perfect.
        ((Component)window).OnTriggerEnter(f.Collider("Box", trigger: true));
        Assert.Equal(57, GameManager.Score);
    }

    [Fact]
    public void The_finish_counts_for_the_rating_lets_go_of_the_tape_and_wins_the_level()
    {
        using var f = new LevelFixture(3);
        f.Host.Press(HudNames.TapToPlay);
        f.Host.TouchDown();
        f.Host.RunFrames(5);
        Assert.True(GameManager.onTap);
        // The counter is static and need not be zero here, so the test compares with the value
        // read just before the finish.
        int counted = Rate.RateCounter;
        var finish = f.Collider("Finish", trigger: true);
        ((Component)Roll(f)).OnTriggerEnter(finish);
        Assert.Equal(counted + 1, Rate.RateCounter);
        Assert.False(GameManager.onTap);
        Assert.True(GameManager.isLevelWin);
        Assert.True(f.Ui.winLevel.ActiveSelf);
        // The default of 5 matches the trophies of a fresh store, so one finish gives 6; a key
        // never written would read 5 and fail.
        Assert.Equal(6, f.Host.Store.GetInt("trophy", 5));
        Assert.Equal(4, f.Host.Store.GetInt("Level"));
        f.Host.RunFrames(1);
        Assert.True(finish.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_second_finish_trigger_adds_no_trophy_but_completes_the_level_again()
    {
        using var f = new LevelFixture(3);
        f.Host.Press(HudNames.TapToPlay);
        ((Component)Roll(f)).OnTriggerEnter(f.Collider("Finish", trigger: true));
        ((Component)Roll(f)).OnTriggerEnter(f.Collider("Finish", trigger: true));
        Assert.Equal(6, f.Host.Store.GetInt("trophy", 5));
        // The two counters part here: LevelNumber rises with each trigger and reaches 2, while the
        // trophy is granted once and stays at 6.
        Assert.Equal(2, f.Host.Store.GetInt("LevelNumber"));
        Assert.True(GameManager.Instance!.LevelWinParticles!.ActiveSelf);
    }

    /// <summary>The roll's own velocity push: along its velocity, 5000 at once, once the first frame has passed.</summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 0f, 0f, 5002f)]
    [InlineData(0f, -3f, 4f, 0f, -3003f, 4004f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void Boost_pushes_the_roll_along_its_velocity(float x, float y, float z, float ex, float ey, float ez)
    {
        // The push is 5000 along the unit vector of the velocity. For (0, -3, 4) the length is 5
        // and the direction (0, -0.6, 0.8), so (0, -3000, 4000) is added. A roll at rest has no
        // direction and stays at rest.
        using var f = new LevelFixture(3);
        var body = Roll(f).GetComponent<RigidBody>()!;
        body.Velocity = new System.Numerics.Vector3(x, y, z);
        Roll(f).Boost();
        Assert.Equal(ex, body.Velocity.X, 2);
        Assert.Equal(ey, body.Velocity.Y, 2);
        Assert.Equal(ez, body.Velocity.Z, 2);
        // Both log entries are expected in the zero-velocity row too, so the call is logged even
        // when nothing is pushed.
        Assert.Equal((1, 1), (f.Host.Log.Count("boost"), f.Host.Log.Count("calls")));
    }

    /// <summary>Three finishes open the rating prompt, at the next start screen rather than over the result; a failure in between does not count.</summary>
    [Fact]
    public void The_rating_prompt_follows_the_third_real_finish_and_failures_do_not_count()
    {
        using var f = new LevelFixture(3);
        var prompt = f.Host.Local.Rating;
        // Two of these five runs reach the finish, so the counter must stand at 2 afterwards,
        // which also relies on it starting from zero.
        foreach (bool finishes in new[] { true, false, true, false, false })
        {
            Play(f, finishes);
        }
        Assert.Equal(0, prompt.ShownCount);
        Assert.Equal(2, Rate.RateCounter);
        Play(f, finishes: true);
        // The third finish has been counted, yet the result panel is up without the prompt; it
        // takes the next load of the level to open it.
        Assert.Equal(0, prompt.ShownCount);
        Assert.True(f.Ui.LevelCompletePanel.ActiveSelf);
        f.Host.LoadScene(3);
        f.Host.RunFrames(2);
        Assert.Equal(1, prompt.ShownCount);
        Assert.True(f.Host.ServiceScreens.RatePanel.ActiveSelf);
    }

    /// <summary>
    /// Plays level 3 from a fresh load to its end, by the finish trigger or by a wrong box. The
    /// closing 2.2 s let the delayed result panel come up before the caller looks.
    /// </summary>
    private static void Play(LevelFixture f, bool finishes)
    {
        f.Host.LoadScene(3);
        f.Host.RunFrames(2);
        f.Host.Press(HudNames.TapToPlay);
        f.Host.RunSeconds(0.2);
        if (finishes)
        {
            ((Component)Roll(f)).OnTriggerEnter(f.Collider("Finish", trigger: true));
        }
        else
        {
            LevelFixture.Trigger(f.NewPiece(), f.Collider("WrongBox", trigger: true));
        }
        f.Host.RunSeconds(2.2);
    }

    /// <summary>Vibration pulses (every 0.15 s) only while the finger is down in a run under way, with the switch on.</summary>
    [Theory]
    [InlineData("running", true, true, 6, 7)]
    [InlineData("running", false, true, 0, 0)]
    [InlineData("running", true, false, 0, 0)]
    [InlineData("menu", true, true, 0, 0)]
    [InlineData("over", true, true, 0, 0)]
    [InlineData("offer", true, true, 0, 0)]
    [InlineData("over, tapped again", true, true, 0, 0)]
    public void Vibration_pulses_only_while_holding_in_a_run_under_way(string state, bool holding, bool switchOn, int least, int most)
    {
        using var f = new LevelFixture(3);
        // Set after the fixture is built, because a new host starts with vibration switched on.
        AudioManager.isVibrationOn = switchOn;
        if (state != "menu")
        {
            f.Host.Press(HudNames.TapToPlay);
        }
        if (state.StartsWith("over", StringComparison.Ordinal))
        {
            LevelFixture.Trigger(f.NewPiece(), f.Collider("WrongBox", trigger: true));
        }
        if (state == "over, tapped again")
        {
            // The start menu is still sliding away, its tap-to-play area still pressable.
            f.Host.Press(HudNames.TapToPlay);
            // A tap after the loss raises isLevelStart again while isGameover stays set, so the
            // start flag alone does not mean that a run is under way.
            Assert.True(GameManager.isLevelStart && GameManager.isGameover);
        }
        if (state == "offer")
        {
            AdContinueManager.instance!.ActivateContinue();
        }
        f.Host.RunFrames(1);
        f.Host.SetPointer(holding);
        var vibration = f.Host.Local.Vibration;
        // Pulses are counted from here, which leaves out any made while the state was being set
        // up.
        int before = vibration.PeekCount;
        f.Host.RunSeconds(1);
        // At 0.15 s apart, one second holds 6 or 7 pulses, depending on where the first one falls.
        Assert.InRange(vibration.PeekCount - before, least, most);
    }
}
