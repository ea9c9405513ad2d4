/*
 * Drives the main menu in a headless host and checks its layout, its ways into levels and races,
 * and its difficulty, shop, missions and settings panels. Tests that need stored progress hand a
 * seed to Menu or Open, which writes it before the scene loads; they then press buttons by name,
 * run frames, and read the store, the active scene or the UI. Where the menu has to behave as a
 * level does, a second host gets the same seed and the same presses. Describe turns the shop panel
 * into text for that comparison, while Stored and Changes isolate what one press wrote.
 */
using System.Text;
using Tapeline.Engine;
using Tapeline.Engine.Storage;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Scenes;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using static Tapeline.Game.Tests.Screens.ScreenProbe;
using Tapeline.Game.Content.Ui.Captions;

namespace Tapeline.Game.Tests.Screens;

public class MenuSceneTests
{
    /// <summary>
    /// Opens the menu scene through Open; with no seed the store stays as the new host made it.
    /// </summary>
    private static GameHost Menu(Action<ISettingsStore>? seed = null, int width = 540, int height = 960) =>
        Open(MenuScene.Name, seed, width, height);

    /// <summary>
    /// The seed runs before LoadScene because the scene shows stored values as soon as it is up.
    /// The fixed random seed keeps runs repeatable, and two frames let the new scene start. The
    /// caller owns the host and must dispose it.
    /// </summary>
    private static GameHost Open(string scene, Action<ISettingsStore>? seed, int width = 540, int height = 960)
    {
        var host = GameHost.CreateHeadless(new HostOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
        seed?.Invoke(host.Store);
        host.LoadScene(scene);
        host.RunFrames(2);
        return host;
    }

    /// <summary>Skins 0..<paramref name="upTo"/> unlocked by boss wins, regular skin 3 bought, and some coins.</summary>
    private static void Progress(ISettingsStore s, int upTo = 2)
    {
        // The index names the last skin won and is not a count: the default of 2 flags skins 0, 1
        // and 2, so the loop runs up to and including it.
        s.SetInt(StoredKeys.LuxuryIndex, upTo);
        for (int i = 0; i <= upTo; i++)
        {
            s.SetInt(StoredKeys.LuxuryPlayer(i), 1);
        }
        s.SetInt(StoredKeys.Player(3), 1);
        s.SetInt(StoredKeys.Coin, 120);
        s.SetInt(StoredKeys.Trophy, 17);
    }

    /// <summary>
    /// Runs once for each window size the layout tests use, since the corner buttons follow the
    /// window while the others follow the reference area.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenLayoutTests.Windows), MemberType = typeof(ScreenLayoutTests))]
    public void Play_versus_and_shop_are_on_screen_each_takes_its_own_click_and_the_chips_read_the_store(int width, int height)
    {
        using var host = Menu(s => Progress(s), width, height);
        var buttons = Buttons(host, Get(host, "MenuCanvas"));
        // Both lists are sorted, so order on the canvas does not matter, but an extra or a missing
        // button fails.
        Assert.Equal(new[] { MenuScene.PlayButton, MenuScene.ShopButton, MenuScene.VersusButton, MenuScene.SettingsButton, MenuScene.RanksButton, MenuScene.MissionsButton }.Order(), buttons.Select(b => b.Button.Name).Order());
        var area = ReferenceArea(host);
        foreach (var (button, rect) in buttons)
        {
            // The corner buttons keep to the window's sides, as on the start menu.
            bool corner = button.Name is MenuScene.SettingsButton or MenuScene.RanksButton or MenuScene.ShopButton or MenuScene.MissionsButton;
            var within = corner ? Window(host) : area;
            Assert.True(Inside(within, rect), $"{button.Name} at {rect} leaves the screen area {within}");
            // Being on screen is not enough: the hit test at the centre must give back this very
            // button, which fails if another one lies over it.
            Assert.Same(button, host.World.Ui.ButtonAt(rect.Center));
        }
        Assert.Equal("17", Get(host, "MenuTrophyChipText").GetComponent<UIText>()!.Text);
        Assert.Equal("120", Get(host, "MenuCoinChipText").GetComponent<UIText>()!.Text);
    }

    /// <summary>
    /// A stored -1 means the key is left unset, which must read as level 1. 8 is a boss level and
    /// says so in its label, 27 opens as stored, and 95 no longer opens its own number: the label
    /// reads LEVEL 2 and the scene is LoopStart.
    /// </summary>
    [Theory]
    [InlineData(-1, "LEVEL 1", 1)]
    [InlineData(8, "BOSS LEVEL 8", 8)]
    [InlineData(27, "LEVEL 27", 27)]
    [InlineData(95, "LEVEL 2", SceneTable.LoopStart)]
    public void Play_names_the_saved_level_and_opens_it(int stored, string label, int scene)
    {
        using var host = Menu(s =>
        {
            if (stored >= 0)
            {
                s.SetInt(StoredKeys.Level, stored);
            }
        });
        Assert.Equal(label, Get(host, MenuScene.LevelLabel).GetComponent<UIText>()!.Text);
        host.Press(MenuScene.PlayButton);
        host.RunFrames(2);
        Assert.Equal(scene, host.ActiveSceneIndex);
    }

    /// <summary>
    /// With -1 no race level is stored and the first race opens FirstVersusLevelPlayed. A stored
    /// 101 is opened as it stands, and 140 goes back to FirstVersusLevel.
    /// </summary>
    [Theory]
    [InlineData(HudNames.Easy, StoredKeys.Easy, -1, SceneTable.FirstVersusLevelPlayed)]
    [InlineData(HudNames.Mid, StoredKeys.Mid, 101, 101)]
    [InlineData(HudNames.Hard, StoredKeys.Hard, 140, SceneTable.FirstVersusLevel)]
    public void A_difficulty_stores_its_flag_alone_and_opens_the_next_race(string button, string key, int ioLevel, int race)
    {
        using var host = Menu(s =>
        {
            // Left over from an earlier race: only the new choice may stay set.
            s.SetInt(StoredKeys.Easy, 1);
            s.SetInt(StoredKeys.Mid, 1);
            s.SetInt(StoredKeys.Hard, 1);
            if (ioLevel >= 0)
            {
                s.SetInt(StoredKeys.IOLevel, ioLevel);
            }
        });
        host.Press(MenuScene.VersusButton);
        host.Press(button);
        foreach (var flag in new[] { StoredKeys.Easy, StoredKeys.Mid, StoredKeys.Hard })
        {
            // The fallback of -1 matches neither expected value, so a flag that was removed fails
            // as well: the two flags not chosen must be stored as 0. They are read before any
            // frame runs, so the press itself has to write them.
            Assert.Equal(flag == key ? 1 : 0, host.Store.GetInt(flag, -1));
        }
        host.RunFrames(2);
        Assert.Equal(race, host.ActiveSceneIndex);
    }

    [Fact]
    public void The_difficulty_panel_covers_the_menu_until_back()
    {
        using var host = Menu();
        host.Press(MenuScene.VersusButton);
        // Gives the panel time to finish coming up before anything is hit-tested.
        host.RunFrames(30);
        var play = RectOf(host, Get(host, MenuScene.PlayButton));
        // The play button still exists under the panel, so its place can be measured, but a click
        // there must not reach it. The same point is tried again after Back, when it must.
        Assert.NotSame(Get(host, MenuScene.PlayButton).GetComponent<UIButton>(), host.World.Ui.ButtonAt(play.Center));
        Assert.Equal(new[] { HudNames.Easy, HudNames.Mid, HudNames.Hard, HudNames.VersusBack }.Order(),
            Buttons(host, Get(host, "ModeSelectPanel")).Select(b => b.Button.Name).Order());
        host.Press(HudNames.VersusBack);
        Assert.Null(host.Find("ModeSelectPanel"));
        Assert.Same(Get(host, MenuScene.PlayButton).GetComponent<UIButton>(), host.World.Ui.ButtonAt(play.Center));
        Assert.Equal(MenuScene.Name, host.ActiveSceneName);
    }

    [Fact]
    public void The_menu_shop_answers_every_press_as_the_solo_start_menu_does()
    {
        // Both hosts have the same random seed, window and stored progress, so a difference in the
        // results comes from the shop itself.
        using var solo = Open("Level3", s => Progress(s));
        using var menu = Menu(s => Progress(s));
        solo.Press(HudNames.OpenShop);
        menu.Press(MenuScene.ShopButton);
        AssertAlike(solo, menu, "opening the shop");
        // The list mixes items Progress unlocked (luxury 1 and 2, regular 3) with ones it did not
        // (luxury 5, regular 2 and 6), and presses the regular tab once more while its page is
        // already up. Order matters, as each press starts from the state the one before it left.
        var presses = new[]
        {
            HudNames.LuxuryTab, LuxuryPage.ItemName(5), LuxuryPage.ItemName(1), HudNames.RegularTab, ShopPage.ItemName(2),
            ShopPage.ItemName(6), ShopPage.ItemName(3), HudNames.RegularTab, HudNames.LuxuryTab, LuxuryPage.ItemName(2),
        };
        foreach (var press in presses)
        {
            // Snapshots are taken anew before each press, so a mismatch points to the press that
            // caused it and not to something written earlier.
            var soloBefore = Stored(solo);
            var menuBefore = Stored(menu);
            // TryPress hands back whether the press was taken, so a button that refuses counts as
            // alike when it refuses in both hosts.
            Assert.Equal(solo.TryPress(press), menu.TryPress(press));
            solo.RunFrames(1);
            menu.RunFrames(1);
            Assert.Equal(Changes(soloBefore, solo), Changes(menuBefore, menu));
            AssertAlike(solo, menu, press);
        }
    }

    /// <summary>
    /// Both items are owned after Progress: luxury 2 is within the index of 2, and regular 3 is
    /// flagged as bought.
    /// </summary>
    [Theory]
    [InlineData(HudNames.LuxuryTab, 2, "Sapphire")]
    [InlineData(HudNames.RegularTab, 3, "Sunny")]
    public void Closing_the_shop_reloads_the_menu_with_the_chosen_roll_on_the_stand(string tab, int item, string roll)
    {
        using var host = Menu(s => Progress(s));
        host.Press(MenuScene.ShopButton);
        // One of the two tabs is already open when the shop comes up and its button is then down,
        // so this press may be refused; Press is kept for the steps that have to work.
        host.TryPress(tab);
        host.Press(tab == HudNames.LuxuryTab ? LuxuryPage.ItemName(item) : ShopPage.ItemName(item));
        host.Press(HudNames.CloseShop);
        host.RunFrames(2);
        Assert.Equal(MenuScene.Name, host.ActiveSceneName);
        Assert.Null(host.Find(HudNames.ShopPanel));
        var showcase = host.World.FindObjectOfType<MenuShowcase>()!;
        Assert.Equal(roll, showcase.Shown!.Name);
        Assert.Equal(roll.ToUpperInvariant(), Get(host, MenuScene.SkinName).GetComponent<UIText>()!.Text);
        // The tab chosen last is the one the shop opens on.
        var screens = host.World.FindObjectOfType<MenuScreens>()!;
        // The button of the open page cannot be pressed and the other one can. After the regular
        // tab was chosen, the luxury button is therefore interactable and the regular button is
        // not.
        Assert.Equal(tab == HudNames.RegularTab, screens.LuxuryButton.Interactable);
        Assert.Equal(tab == HudNames.LuxuryTab, screens.RegularButton.Interactable);
    }

    /// <summary>
    /// Regular item 4 is Grape. It shows when the regular shop is selected, and also when the
    /// luxury shop is selected but the index of -1 says no luxury skin was won. With an index of 3
    /// the chosen luxury 2 gives Sapphire, while the choice of 17 lies past the index and ends in
    /// Ruby.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0, 4, "Grape")]
    [InlineData(1, -1, 0, 4, "Grape")]
    [InlineData(1, 3, 2, 4, "Sapphire")]
    [InlineData(1, 3, 17, 4, "Ruby")]
    public void The_stand_shows_the_roll_the_next_run_spawns(int selectedShop, int luxuryIndex, int luxuryChosen, int regular, string roll)
    {
        // Shared by both hosts, so the stand and the spawned roll are worked out from identical
        // stored values.
        void Seed(ISettingsStore s)
        {
            s.SetInt(StoredKeys.SelectedShop, selectedShop);
            s.SetInt(StoredKeys.LuxuryIndex, luxuryIndex);
            s.SetInt(StoredKeys.LuxurySelectedPlayer, luxuryChosen);
            s.SetInt(StoredKeys.SelectedItem, regular);
        }
        using var menu = Menu(Seed);
        using var level = Open("Level3", Seed);
        Assert.Equal(roll, menu.World.FindObjectOfType<MenuShowcase>()!.Shown!.Name);
        Assert.Equal(roll, level.World.FindWithTag("Player")!.Name);
        // The roll on the stand is only to look at: nothing that looks for the player's roll finds it.
        Assert.Null(menu.World.FindWithTag("Player"));
    }

    /// <summary>
    /// Compares with Assert.True so that a failure prints both descriptions whole, together with
    /// the press they followed.
    /// </summary>
    private static void AssertAlike(GameHost solo, GameHost menu, string after) =>
        Assert.True(Describe(solo) == Describe(menu), $"after {after}:\nsolo {Describe(solo)}\nmenu {Describe(menu)}");

    /// <summary>What the shop panel shows: pages, tabs, marks, pictures, the balance and the notices.</summary>
    private static string Describe(GameHost host)
    {
        var panel = Get(host, HudNames.ShopPanel);
        var text = new StringBuilder();
        // Goes depth first and builds each path from object names, so the root has an empty path
        // and a button two levels down adds text such as "/Page/Item down; ". Equal strings
        // therefore need the same names, the same order of children and the same states.
        void Walk(Transform t, string path)
        {
            var go = t.GameObject;
            if (go.GetComponent<UIButton>() is { } b)
            {
                text.Append(path).Append(b.Interactable ? " pressable; " : " down; ");
            }
            // An image without a sprite does not match the pattern and adds nothing.
            if (go.GetComponent<UIImage>() is { Sprite: { } sprite } && go.Name == ShopPage.PictureName)
            {
                text.Append(path).Append(' ').Append(sprite.Name).Append("; ");
            }
            // The "or" joins the two names inside the pattern, so the check for a text component
            // holds for both of them.
            if (go.GetComponent<UIText>() is { } label && go.Name is ShopPage.BalanceName or "LuxuryNoticeText")
            {
                text.Append(path).Append(' ').Append(label.Text).Append("; ");
            }
            text.Append(go.ActiveSelf ? "" : path + " hidden; ");
            // Children of a hidden object are walked too, so a difference on the page that is not
            // showing is caught as well.
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                Walk(child, path + "/" + child.GameObject.Name);
            }
        }
        Walk(panel.Transform, "");
        return text.ToString();
    }

