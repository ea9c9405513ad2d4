using Tapeline.Engine.Audio;

namespace Tapeline.Game.Content.Audio;

/// <summary>The roll's three sounds, synthesised once: a rising chirp, a soft rolling hum, a tape rip; and the settings' tick.</summary>
public static class SoundBank
{
    public const int SampleRate = 22050;

    private static readonly Lazy<AudioClip> StartLazy = new(() => Make("StartRoll", 0.18f, (t, n) =>
    {
        float f = 420f + 900f * t / 0.18f;
        return 0.45f * MathF.Sin(2 * MathF.PI * f * t) * Envelope(t, 0.18f, 0.01f);
    }));

    private static readonly Lazy<AudioClip> RollLazy = new(() => Make("RollSound", 1.2f, (t, n) =>
    {
        // A hum whose period divides the clip, so the loop has no click.
        float hum = 0.22f * MathF.Sin(2 * MathF.PI * 110f * t) + 0.1f * MathF.Sin(2 * MathF.PI * 165f * t);
        float grain = 0.06f * n;
        float wobble = 0.8f + 0.2f * MathF.Sin(2 * MathF.PI * 5f * t);
        return (hum + grain) * wobble;
    }));

    private static readonly Lazy<AudioClip> EndLazy = new(() => Make("EndRoll", 0.25f, (t, n) =>
    {
        float rip = n * 0.55f * MathF.Exp(-t * 16f);
        float snap = 0.3f * MathF.Sin(2 * MathF.PI * 220f * t) * MathF.Exp(-t * 30f);
        return rip + snap;
    }));

    private static readonly Lazy<AudioClip> TickLazy = new(() => Make("Tick", 0.06f, (t, n) =>
        0.35f * MathF.Sin(2 * MathF.PI * 1320f * t) * MathF.Exp(-t * 70f) + 0.08f * n * MathF.Exp(-t * 120f)));

    public static AudioClip StartRoll => StartLazy.Value;

    /// <summary>A soft click: what the effects volume sounds like as it is changed.</summary>
    public static AudioClip Tick => TickLazy.Value;

    public static AudioClip RollSound => RollLazy.Value;

    public static AudioClip EndRoll => EndLazy.Value;

    private static float Envelope(float t, float length, float attack) =>
        MathF.Min(1f, t / attack) * MathF.Max(0f, 1f - t / length);

    private static AudioClip Make(string name, float seconds, Func<float, float, float> sample)
    {
        var data = new float[(int)(seconds * SampleRate)];
        uint noise = 0x1234567u;
        for (int i = 0; i < data.Length; i++)
        {
            noise ^= noise << 13;
            noise ^= noise >> 17;
            noise ^= noise << 5;
            float n = (noise / (float)uint.MaxValue) * 2f - 1f;
            data[i] = Math.Clamp(sample(i / (float)SampleRate, n), -1f, 1f);
        }
        return new AudioClip(name, SampleRate, data);
    }
}
