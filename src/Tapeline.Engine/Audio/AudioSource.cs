namespace Tapeline.Engine.Audio;

/// <summary>
/// Plays one clip. <see cref="IsPlaying"/> follows the clip's length on unscaled time, so it
/// reads the same headless as with a device: true while the sound would be heard (muted or
/// not). A source plays only while it is enabled on an active object; switching it off or
/// deactivating the object stops it. With <see cref="PlayOnAwake"/> it starts each time it is
/// enabled (first with its object, again whenever the object is shown).
/// </summary>
public sealed class AudioSource : Component
{
    private bool _mute;
    private bool _loop;
    private float _volume = 1f;
    private double _startedAt = double.NegativeInfinity;
    private bool _playing;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set { _volume = value; RefreshIfPlaying(); }
    }

    public bool PlayOnAwake { get; set; }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; RefreshIfPlaying(); }
    }

    /// <summary>Turning looping off lets the round in progress finish.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop && !value && _playing && Clip is { Length: > 0f } clip)
            {
                double now = World.Clock.UnscaledTimeAsDouble;
                _startedAt = now - (now - _startedAt) % clip.Length;
            }
            _loop = value;
            RefreshIfPlaying();
        }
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

    /// <summary>Starts the clip from its beginning; does nothing without a clip or while switched off.</summary>
    public void Play()
    {
        if (Clip is null || !Enabled || !GameObject.ActiveInHierarchy)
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

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    protected internal override void OnCloned()
    {
        _playing = false;
        _startedAt = double.NegativeInfinity;
    }

    private void RefreshIfPlaying()
    {
        if (_playing)
        {
            World.Audio.Refresh(this);
        }
    }
}