    /// <summary>
    /// Builds a new dictionary from key to the entry's whole list line, so a snapshot does not move
    /// with later writes to the store.
    /// </summary>
    private static Dictionary<string, string> Stored(GameHost host) =>
        host.Store.Entries().ToDictionary(e => e.Key, e => e.ToListLine());

    /// <summary>
    /// Lists entries that are new or whose line differs from the snapshot, sorted so that the order
    /// of the store has no effect. Untouched and removed keys add nothing, and a press that wrote
    /// nothing gives an empty string.
    /// </summary>
    private static string Changes(Dictionary<string, string> before, GameHost host) =>
        string.Join("; ", Stored(host).Where(e => !before.TryGetValue(e.Key, out var was) || was != e.Value).Select(e => e.Value).Order());

    /// <summary>
    /// In row order: the test matches them with MissionTitle1 to MissionTitle3.
    /// </summary>
    private static readonly string[] FirstMissions = { "Use 200 Meter Tape", "Complete 1 Levels", "Collect 5 Coins" };

    /// <summary>Two of the first cycle's missions reached, one of them already collected.</summary>
    private static void MissionsReached(ISettingsStore s)
    {
        // The counters meet the targets of 200, 1 and 5, so all three missions are reached. B2 and
        // a collected count of 1 mark the second as already taken, which leaves rows 1 and 3 to
        // collect.
        s.SetInt(StoredKeys.CurrentAmount, 200);
        s.SetInt(StoredKeys.LevelAmount, 1);
        s.SetInt(StoredKeys.CoinAmount, 5);
        s.SetInt(StoredKeys.B2, 1);
        s.SetInt(StoredKeys.NumberCollected, 1);
        s.SetInt(StoredKeys.Coin, 30);
    }

