/*
 * Drives the game's menus and runs with scripted keys, gamepad and mouse, passed through the same
 * input mapping the window uses. A nested session owns a headless host; a test changes the
 * scripted devices, lets the session feed them and run frames, then reads focus, panels, pause and
 * level state. Part of that state is static, so a session must be disposed before another host is
 * created. A further test steps the key repeat timer alone, and another records a session and
 * replays it in a second host.
 */
using System.Numerics;
using Raylib_cs;
using Tapeline.Desktop.Input;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Autoplay;
using Tapeline.Game.Screens;
using Tapeline.Game.Services;

namespace Tapeline.Desktop.Tests;

// The game host resets class-wide game state, so these runs must not overlap.
[Collection("GameHost")]
public class KeysAndGamepadTests
{
    /// <summary>A level's start menu in a headless host, fed by scripted devices through the window's input mapping.</summary>
    private sealed class Session : IDisposable
    {
        public Session(int scene = 3, InputRecorder? recorder = null, Func<GameHost, InputRecorder>? record = null)
        {
            Host = GameHost.CreateHeadless(new HostOptions { Seed = 2 });
            // The recorder is attached before the scene loads, so the recording covers the session
            // from its first frame. It comes from a callback because it needs the host that was
            // created just above.
            if (record is not null)
            {
                Host.Recorder = record(Host);
            }
            Host.LoadScene(scene);
            // Devices has a property initializer, which runs before this body, so the mapping
            // holds the very object that tests change later. Input must be set before Frames,
            // which feeds through it.
            Input = new DesktopInput(Devices);
            Frames(10);
        }

        public GameHost Host { get; }

        public ScriptedDevices Devices { get; } = new();

        public DesktopInput Input { get; }

        /// <summary>
        /// Null while nothing has the focus, as in a fresh session.
        /// </summary>
        public string? Focused => Host.World.Ui.Focus.Current?.Name;

        /// <summary>
        /// Looked up on each use and not kept, so after another LoadScene it gives the instance
        /// current at that moment.
        /// </summary>
        public UIManager Screens => UIManager.Instance!;

        /// <summary>Fed as the built-in player's window is: the keys only pause.</summary>
        public bool Autoplay { get; set; }

