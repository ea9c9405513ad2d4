namespace Tapeline.Engine.Audio;

/// <summary>
/// Mono PCM samples (-1..1) made in code. A long clip can be made when first heard: its length
/// is known at once (a source's is-playing needs no more), its samples only when an output reads
/// them, so a run without sound never pays for them.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;
    private readonly int _count;

    public AudioClip(string name, int sampleRate, float[] samples)
        : this(name, sampleRate, samples?.Length ?? throw new ArgumentNullException(nameof(samples)), () => samples)
    {
    }

    /// <param name="make">Makes exactly <paramref name="sampleCount"/> samples; called once, on the first read of <see cref="Samples"/>.</param>
    public AudioClip(string name, int sampleRate, int sampleCount, Func<float[]> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"clip '{name}' needs a sample rate above 0");
        }
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleRate = sampleRate;
        _count = sampleCount;
        _samples = new Lazy<float[]>(() =>
        {
            var made = make();
            if (made.Length != sampleCount)
            {
                throw new InvalidOperationException($"clip '{name}' was to have {sampleCount} samples and has {made.Length}");
            }
            return made;
        });
    }

    public string Name { get; }

    public int SampleRate { get; }

    public float[] Samples => _samples.Value;

    public float Length => _count / (float)SampleRate;
}
