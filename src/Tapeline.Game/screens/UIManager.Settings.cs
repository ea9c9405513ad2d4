namespace Tapeline.Game.Screens;

/// <summary>The settings panel: sound and vibration switches, kept in memory only.</summary>
public sealed partial class UIManager
{
    public void OpenSettings()
    {
        SoundImage.Sprite = AudioManager.isSoundOn ? SoundOnSprite : SoundOffSprite;
        VibrationImage.Sprite = AudioManager.isVibrationOn ? VibrationOnSprite : VibrationOffSprite;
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
}