        /// <summary>
        /// Feeds the devices and then runs one frame, n times over. A change made to the devices
        /// before the call is therefore seen by the first of these frames. Autoplay is set by an
        /// object initializer, after the constructor's ten frames, so those ten go through the
        /// ordinary Feed.
        /// </summary>
        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                if (Autoplay)
                {
                    Input.FeedAutoplay(Host);
                }
                else
                {
                    Input.Feed(Host, GameHost.FrameSeconds);
                }
                Host.RunFrames(1);
            }
        }

        /// <summary>
        /// Holds the key for exactly one fed frame and then runs three with it up, so the release
        /// is seen and its effects can settle. Modifiers go down with the key and come up with it;
        /// without the release, a second Tap of the same key would look like one long hold.
        /// </summary>
        public void Tap(KeyboardKey key, params KeyboardKey[] with)
        {
            Devices.Keys.UnionWith(with);
            Devices.Keys.Add(key);
            Frames(1);
            Devices.Keys.Remove(key);
            Devices.Keys.ExceptWith(with);
            Frames(3);
        }

        /// <summary>
        /// The same one frame down and three up for a pad button. Tests set HasGamepad before they
        /// use it.
        /// </summary>
        public void Tap(GamepadButton button)
        {
            Devices.Pad.Add(button);
            Frames(1);
            Devices.Pad.Remove(button);
            Frames(3);
        }

        /// <summary>Tabs on until <paramref name="name"/> has the focus.</summary>
        public void TabTo(string name)
        {
            // Presses nothing if the name already has the focus. The limit of 30 stops an endless
            // loop when the button can't be reached, and the assert below then reports where the
            // focus ended.
            for (int i = 0; i < 30 && Focused != name; i++)
            {
                Tap(KeyboardKey.Tab);
            }
            Assert.Equal(name, Focused);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Tab_finds_every_start_menu_button_and_Enter_presses_it_and_Esc_closes_the_panel_it_opened()
    {
        using var s = new Session();
        Assert.Null(s.Focused);

        s.Tap(KeyboardKey.Tab);
        // The first key only shows the focus, on the screen's main button.
        Assert.Equal(HudNames.TapToPlay, s.Focused);
        var seen = new HashSet<string>();
        // The name is noted before each Tab, so the starting button is included. Twelve steps
        // leave room for buttons beyond the eight expected, since Superset allows extra names.
        for (int i = 0; i < 12; i++)
        {
            seen.Add(s.Focused!);
            s.Tap(KeyboardKey.Tab);
        }
        Assert.Superset(new HashSet<string> { HudNames.OpenShop, HudNames.OpenMissions, HudNames.OpenSettings, HudNames.Leaderboard, HudNames.Versus, HudNames.UpgradeSpeed, HudNames.UpgradeBucket, HudNames.TapToPlay }, seen);

        s.TabTo(HudNames.OpenSettings);
        s.Tap(KeyboardKey.Enter);
        Assert.True(s.Screens.SettingsPanel.ActiveInHierarchy);
        Assert.Equal(HudNames.Sound, s.Focused);
        // The switches stand in rows, one under the other.
        s.Tap(KeyboardKey.Down);
        Assert.Equal(HudNames.Vibration, s.Focused);

        // Esc has two meanings: with a panel open it closes that panel, and only otherwise may it
        // pause. The checks below make sure one press doesn't do both, and that the focus returns
        // to the button that opened the panel.
        s.Tap(KeyboardKey.Escape);

        Assert.False(s.Screens.SettingsPanel.ActiveInHierarchy);
        Assert.False(s.Host.IsPaused);
        Assert.Equal(HudNames.OpenSettings, s.Focused);
        Assert.False(GameManager.isLevelStart);
    }

    [Fact]
    public void Keys_tapped_within_one_slow_frame_still_move_and_press()
    {
        using var s = new Session();
        // The key is put in Tapped and never in Keys, as when it goes down and up between two
        // polls. Clearing it after one frame keeps it from counting as a new press in the next.
        void QuickTap(KeyboardKey key)
        {
            s.Devices.Tapped.Add(key);
            s.Frames(1);
            s.Devices.Tapped.Clear();
            s.Frames(2);
        }

        // The first Down only shows the focus on the main button; the second moves it to the one
        // below.
        QuickTap(KeyboardKey.Down);
        QuickTap(KeyboardKey.Down);
        Assert.Equal(HudNames.Versus, s.Focused);
        QuickTap(KeyboardKey.Enter);

        Assert.True(s.Screens.modeSelectPanel.ActiveInHierarchy);
    }

    [Fact]
    public void Shift_tab_goes_back_the_way_tab_came()
    {
        using var s = new Session();
        s.Tap(KeyboardKey.Tab);
        s.Tap(KeyboardKey.Tab);
        // The first Tab shows the focus and the second moves it, so this name is one step along.
        // The third Tab goes past it, and Shift+Tab has to come back to it.
        string second = s.Focused!;
        s.Tap(KeyboardKey.Tab);

        s.Tap(KeyboardKey.Tab, KeyboardKey.LeftShift);

        Assert.Equal(second, s.Focused);
    }

    [Fact]
    public void Space_presses_tap_to_play_on_the_menu_and_is_the_touch_that_lays_tape_once_the_run_is_on()
    {
        using var s = new Session();
        // Any move key would do here: the first one shows the focus without moving it, so Space
        // then presses the main button.
        s.Tap(KeyboardKey.Right);
        Assert.True(s.Host.World.Ui.Focus.Visible);

        s.Tap(KeyboardKey.Space);
        Assert.True(GameManager.isLevelStart);
        // The ring would sit on the pause button all run.
        Assert.False(s.Host.World.Ui.Focus.Visible);

        // The same key now has another role. With the run on and no focus shown, holding it counts
        // as a finger on the screen, for as long as it stays down.
        s.Devices.Keys.Add(KeyboardKey.Space);
        s.Frames(30);
        Assert.True(s.Host.World.Input.PointerDown);
        Assert.True(GameManager.onTap);
        Assert.False(s.Host.IsPaused);
        s.Devices.Keys.Remove(KeyboardKey.Space);
        s.Frames(2);
        Assert.False(s.Host.World.Input.PointerDown);

        // Enter with no focus shown does nothing in a run; Esc pauses it and Esc again resumes.
        s.Tap(KeyboardKey.Enter);
        Assert.False(s.Host.IsPaused);
        s.Tap(KeyboardKey.Escape);
        Assert.True(s.Host.IsPaused);
        s.Tap(KeyboardKey.Escape);
        Assert.False(s.Host.IsPaused);
    }

    [Fact]
    public void With_a_panel_up_Space_presses_the_focused_button_instead_of_touching()
    {
        using var s = new Session();
        // No key has shown the focus yet, and Space starts the run all the same.
        s.Tap(KeyboardKey.Space);
        Assert.True(GameManager.isLevelStart);
        s.Tap(KeyboardKey.Escape);
        Assert.True(s.Host.IsPaused);

        // The pause panel has the focus on a button that resumes, so a press of Space ends the
        // pause. Were Space taken as a touch, the game would stay paused.
        s.Tap(KeyboardKey.Space);

        Assert.False(s.Host.IsPaused);
    }

    [Fact]
    public void The_gamepad_moves_presses_backs_and_pauses()
    {
        using var s = new Session();
        // Set after the session's first ten frames, so the pad appears while the menu is already
        // up.
        s.Devices.HasGamepad = true;

        s.Tap(GamepadButton.LeftFaceDown);
        Assert.Equal(HudNames.TapToPlay, s.Focused);
        s.Tap(GamepadButton.LeftFaceDown);
        Assert.Equal(HudNames.Versus, s.Focused);
        s.Tap(GamepadButton.RightFaceDown);
        Assert.True(s.Screens.modeSelectPanel.ActiveInHierarchy);
        s.Tap(GamepadButton.RightFaceRight);
        Assert.False(s.Screens.modeSelectPanel.ActiveInHierarchy);
        Assert.Equal(HudNames.Versus, s.Focused);

        // Start works as a switch: the first press pauses and the second resumes, here on the menu
        // and before any run.
        s.Tap(GamepadButton.MiddleRight);
        Assert.True(s.Host.IsPaused);
        s.Tap(GamepadButton.MiddleRight);
        Assert.False(s.Host.IsPaused);

        s.Tap(GamepadButton.LeftFaceUp);
        s.Tap(GamepadButton.RightFaceDown);
        Assert.True(GameManager.isLevelStart);
        // The button that pressed "play" a moment ago is now the touch, as Space is on the
        // keyboard. It is held for 20 frames without Tap, because Tap would let it go after one.
        s.Devices.Pad.Add(GamepadButton.RightFaceDown);
        s.Frames(20);
        Assert.True(s.Host.World.Input.PointerDown);
        s.Devices.Pad.Clear();
        s.Frames(2);
        Assert.False(s.Host.World.Input.PointerDown);
    }

    [Fact]
    public void A_held_key_steps_once_then_repeats_after_a_pause_and_a_stall_gives_one_step()
    {
        var repeat = new HeldRepeat();
        int steps = 0;
        // 0.9 s at 60 frames a second: the press, then repeats at 0.4, 0.51, 0.62, 0.73, 0.84 s.
        for (int f = 0; f < 54; f++)
        {
            // Step tells whether the key acts in this frame, given whether it is down and how long
            // the frame took. One press and five repeats make the six expected.
            steps += repeat.Step(true, GameHost.FrameSeconds) ? 1 : 0;
        }
        Assert.Equal(6, steps);
        // Two seconds would cover about 18 repeats of 0.11 s, but one call can give only one step.
        // The short call after it gives none, so the missed repeats are not paid back later. A
        // call with the key up ends the hold, and the next press acts at once.
        Assert.True(repeat.Step(true, 2f));
        Assert.False(repeat.Step(true, 0.01f));
        Assert.False(repeat.Step(false, 1f));
        Assert.True(repeat.Step(true, 1f));
    }

    [Fact]
    public void A_leaning_stick_moves_the_focus_like_the_d_pad()
    {
        using var s = new Session();
        s.Devices.HasGamepad = true;
        s.Tap(GamepadButton.LeftFaceDown);
        Assert.Equal(HudNames.TapToPlay, s.Focused);

        // Stick down is positive Y. One frame at 0.8 makes one step, from the main button to the
        // one below it, and easing back to 0.2 must not add a second.
        s.Devices.Axes[GamepadAxis.LeftY] = 0.8f;
        s.Frames(1);
        s.Devices.Axes[GamepadAxis.LeftY] = 0.2f;
        s.Frames(1);

        Assert.Equal(HudNames.Versus, s.Focused);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_focus_and_a_click_still_clicks()
    {
        using var s = new Session();
        s.Tap(KeyboardKey.Tab);
        Assert.True(s.Host.World.Ui.Focus.Visible);

        // Only the change of position matters, not where the pointer lands: a mouse that moves
        // takes over from the keys, so the focus ring goes away.
        s.Devices.MousePosition += new Vector2(40, 0);
        s.Frames(1);

        Assert.False(s.Host.World.Ui.Focus.Visible);
        // The button's rectangle is worked out for a 540 by 960 screen, and its centre is used
        // directly as the mouse position.
        var settings = Tapeline.Engine.UI.UiLayout.RectOf(s.Host.Find(HudNames.OpenSettings)!, 540, 960)!.Value.Center;
        s.Devices.MousePosition = settings;
        // Pointer and button change before the same frame; the button is then released and two
        // more frames run, so that the click is complete before the panel is checked.
        s.Devices.Buttons.Add(MouseButton.Left);
        s.Frames(1);
        s.Devices.Buttons.Clear();
        s.Frames(2);
        Assert.True(s.Screens.SettingsPanel.ActiveInHierarchy);
    }

    [Fact]
    public void After_the_demo_a_held_key_does_nothing_until_it_is_let_go()
    {
        using var s = new Session();
        // The key goes down before Watch, which notes that there was input. The same hold must not
        // carry over as a press or a touch in the ten frames that follow; only after a release
        // does Space work again.
        s.Devices.Keys.Add(KeyboardKey.Space);
        s.Input.Watch();
        Assert.True(s.Input.SawInput);

        s.Frames(10);
        Assert.False(s.Host.World.Input.PointerDown);
        Assert.False(GameManager.isLevelStart);
        s.Devices.Keys.Clear();
        s.Frames(2);

        s.Tap(KeyboardKey.Space);
        Assert.True(GameManager.isLevelStart);
    }

    [Fact]
    public void A_keyboard_session_replays_to_the_same_digest_focus_lines_included()
    {
        var file = new MemoryStream();
        string digest;
        // This block ends, and disposes its host, before the replay's host is created, since both
        // use the same static game state.
        using (var s = new Session(record: h => InputRecorder.Start(file, h, 3, autoplay: false)))
        {
            s.TabTo(HudNames.OpenMissions);
            s.Tap(KeyboardKey.Enter);
            s.Tap(KeyboardKey.Escape);
            s.Tap(KeyboardKey.Down);
            s.Tap(KeyboardKey.Enter);
            s.Devices.Keys.Add(KeyboardKey.Space);
            s.Frames(90);
            s.Devices.Keys.Clear();
            s.Frames(30);
            // The digest is taken after the last frame and while the host is still alive, then
            // stored with the frame count as the recording's end.
            digest = WorldDigest.Of(s.Host.World);
            s.Host.Recorder!.Finish(s.Host.FramesRun, digest);
        }
        // ToArray still works on a memory stream that has been closed, so it doesn't matter
        // whether the recorder closed it.
        var recording = Recording.TryParse(file.ToArray(), out string? problem);
        Assert.True(recording is not null, problem);
        Assert.Contains(recording!.Inputs, i => i.Kind == InputKind.Focus && i.Name == "next");
        Assert.Contains(recording.Inputs, i => i.Kind == InputKind.Focus && i.Name == "press");

        // The start options come from the recording itself and not from the test, so a setting
        // lost in the file would show as a different digest.
        using var host = GameHost.CreateHeadless(Replayer.StartOptions(recording));
        using var replayer = Replayer.Attach(host, recording);
        while (!replayer.Finished)
        {
            replayer.Step();
        }

        Assert.Equal(digest, WorldDigest.Of(host.World));
        // The flag is static and the replay's host ran last, so this is about the replay: it must
        // have reached a started level, not just an equal idle menu.
        Assert.True(GameManager.isLevelStart);
    }

    [Theory]
    [InlineData(ShownScreen.LevelComplete, 1, false)]
    [InlineData(ShownScreen.GameOver, 3, false)]
    [InlineData(ShownScreen.RaceEnd, 95, false)]
    [InlineData(ShownScreen.LevelComplete, 1, true)]
    [InlineData(ShownScreen.GameOver, 3, true)]
    [InlineData(ShownScreen.RaceEnd, 95, true)]
    public void Esc_and_B_over_a_result_panel_leave_it_up_and_do_not_pause(ShownScreen screen, int scene, bool autoplay)
    {
        // Autoplay picks which of the two feed methods carries Esc and B, so each panel is tried
        // through both.
        using var s = new Session(scene) { Autoplay = autoplay };
        using (var opener = ScreenOpener.Attach(s.Host, screen))
        {
            // Runs the host directly, with no device input, until the opener reports the panel.
            // The limit is 10,800 frames, or 180 seconds of play at 60 frames a second; the assert
            // after the loop catches a panel that never came.
            for (int i = 0; i < 60 * 180 && opener.OpenedAfterFrame is null; i++)
            {
                s.Host.RunFrames(1);
            }
            Assert.NotNull(opener.OpenedAfterFrame);
        }
        // One second for the panel to settle, now with the devices fed again.
        s.Frames(60);
        var panel = ResultPanel(screen);
        Assert.True(panel.ActiveInHierarchy);

        s.Tap(KeyboardKey.Escape);
        Assert.False(s.Host.IsPaused);
        s.Devices.HasGamepad = true;
        s.Tap(GamepadButton.RightFaceRight);
        Assert.False(s.Host.IsPaused);

        Assert.True(panel.ActiveInHierarchy);
        // Start still pauses, for the switches, and Esc then resumes.
        s.Tap(GamepadButton.MiddleRight);
        Assert.True(s.Host.IsPaused);
        s.Tap(KeyboardKey.Escape);
        Assert.False(s.Host.IsPaused);
    }

    [Fact]
    public void Beside_the_built_in_player_Esc_pauses_a_run_and_resumes_it()
    {
        using var s = new Session { Autoplay = true };
        // Pressed through the host, because in this mode the keys can only pause and could not
        // start the run.
        s.Host.Press(HudNames.TapToPlay);
        s.Frames(5);
        s.Tap(KeyboardKey.Escape);
        Assert.True(s.Host.IsPaused);
        s.Tap(KeyboardKey.Escape);
        Assert.False(s.Host.IsPaused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_try_again_the_first_shift_tab_moves_on_the_missions_card(bool byMouse)
    {
        using var s = new Session(3);
        // Two missions reached: the card has their collect buttons and OK.
        s.Host.Store.SetInt("CurrentAmount", 200);
        s.Host.Store.SetInt("LevelAmount", 1);
        // Loaded a second time so that the scene starts with the two stored values already in
        // place.
        s.Host.LoadScene(3);
        s.Frames(10);
        using (var opener = ScreenOpener.Attach(s.Host, ShownScreen.GameOver))
        {
            for (int i = 0; i < 60 * 180 && opener.OpenedAfterFrame is null; i++)
            {
                s.Host.RunFrames(1);
            }
        }
        s.Frames(60);
        if (byMouse)
        {
            // The pointer moves first and gets two frames of its own before the click. Moving the
            // mouse also hides the focus, so this case reaches the missions card in a different
            // focus state from the keyboard case.
            s.Devices.MousePosition = Tapeline.Engine.UI.UiLayout.RectOf(s.Host.Find(HudNames.GameoverRestart)!, 540, 960)!.Value.Center;
            s.Frames(2);
            s.Devices.Buttons.Add(MouseButton.Left);
            s.Frames(1);
            s.Devices.Buttons.Remove(MouseButton.Left);
        }
        else
        {
            s.TabTo(HudNames.GameoverRestart);
            s.Tap(KeyboardKey.Enter);
        }
        s.Frames(30);
        // Reachable lists the buttons in the order Tab follows. Checking the full list proves that
        // nothing behind the card can take the focus, which the wrap from first to last below
        // depends on.
        var card = s.Host.World.Ui.Focus.Reachable().Select(b => b.Name).ToList();
        Assert.Equal(new[] { HudNames.Collect1, HudNames.Collect2, HudNames.CloseMissions }, card);
        var before = s.Focused;
        s.Tap(KeyboardKey.Tab, KeyboardKey.LeftShift);
        Assert.NotNull(s.Focused);
        Assert.NotEqual(before, s.Focused);
        // Back from the card's first button is its last.
        Assert.Equal(HudNames.CloseMissions, s.Focused);
        s.Tap(KeyboardKey.Tab, KeyboardKey.LeftShift);
        Assert.Equal(HudNames.Collect2, s.Focused);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Pause")]
    public void Left_and_right_on_a_volume_button_step_the_volume_and_keep_the_focus(string prefix)
    {
        using var s = new Session();
        // The same rows of buttons exist on two panels: one is opened from the menu's settings
        // button, the other by pausing with Esc. The prefix tells their button names apart.
        if (prefix == "")
        {
            s.TabTo(HudNames.OpenSettings);
            s.Tap(KeyboardKey.Enter);
        }
        else
        {
            s.Tap(KeyboardKey.Escape);
            Assert.True(s.Host.IsPaused);
        }
        string down = VolumeRowsBuilder.ButtonName(prefix, VolumeChannel.Music, up: false);
        s.TabTo(down);
        int music = VolumeSetting.Level(s.Host.Store, VolumeChannel.Music);
        int effects = VolumeSetting.Level(s.Host.Store, VolumeChannel.Effects);

        // Left and Right change the level whichever button of the row has the focus, so Right
        // raises it even from the "down" button. One step down and two up end one above the start:
        // 5 would go to 4 and then 6. The stored level therefore needs room for a step on both
        // sides.
        s.Tap(KeyboardKey.Left);
        Assert.Equal(music - 1, VolumeSetting.Level(s.Host.Store, VolumeChannel.Music));
        s.Tap(KeyboardKey.Right);
        s.Tap(KeyboardKey.Right);

        Assert.Equal(music + 1, VolumeSetting.Level(s.Host.Store, VolumeChannel.Music));
        Assert.Equal(effects, VolumeSetting.Level(s.Host.Store, VolumeChannel.Effects));
        Assert.Equal(down, s.Focused);
        // Up and Down still move between the rows.
        s.Tap(KeyboardKey.Down);
        Assert.Equal(VolumeRowsBuilder.ButtonName(prefix, VolumeChannel.Effects, up: false), s.Focused);
    }

    /// <summary>
    /// A race can end won or lost, so the last arm takes the win panel if it is showing and the
    /// other one if not. Call it only once the panel is up: with neither showing it returns the
    /// lost panel, and the caller's active check fails.
    /// </summary>
    private static Tapeline.Engine.GameObject ResultPanel(ShownScreen screen) => screen switch
    {
        ShownScreen.LevelComplete => UIManager.Instance!.LevelCompletePanel,
        ShownScreen.GameOver => UIManager.Instance!.GameoverPanel,
        _ => Tapeline.Game.Versus.UIManagerIO.Instance!.LevelCompletePanel.ActiveInHierarchy
            ? Tapeline.Game.Versus.UIManagerIO.Instance.LevelCompletePanel
            : Tapeline.Game.Versus.UIManagerIO.Instance.GameoverPanel,
    };
}
