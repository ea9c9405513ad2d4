using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Screens;
using Tapeline.Game.Services;

namespace Tapeline.Game.Screens;

/// <summary>
/// The desktop's pause overlay: stops game time, offers resume, restart (while the run is still
/// undecided), the sound, vibration and reward-video switches and quit. It lives on its own canvas above every scene and survives scene loads.
/// </summary>
public sealed class PauseMenu : Component
{
    public const string ObjectName = "PauseMenu";
    public const string ResumeButton = "PauseResumeButton";
    public const string RestartButton = "PauseRestartButton";
    public const string SoundButton = "PauseSoundButton";
    public const string VibrationButton = "PauseVibrationButton";
    public const string VideosButton = "PauseVideosButton";
    public const string QuitButton = "PauseQuitButton";

    /// <summary>Draws above the scenes' screens, so it also takes clicks first.</summary>
    public const int SortOrder = 100;

    public GameObject Overlay = null!;
    public UIImage SoundIcon = null!;
    public UIImage VibrationIcon = null!;
    public UIImage VideosIcon = null!;

    private float _savedScale = 1f;

    public bool IsPaused { get; private set; }

    /// <summary>The player asked to leave the game; the window closes itself.</summary>
    public event Action? QuitRequested;

    /// <summary>Builds the overlay once for a world; it then persists across scene loads.</summary>
    public static PauseMenu Create(GameWorld world) => PauseMenuBuilder.Build(world);

    public static PauseMenu? Find(GameWorld world) => world.FindObjectOfType<PauseMenu>();

    /// <summary>Stops game time and shows the overlay. Pausing again keeps the first saved time scale.</summary>
    public void Pause()
    {
        if (IsPaused)
        {
            return;
        }
        _savedScale = Time.TimeScale;
        Time.TimeScale = 0f;
        IsPaused = true;
        RefreshSwitches();
        Overlay.SetActive(true);
    }

    /// <summary>Hides the overlay and gives back the time scale that was in force when pausing.</summary>
    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }
        Time.TimeScale = _savedScale;
        IsPaused = false;
        Overlay.SetActive(false);
    }

    /// <summary>
    /// Changes the time scale that resuming gives back, for whoever stopped time before the pause
    /// and lets go of it while the overlay is up (the reward clip, left by a scene load).
    /// </summary>
    public void ResumeTo(float scale)
    {
        if (IsPaused)
        {
            _savedScale = scale;
        }
        else
        {
            Time.TimeScale = scale;
        }
    }

    public void TogglePause()
    {
        if (IsPaused)
        {
            Resume();
        }
        else
        {
            Pause();
        }
    }

    /// <summary>False once the run on screen is won, lost or waiting on a continue offer.</summary>
    public bool CanRestart => !RunDecision.IsDecided(World);

    /// <summary>
    /// Restarts the level as its own retry button does (score back to 0), or reloads any other
    /// scene. A decided run is left as it is.
    /// </summary>
    public void Restart()
    {
        if (!CanRestart)
        {
            return;
        }
        Resume();
        if (LiveScreens() is { } ui)
        {
            ui.RestartGame();
        }
        else
        {
            World.LoadScene(World.ActiveSceneIndex);
        }
    }

    public void Quit() => QuitRequested?.Invoke();

    public void ToggleSound()
    {
        if (LiveScreens() is { } ui)
        {
            ui.OnSound();
        }
        else
        {
            AudioManager.isSoundOn = !AudioManager.isSoundOn;
            AudioManager.Instance?.SetMuted(!AudioManager.isSoundOn);
        }
        RefreshSwitches();
    }

    public void ToggleVibration()
    {
        if (LiveScreens() is { } ui)
        {
            ui.OnVibration();
        }
        else
        {
            AudioManager.isVibrationOn = !AudioManager.isVibrationOn;
        }
        RefreshSwitches();
    }

    public void ToggleVideos()
    {
        if (LiveScreens() is { } ui)
        {
            ui.OnVideos();
        }
        else
        {
            RewardVideoSetting.Toggle(Store);
        }
        RefreshSwitches();
    }

    private void RefreshSwitches()
    {
        SoundIcon.Sprite = AudioManager.isSoundOn ? SwitchPictures.SoundOn : SwitchPictures.SoundOff;
        VibrationIcon.Sprite = AudioManager.isVibrationOn ? SwitchPictures.VibrationOn : SwitchPictures.VibrationOff;
        VideosIcon.Sprite = RewardVideoSetting.IsOn(Store) ? SwitchPictures.VideosOn : SwitchPictures.VideosOff;
    }

    // The class-wide controller may still point at a level that was left for a menu scene.
    private UIManager? LiveScreens() =>
        UIManager.Instance is { } ui && !ui.GameObject.IsDestroyed && ui.GameObject.Scene == World.ActiveScene ? ui : null;
}
