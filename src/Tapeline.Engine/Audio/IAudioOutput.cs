namespace Tapeline.Engine.Audio;

/// <summary>Where audio sources are heard: the desktop's device, or nothing.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>Called when a source's mute, volume or loop changes while it plays.</summary>
    void Refresh(AudioSource source);
}
