using Raylib_cs;
using Tapeline.Engine.Audio;

namespace Tapeline.Desktop.Audio;

/// <summary>
/// Plays audio sources on the machine's audio device. Each clip becomes one raylib sound the
/// first time it plays; each playing source gets its own alias of it, so many sources can
/// sound the same clip at once. Without a device everything is silent and play goes on.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _finished = new();
    private readonly bool _ready;

    private RaylibAudioOutput(bool ready) => _ready = ready;

    public bool HasDevice => _ready;

    public int PlayingVoices => _voices.Count;

    public static RaylibAudioOutput Open(Action<string> log)
    {
        AlsaQuiet.Silence();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log("No audio device: playing silently");
            return new RaylibAudioOutput(false);
        }
        return new RaylibAudioOutput(true);
    }

    public void Play(AudioSource source)
    {
        if (!_ready || source.Clip is not { Samples.Length: > 0 } clip)
        {
            return;
        }
        if (_voices.TryGetValue(source, out var voice) && ReferenceEquals(voice.Clip, clip))
        {
            Raylib.StopSound(voice.Sound);
        }
        else
        {
            if (voice.Clip is not null)
            {
                Raylib.UnloadSoundAlias(voice.Sound);
            }
            voice = new Voice(clip, Raylib.LoadSoundAlias(SoundOf(clip)));
            _voices[source] = voice;
        }
        Raylib.SetSoundVolume(voice.Sound, VolumeOf(source));
        Raylib.PlaySound(voice.Sound);
    }

    public void Stop(AudioSource source)
    {
        if (_voices.Remove(source, out var voice))
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
    }

    public void Refresh(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            Raylib.SetSoundVolume(voice.Sound, VolumeOf(source));
        }
    }

    /// <summary>Once a frame: restarts looping sources that ran out and lets go of finished ones.</summary>
    public void Update()
    {
        foreach (var (source, voice) in _voices)
        {
            if (Raylib.IsSoundPlaying(voice.Sound))
            {
                continue;
            }
            if (source.Loop)
            {
                Raylib.PlaySound(voice.Sound);
            }
            else
            {
                _finished.Add(source);
            }
        }
        foreach (var source in _finished)
        {
            Stop(source);
        }
        _finished.Clear();
    }

    public void Dispose()
    {
        if (!_ready)
        {
            return;
        }
        foreach (var voice in _voices.Values)
        {
            Raylib.UnloadSoundAlias(voice.Sound);
        }
        _voices.Clear();
        foreach (var sound in _clips.Values)
        {
            Raylib.UnloadSound(sound);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private static float VolumeOf(AudioSource source) => source.Mute ? 0f : Math.Clamp(source.Volume, 0f, 1f);

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound))
        {
            return sound;
        }
        short[] pcm = Pcm16.FromFloats(clip.Samples);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // raylib copies the samples into its own buffer, so the array may move afterwards.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _clips[clip] = sound;
        return sound;
    }

    private readonly record struct Voice(AudioClip Clip, Sound Sound);
}
