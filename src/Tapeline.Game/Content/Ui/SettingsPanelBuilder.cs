/*
 * Builds the settings card and connects it to the solo UIManager. Each switch row calls a handler
 * on the controller and returns the image that shows its state, which is stored beside the on and
 * off pictures for that switch. The volume rows and the further options button come from their own
 * builders and are placed by the offsets given here.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Screens;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Ui;

/// <summary>The settings panel: the sound, vibration and reward-video switches, and the volume rows.</summary>
public static class SettingsPanelBuilder
{
    public static void Build(GameObject root, UIManager ui)
    {
        var (settings, frame) = Modal(root, "SettingsPanel");
        ui.SettingsPanel = settings;
        var card = Card(frame, "SettingsCard", Center, Vector2.Zero, new Vector2(900, 1220));
        Banner(card, "SettingsBanner", Banners.Settings, 560f, 64f);
        // The rows are 144 apart, at 140, 284 and 428, and the videos note follows one step lower
        // at 572. A new row means moving what lies below it. Each row is built with its "on"
        // picture, whatever the stored setting is.
        ui.SoundImage = SwitchRow.Build(card, HudNames.Sound, "SOUND", new Vector2(0, 140), ui.OnSound, SwitchPictures.SoundOn);
        ui.VibrationImage = SwitchRow.Build(card, HudNames.Vibration, "VIBRATION", new Vector2(0, 284), ui.OnVibration, SwitchPictures.VibrationOn);
        ui.VideosImage = SwitchRow.Build(card, HudNames.Videos, "VIDEOS", new Vector2(0, 428), ui.OnVideos, SwitchPictures.VideosOn);
        ui.SoundOnSprite = SwitchPictures.SoundOn;
        ui.SoundOffSprite = SwitchPictures.SoundOff;
        ui.VibrationOnSprite = SwitchPictures.VibrationOn;
        ui.VibrationOffSprite = SwitchPictures.VibrationOff;
        ui.VideosOnSprite = SwitchPictures.VideosOn;
        ui.VideosOffSprite = SwitchPictures.VideosOff;
        ui.VideosNote = Label(card, "VideosNote", "", Top, new Vector2(0, 572), new Vector2(840, 50), 36f, Theme.Muted);
        VolumeRowsBuilder.Build(card, "", 640f);
        MoreOptionsButton.Build(card, new Vector2(0, -200));
        Button(card, HudNames.CloseSettings, "DONE", Bottom, new Vector2(0, -50), new Vector2(400, 120), Theme.Good, ui.CloseSettings, 56f);
    }
}
