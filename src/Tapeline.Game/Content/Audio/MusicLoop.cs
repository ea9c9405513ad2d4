using Tapeline.Engine.Audio;

namespace Tapeline.Game.Content.Audio;

/// <summary>
/// The background music, synthesised once: eight bars at 100 beats a minute in C major, a soft
/// chorused pad on each bar's chord, a round bass on beats one and three, a quiet plucked
/// arpeggio in eighths and a faint shaker on the off-beats. Notes that ring past the end wrap
/// round to the start, so the loop has no seam. It is mixed low, under the roll's sounds.
/// </summary>
public static class MusicLoop
{
    public const int SampleRate = SoundBank.SampleRate;

    public const float BeatSeconds = 0.6f;

    public const int Bars = 8;

    /// <summary>Loudest sample of the finished loop.</summary>
    public const float Peak = 0.6f;

    /// <summary>Each bar's chord as MIDI notes: the bass root, then the pad's four notes.</summary>
    private static readonly int[][] Chords =
    [
        [48, 60, 64, 67, 71], // Cmaj7
        [45, 57, 60, 64, 67], // Am7
        [41, 53, 57, 60, 64], // Fmaj7
        [43, 55, 59, 62, 64], // G6
        [48, 60, 64, 67, 71], // Cmaj7
        [40, 52, 55, 59, 62], // Em7
        [41, 53, 57, 60, 64], // Fmaj7
        [43, 55, 59, 62, 65], // G7
    ];

    /// <summary>Which pad note (an octave up) each eighth of a bar plucks.</summary>
    private static readonly int[] Arpeggio = [0, 1, 2, 3, 1, 2, 3, 2];

    private static readonly Lazy<AudioClip> ClipLazy = new(() => new AudioClip("Music", SampleRate, Length, Make));

    /// <summary>The loop, made when first heard: a run without sound only ever needs its length.</summary>
    public static AudioClip Clip => ClipLazy.Value;

    public static float Seconds => Bars * 4 * BeatSeconds;

    private static int Length => (int)MathF.Round(Seconds * SampleRate);

    private static float[] Make()
    {
        var mix = new float[Length];
        float bar = 4 * BeatSeconds;
        for (int b = 0; b < Bars; b++)
        {
            var chord = Chords[b];
            float start = b * bar;
            for (int n = 1; n < chord.Length; n++)
            {
                Pad(mix, start, bar + 0.8f, Hz(chord[n]), 0.045f);
            }
            Bass(mix, start, Hz(chord[0]));
            Bass(mix, start + 2 * BeatSeconds, Hz(chord[0]));
            for (int e = 0; e < 8; e++)
            {
                float at = start + e * BeatSeconds / 2f;
                Pluck(mix, at, Hz(chord[1 + Arpeggio[e]] + 12), e % 2 == 0 ? 0.05f : 0.035f);
                if (e % 2 == 1)
                {
                    Shaker(mix, at, b * 8 + e);
                }
            }
        }
        float peak = 0f;
        foreach (float s in mix)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        float gain = peak > 0f ? Peak / peak : 0f;
        for (int i = 0; i < mix.Length; i++)
        {
            mix[i] *= gain;
        }
        return mix;
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Two slightly detuned sines with a touch of octave, swelling in over 0.35 s and dying away over the last 0.8 s.</summary>
    private static void Pad(float[] mix, float start, float length, float hz, float level)
    {
        var a = new Sine(hz * 0.9985f);
        var b = new Sine(hz * 1.0015f);
        var octave = new Sine(2f * hz);
        int first = First(start);
        int count = (int)(length * SampleRate);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float env = MathF.Min(1f, t / 0.35f) * MathF.Min(1f, (length - t) / 0.8f);
            mix[(first + i) % mix.Length] += level * env * (a.Next() + b.Next() + 0.2f * octave.Next());
        }
    }

    private static void Bass(float[] mix, float start, float hz)
    {
        var root = new Sine(hz);
        var octave = new Sine(2f * hz);
        var decay = new Decay(2.2f);
        int first = First(start);
        int count = (int)(1.3f * SampleRate);
        for (int i = 0; i < count; i++)
        {
            float attack = MathF.Min(1f, i / (0.02f * SampleRate));
            mix[(first + i) % mix.Length] += 0.16f * attack * decay.Next() * (root.Next() + 0.25f * octave.Next());
        }
    }

    private static void Pluck(float[] mix, float start, float hz, float level)
    {
        var tone = new Sine(hz);
        var bright = new Sine(3f * hz);
        var decay = new Decay(5.5f);
        var brightDecay = new Decay(9f);
        int first = First(start);
        int count = (int)(0.9f * SampleRate);
        for (int i = 0; i < count; i++)
        {
            float attack = MathF.Min(1f, i / (0.004f * SampleRate));
            mix[(first + i) % mix.Length] += level * attack * decay.Next() * (tone.Next() + 0.3f * bright.Next() * brightDecay.Next());
        }
    }

    /// <summary>A short burst of hiss; its own seed per hit, so every run makes the same loop.</summary>
    private static void Shaker(float[] mix, float start, int hit)
    {
        uint noise = 0x9E3779B9u ^ (uint)(hit * 7919 + 1);
        float last = 0f;
        var decay = new Decay(45f);
        int first = First(start);
        int count = (int)(0.08f * SampleRate);
        for (int i = 0; i < count; i++)
        {
            noise ^= noise << 13;
            noise ^= noise >> 17;
            noise ^= noise << 5;
            float n = noise / (float)uint.MaxValue * 2f - 1f;
            // The difference of two samples leaves the hiss and drops the rumble.
            mix[(first + i) % mix.Length] += 0.012f * (n - last) * decay.Next();
            last = n;
        }
    }

    /// <summary>The sample a voice starts at; voices ringing past the end wrap round to the start.</summary>
    private static int First(float start) => (int)MathF.Round(start * SampleRate);

    /// <summary>A sine made by turning a unit vector a fixed angle each sample: no sine call per sample.</summary>
    private struct Sine
    {
        private readonly double _cos;
        private readonly double _sin;
        private double _x;
        private double _y;

        public Sine(float hz)
        {
            double step = 2 * Math.PI * hz / SampleRate;
            _cos = Math.Cos(step);
            _sin = Math.Sin(step);
            _x = 1;
            _y = 0;
        }

        public float Next()
        {
            float v = (float)_y;
            double x = _x * _cos - _y * _sin;
            _y = _y * _cos + _x * _sin;
            _x = x;
            return v;
        }
    }

    /// <summary>exp(-rate * t), one multiplication a sample.</summary>
    private struct Decay
    {
        private readonly float _k;
        private float _v;

        public Decay(float rate)
        {
            _k = MathF.Exp(-rate / SampleRate);
            _v = 1f;
        }

        public float Next()
        {
            float v = _v;
            _v *= _k;
            return v;
        }
    }
}
