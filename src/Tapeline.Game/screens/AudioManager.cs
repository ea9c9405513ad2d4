using Tapeline.Engine;
using Tapeline.Engine.Audio;

namespace Tapeline.Game.Screens;

/// <summary>The three roll sounds and the sound and vibration switches; lives for the whole app.</summary>
public sealed class AudioManager : Component
{
    public static AudioManager? Instance;
    public static bool isSoundOn;
    public static bool isVibrationOn;

    public AudioSource RollSound = null!;
    public AudioSource StartRoll = null!;
    public AudioSource EndRoll = null!;

    static AudioManager() => ResetClassWide();

    /// <summary>Program-start values of the class-wide fields; the one place they are written.</summary>
    public static void ResetClassWide()
    {
        Instance = null;
        isSoundOn = true;
        isVibrationOn = true;
    }

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        Instance ??= this;
        if (Instance == this)
        {
            SetMuted(!isSoundOn);
        }
    }

    public void SetMuted(bool muted)
    {
        RollSound.Mute = muted;
        StartRoll.Mute = muted;
        EndRoll.Mute = muted;
    }
}
