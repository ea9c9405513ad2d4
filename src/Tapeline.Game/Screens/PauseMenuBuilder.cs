/*
 * Builds the pause overlay once and wires it to its PauseMenu: buttons call the menu's methods,
 * while the overlay and the three switch icons are handed back to its fields. The menu component
 * has to exist before the buttons, since they take its methods as their click actions.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Ui;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Screens;

/// <summary>Lays out the pause overlay on its own persistent canvas.</summary>
internal static class PauseMenuBuilder
{
    public static PauseMenu Build(GameWorld world)
    {
        var root = PersistentCanvas(world, PauseMenu.ObjectName, PauseMenu.SortOrder);
        var menu = root.AddComponent<PauseMenu>();

        var (overlay, frame) = Modal(root, "PauseOverlay");
        menu.Overlay = overlay;
        var card = Card(frame, "PauseCard", Center, Vector2.Zero, new Vector2(860, 1640));
        Banner(card, "PauseBanner", Banners.Paused, 560f, 64f);
        IconButton(card, PauseMenu.ResumeButton, "RESUME", Icons.Play, Top, new Vector2(0, 140), new Vector2(640, 150), Theme.Good, menu.Resume, 62f);
        IconButton(card, PauseMenu.RestartButton, "RESTART LEVEL", Icons.Restart, Top, new Vector2(0, 320), new Vector2(640, 150), Theme.Secondary, menu.Restart, 52f);
        // The "on" pictures are only starting values; Pause calls RefreshSwitches before showing
        // the overlay, which sets each icon from the current setting.
        menu.SoundIcon = Switch(card, PauseMenu.SoundButton, "SOUND", new Vector2(-240, 556), menu.ToggleSound, SwitchPictures.SoundOn);
        menu.VibrationIcon = Switch(card, PauseMenu.VibrationButton, "VIBRATION", new Vector2(0, 556), menu.ToggleVibration, SwitchPictures.VibrationOn);
        menu.VideosIcon = Switch(card, PauseMenu.VideosButton, "VIDEOS", new Vector2(240, 556), menu.ToggleVideos, SwitchPictures.VideosOn);
        VolumeRowsBuilder.Build(card, "Pause", 850f);
        // Starts 34 units below the volume rows, so it moves with their height.
        KeyListBuilder.Build(card, 850f + VolumeRowsBuilder.Height + 34f);
        Button(card, PauseMenu.QuitButton, "QUIT", Bottom, new Vector2(0, -50), new Vector2(420, 120), Theme.Bad, menu.Quit, 56f);
        // Hidden last, to match IsPaused starting false; Pause shows it.
        overlay.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Returns the icon, not the button, because the menu later swaps its sprite. Switches sit 240
    /// apart and are 200 wide, so the 240 wide captions just meet without overlapping.
    /// </summary>
    private static UIImage Switch(GameObject card, string name, string caption, Vector2 at, Action toggle, Engine.Rendering.Sprite picture)
    {
        var b = Button(card, name, "", Top, at, new Vector2(200, 200), Theme.Slate, toggle);
        Label(b.GameObject, name + "Caption", caption, Bottom, new Vector2(0, 56), new Vector2(240, 50), 38f, Theme.Ink);
        return Image(b.GameObject, name + "Icon", Center, Vector2.Zero, new Vector2(156, 156), picture);
    }
}