    [Theory]
    [MemberData(nameof(ScreenLayoutTests.Windows), MemberType = typeof(ScreenLayoutTests))]
    public void The_menu_mission_card_shows_the_stored_missions_and_collects_as_the_level_panel_does(int width, int height)
    {
        using var solo = Open("Level3", MissionsReached, width, height);
        using var menu = Menu(MissionsReached, width, height);
        solo.Press(HudNames.OpenMissions);
        menu.Press(MenuScene.MissionsButton);
        // Both panels get the same time to come up, which also keeps the two hosts in step for the
        // comparisons below.
        solo.RunFrames(30);
        menu.RunFrames(30);
        var card = Get(menu, "MenuMissionCard");
        Assert.True(Inside(ReferenceArea(menu), RectOf(menu, card)), "the mission card leaves the screen");
        var canvas = Get(menu, "MenuCanvas").GetComponent<Canvas>()!;
        foreach (var text in card.GetComponentsInChildren<UIText>().Where(t => t.Text.Length > 0))
        {
            // Font size is in canvas units, so it is scaled for this window before it is held
            // against the smallest readable size.
            Assert.True(canvas.TextPixels(text.FontSize * canvas.ScaleFor(width, height)) >= 14f, $"{text.GameObject.Name} '{text.Text}' is under 14 px");
        }
        Assert.Equal(FirstMissions, Enumerable.Range(1, 3).Select(i => Get(menu, $"MissionTitle{i}").GetComponent<UIText>()!.Text));
        // The collected row is down, the other two wait; nothing else on the menu takes a click.
        var buttons = Buttons(menu, Get(menu, MenuMissionsBuilder.PanelName));
        Assert.Equal(new[] { HudNames.Collect1, HudNames.Collect3, HudNames.CloseMissions }.Order(), buttons.Select(b => b.Button.Name).Order());
        Assert.Equal("Collected", Get(menu, HudNames.Collect2).GetComponentInChildren<UIText>()!.Text);
        // Row 2 is already collected, so TryPress is used and neither store may gain anything from
        // it. Rows 1 and 3 raise the collected count from 1 to 3, which completes the cycle, and
        // bring the 30 seeded coins to 50.
        foreach (var press in new[] { HudNames.Collect1, HudNames.Collect2, HudNames.Collect3 })
        {
            var soloBefore = Stored(solo);
            var menuBefore = Stored(menu);
            solo.TryPress(press);
            menu.TryPress(press);
            solo.RunFrames(1);
            menu.RunFrames(1);
            Assert.Equal(Changes(soloBefore, solo), Changes(menuBefore, menu));
        }
        // The third collection started the next cycle: the card shows its missions at once.
        Assert.Equal(50, menu.Store.GetInt(StoredKeys.Coin, 0));
        Assert.Equal("Use 400 Meter Tape", Get(menu, "MissionTitle1").GetComponent<UIText>()!.Text);
        Assert.True(Get(menu, "MissionProgress1").ActiveSelf);
        menu.Press(HudNames.CloseMissions);
        Assert.Null(menu.Find(MenuMissionsBuilder.PanelName));
    }

