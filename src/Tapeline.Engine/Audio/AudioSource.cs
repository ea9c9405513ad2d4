namespace Tapeline.Engine.Audio;

/// <summary>
/// Plays one clip. <see cref="IsPlaying"/> follows the clip's length on unscaled time, so it
/// reads the same headless as with a device: true while the sound would be heard.
/// </summary>
public sealed class AudioSource : Component
{
    private bool _mute;
    private bool _loop;
    private double _startedAt = double.NegativeInfinity;
    private bool _playing;

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public bool PlayOnAwake { get; set; }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; if (_playing) { World.Audio.Refresh(this); } }
    }

    public bool Loop
    {
        get => _loop;
        set { _loop = value; if (_playing) { World.Audio.Refresh(this); } }
    }

    public bool IsPlaying
    {
        get
        {
            if (!_playing || Clip is null)
            {
                return false;
            }
            if (_loop)
            {
                return true;
            }
            if (World.Clock.UnscaledTimeAsDouble - _startedAt >= Clip.Length)
            {
                _playing = false;
            }
            return _playing;
        }
    }

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }
        _startedAt = World.Clock.UnscaledTimeAsDouble;
        _playing = true;
        World.Audio.Play(this);
    }

    public void Stop()
    {
        if (_playing)
        {
            _playing = false;
            World.Audio.Stop(this);
        }
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDestroy() => Stop();

    protected internal override void OnCloned()
    {
        _playing = false;
        _startedAt = double.NegativeInfinity;
    }
}
