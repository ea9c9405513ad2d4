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

    private static readonly Lazy<AudioClip> ClipLazy = new(Make);

    public static AudioClip Clip => ClipLazy.Value;

    public static float Seconds => Bars * 4 * BeatSeconds;

    private static AudioClip Make()
    {
        int length = (int)MathF.Round(Seconds * SampleRate);
        var mix = new float[length];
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
        return new AudioClip("Music", SampleRate, mix);
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Two slightly detuned sines with a touch of octave, swelling in and dying away slowly.</summary>
    private static void Pad(float[] mix, float start, float length, float hz, float level) =>
        Add(mix, start, length, t =>
        {
            float env = MathF.Min(1f, t / 0.35f) * MathF.Min(1f, (length - t) / 0.8f);
            float tone = MathF.Sin(MathF.Tau * hz * 0.9985f * t) + MathF.Sin(MathF.Tau * hz * 1.0015f * t) + 0.2f * MathF.Sin(MathF.Tau * 2f * hz * t);
            return level * env * tone;
        });

    private static void Bass(float[] mix, float start, float hz) =>
        Add(mix, start, 1.3f, t =>
        {
            float env = MathF.Min(1f, t / 0.02f) * MathF.Exp(-t * 2.2f);
            return 0.16f * env * (MathF.Sin(MathF.Tau * hz * t) + 0.25f * MathF.Sin(MathF.Tau * 2f * hz * t));
        });

    private static void Pluck(float[] mix, float start, float hz, float level) =>
        Add(mix, start, 0.9f, t =>
        {
            float env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t * 5.5f);
            return level * env * (MathF.Sin(MathF.Tau * hz * t) + 0.3f * MathF.Sin(MathF.Tau * 3f * hz * t) * MathF.Exp(-t * 9f));
        });

    /// <summary>A short burst of noise; its own seed per hit, so every run makes the same loop.</summary>
    private static void Shaker(float[] mix, float start, int hit)
    {
        uint noise = 0x9E3779B9u ^ (uint)(hit * 7919 + 1);
        float last = 0f;
        Add(mix, start, 0.08f, t =>
        {
            noise ^= noise << 13;
            noise ^= noise >> 17;
            noise ^= noise << 5;
            float n = noise / (float)uint.MaxValue * 2f - 1f;
            // The difference of two samples leaves the hiss and drops the rumble.
            float hiss = n - last;
            last = n;
            return 0.012f * hiss * MathF.Exp(-t * 45f);
        });
    }

    /// <summary>Adds a voice from <paramref name="start"/> seconds, wrapping past the end to the start.</summary>
    private static void Add(float[] mix, float start, float length, Func<float, float> voice)
    {
        int first = (int)MathF.Round(start * SampleRate);
        int count = (int)(length * SampleRate);
        for (int i = 0; i < count; i++)
        {
            mix[(first + i) % mix.Length] += voice(i / (float)SampleRate);
        }
    }
}
