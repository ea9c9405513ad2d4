using Tapeline.Engine;
using Tapeline.Engine.Audio;
using Tapeline.Game.Services;

namespace Tapeline.Game.Screens;

/// <summary>
/// The three roll sounds and the sound and vibration switches; lives for the whole app. It also
/// carries the music and the settings' tick, and sets every source's loudness from the music
/// and effects volumes: each source keeps the level it was authored at, times its volume. The
/// sound switch mutes them all, the music too.
/// </summary>
public sealed class AudioManager : Component
{
    private static InstanceSlot<AudioManager> _slot;

    /// <summary>The live one; none once its object is destroyed.</summary>
    public static AudioManager? Instance { get => _slot.Value; set => _slot.Value = value; }
    public static bool isSoundOn;
    public static bool isVibrationOn;

    public AudioSource RollSound = null!;
    public AudioSource StartRoll = null!;
    public AudioSource EndRoll = null!;

    /// <summary>The music loop, playing from the start for the whole app; null in scenes made without it.</summary>
    public AudioSource? Music;

    /// <summary>Played as the effects volume changes, so the player hears the new level.</summary>
    public AudioSource? Tick;

    private readonly List<(AudioSource Source, float Authored, VolumeChannel Channel)> _levels = new();

    static AudioManager() => ResetClassWide();

    /// <summary>Program-start values of the class-wide fields; the one place they are written.</summary>
    public static void ResetClassWide()
    {
        Instance = null;
        isSoundOn = true;
        isVibrationOn = true;
    }

    protected override void OnDestroy() => _slot.Release(this);

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        Instance ??= this;
        foreach (var effect in new[] { RollSound, StartRoll, EndRoll, Tick })
        {
            if (effect is not null)
            {
                _levels.Add((effect, effect.Volume, VolumeChannel.Effects));
            }
        }
        if (Music is not null)
        {
            _levels.Add((Music, Music.Volume, VolumeChannel.Music));
        }
        ApplyVolumes();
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
        if (Music is not null)
        {
            Music.Mute = muted;
        }
        if (Tick is not null)
        {
            Tick.Mute = muted;
        }
    }

    /// <summary>Sets every source's loudness from the stored volumes; a playing source changes at once.</summary>
    public void ApplyVolumes()
    {
        foreach (var (source, authored, channel) in _levels)
        {
            source.Volume = authored * VolumeSetting.Gain(VolumeSetting.Level(Store, channel));
        }
    }
}
