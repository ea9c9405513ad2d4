using Tapeline.Game.Services;

namespace Tapeline.Game.Screens;

/// <summary>The settings panel: sound and vibration switches kept in memory, and the reward-video switch kept in the store.</summary>
public sealed partial class UIManager
{
    public void OpenSettings()
    {
        SoundImage.Sprite = AudioManager.isSoundOn ? SoundOnSprite : SoundOffSprite;
        VibrationImage.Sprite = AudioManager.isVibrationOn ? VibrationOnSprite : VibrationOffSprite;
        ShowVideos(RewardVideoSetting.IsOn(Store));
        SettingsPanel.SetActive(true);
    }

    public void CloseSettings() => SettingsPanel.SetActive(false);

    public void OnSound()
    {
        AudioManager.isSoundOn = !AudioManager.isSoundOn;
        SoundImage.Sprite = AudioManager.isSoundOn ? SoundOnSprite : SoundOffSprite;
        AudioManager.Instance?.SetMuted(!AudioManager.isSoundOn);
    }

    public void OnVibration()
    {
        AudioManager.isVibrationOn = !AudioManager.isVibrationOn;
        VibrationImage.Sprite = AudioManager.isVibrationOn ? VibrationOnSprite : VibrationOffSprite;
    }

    /// <summary>Turns the reward clips on or off; off, no video is ever ready, so a full bucket ends the run.</summary>
    public void OnVideos() => ShowVideos(RewardVideoSetting.Toggle(Store));

    private void ShowVideos(bool on)
    {
        VideosImage.Sprite = on ? VideosOnSprite : VideosOffSprite;
        VideosNote.Text = RewardVideoSetting.Explain(on);
    }
}
