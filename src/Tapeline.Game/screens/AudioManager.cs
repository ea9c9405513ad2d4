using Tapeline.Engine;
using Tapeline.Engine.Audio;

namespace Tapeline.Game.Screens;

/// <summary>The three roll sounds and the sound and vibration switches; lives for the whole app.</summary>
public sealed class AudioManager : Component
{
    public static AudioManager? Instance;
    public static bool isSoundOn = true;
    public static bool isVibrationOn = true;

    public AudioSource RollSound = null!;
    public AudioSource StartRoll = null!;
    public AudioSource EndRoll = null!;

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