    [Fact]
    public void Settings_on_the_menu_open_a_plain_back_and_quit_card_and_a_level_s_pause_keeps_its_restart()
    {
        using var host = Menu();
        host.Press(MenuScene.SettingsButton);
        host.RunFrames(2);
        // This object is kept and used again after the level is loaded below.
        var pause = PauseMenu.Find(host.World)!;
        Assert.True(pause.IsPaused);
        Assert.Null(host.Find(PauseMenu.RestartButton));
        Assert.Equal("BACK", Get(host, PauseMenu.ResumeButton).GetComponentInChildren<UIText>()!.Text);
        // The overlay is built for reading here without a restart button, so its remaining buttons
        // are the ones that must be reachable.
        AssertReachable(host, Buttons(host, pause.Overlay));
        host.Press(PauseMenu.ResumeButton);
        host.LoadScene(3);
        host.RunFrames(2);
        // The same pause menu serves both scenes: it has to outlive the load and choose its
        // buttons and wording when it opens, or the level would show the menu's BACK card.
        pause.Pause();
        host.RunFrames(1);
        Assert.NotNull(host.Find(PauseMenu.RestartButton));
        Assert.Equal("RESUME", Get(host, PauseMenu.ResumeButton).GetComponentInChildren<UIText>()!.Text);
    }

    /// <summary>
    /// A stored -1 leaves the key unset and gives the Fresh text. The number shown is the race's
    /// place among the races and not the stored level: 96 reads 7, and 115 starts over at 1.
    /// </summary>
    [Theory]
    [InlineData(-1, NextRaceNumber.Fresh)]
    [InlineData(96, "7")]
    [InlineData(115, "1")]
    public void The_next_race_tile_names_no_race_before_the_first_is_played(int stored, string shown)
    {
        using var host = Menu(s =>
        {
            if (stored >= 0)
            {
                s.SetInt(StoredKeys.IOLevel, stored);
            }
        });
        Assert.Equal(shown, Get(host, "MenuRace").GetComponent<UIText>()!.Text);
    }
}
