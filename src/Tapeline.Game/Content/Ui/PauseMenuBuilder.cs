/*
 * Builds the pause card from top to bottom at fixed offsets and returns the PauseMenu its buttons
 * call, with the overlay hidden. A PauseWhereNoLevel on the card later adapts the RESUME and
 * RESTART LEVEL buttons to whether a level runs.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Screens;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Ui;

/// <summary>Lays out the pause overlay on its own persistent canvas.</summary>
internal static class PauseMenuBuilder
{
    public static PauseMenu Build(GameWorld world)
    {
        var root = PersistentCanvas(world, PauseMenu.ObjectName, PauseMenu.SortOrder);
        var menu = root.AddComponent<PauseMenu>();

        var (overlay, frame) = Modal(root, "PauseOverlay");
        menu.Overlay = overlay;
        var card = Card(frame, "PauseCard", Center, Vector2.Zero, new Vector2(860, 1730));
        Banner(card, "PauseBanner", Banners.Paused, 560f, 64f);
        MoreOptionsButton.BuildCorner(card);
        var resume = IconButton(card, PauseMenu.ResumeButton, "RESUME", Icons.Play, Top, new Vector2(0, 140), new Vector2(640, 150), Theme.Good, menu.Resume, 62f);
        var restart = IconButton(card, PauseMenu.RestartButton, "RESTART LEVEL", Icons.Restart, Top, new Vector2(0, 320), new Vector2(640, 150), Theme.Secondary, menu.Restart, 52f);
        // It sits on the card, not on the restart button, because it hides that button and must
        // keep updating to show it again. Its Update uses both fields without a null check, so
        // they are set here. Hiding the button leaves its slot empty, as nothing below moves up.
        var plain = card.AddComponent<Motion.PauseWhereNoLevel>();
        plain.Restart = restart.GameObject;
        plain.ResumeLabel = resume.GameObject.GetComponentInChildren<UIText>()!;
        menu.SoundIcon = SwitchRow.Build(card, PauseMenu.SoundButton, "SOUND", new Vector2(0, 510), menu.ToggleSound, SwitchPictures.SoundOn);
        menu.VibrationIcon = SwitchRow.Build(card, PauseMenu.VibrationButton, "VIBRATION", new Vector2(0, 650), menu.ToggleVibration, SwitchPictures.VibrationOn);
        menu.VideosIcon = SwitchRow.Build(card, PauseMenu.VideosButton, "VIDEOS", new Vector2(0, 790), menu.ToggleVideos, SwitchPictures.VideosOn);
        VolumeRowsBuilder.Build(card, "Pause", 940f);
        // The key list starts 34 below the volume rows and follows their Height. QUIT starts at
        // 1730 - 50 - 120 = 1560, so the list has to end above that.
        KeyListBuilder.Build(card, 940f + VolumeRowsBuilder.Height + 34f);
        Button(card, PauseMenu.QuitButton, "QUIT", Bottom, new Vector2(0, -50), new Vector2(420, 120), Theme.Bad, menu.Quit, 56f);
        overlay.SetActive(false);
        return menu;
    }
}
