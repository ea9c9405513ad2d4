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
        var card = Card(frame, "SettingsCard", Center, Vector2.Zero, new Vector2(900, 1010));
        Banner(card, "SettingsBanner", Banners.Settings, 560f, 64f);
        ui.SoundImage = Switch(card, HudNames.Sound, "SOUND", new Vector2(-280, 150), ui.OnSound, SwitchPictures.SoundOn);
        ui.VibrationImage = Switch(card, HudNames.Vibration, "VIBRATION", new Vector2(0, 150), ui.OnVibration, SwitchPictures.VibrationOn);
        ui.VideosImage = Switch(card, HudNames.Videos, "VIDEOS", new Vector2(280, 150), ui.OnVideos, SwitchPictures.VideosOn);
        ui.SoundOnSprite = SwitchPictures.SoundOn;
        ui.SoundOffSprite = SwitchPictures.SoundOff;
        ui.VibrationOnSprite = SwitchPictures.VibrationOn;
        ui.VibrationOffSprite = SwitchPictures.VibrationOff;
        ui.VideosOnSprite = SwitchPictures.VideosOn;
        ui.VideosOffSprite = SwitchPictures.VideosOff;
        ui.VideosNote = Label(card, "VideosNote", "", Top, new Vector2(0, 470), new Vector2(840, 50), 36f, Theme.Muted);
        VolumeRowsBuilder.Build(card, "", 545f);
        Button(card, HudNames.CloseSettings, "DONE", Bottom, new Vector2(0, -50), new Vector2(400, 120), Theme.Good, ui.CloseSettings, 56f);
    }

    private static UIImage Switch(GameObject card, string name, string caption, Vector2 at, Action toggle, Engine.Rendering.Sprite picture)
    {
        var b = Button(card, name, "", Top, at, new Vector2(240, 240), Theme.Secondary, toggle);
        Label(b.GameObject, name + "Caption", caption, Bottom, new Vector2(0, 64), new Vector2(270, 56), 42f, Theme.Ink);
        return Image(b.GameObject, name + "Icon", Center, Vector2.Zero, new Vector2(190, 190), picture);
    }
}
