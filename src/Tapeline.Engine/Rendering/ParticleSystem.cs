using System.Numerics;

namespace Tapeline.Engine.Rendering;

/// <summary>
/// A burst of camera-facing sprites. Sprite 0 of the texture sheet is what every particle
/// shows; it can be swapped, also on a template. Simulated on unscaled time; bursts draw from
/// the world's effects generator, so they repeat with the seed and never disturb the rules' draws.
/// </summary>
public sealed class ParticleSystem : Component, IDrawnComponent
{
    private List<Particle> _particles = new();

    /// <summary>Texture-sheet sprites; entry 0 is drawn. Copies get their own list, filled from the template's at copy time.</summary>
    public List<Sprite?> TextureSheet { get; set; } = new() { null };

    public int BurstCount { get; set; } = 12;

    public float Lifetime { get; set; } = 1f;

    public float Speed { get; set; } = 3f;

    public float StartSize { get; set; } = 0.5f;

    public Color StartColor { get; set; } = Color.White;

    public Vector3 Gravity { get; set; } = new(0, -4f, 0);

    /// <summary>Spread of the emission direction: 0 straight up, 1 every direction.</summary>
    public float Spread { get; set; } = 0.6f;

    /// <summary>Particles start on a ring of this radius around the emitter's own z axis (0: at its centre).</summary>
    public float RingRadius { get; set; }

    /// <summary>A velocity every particle starts with, in the emitter's own axes, on top of the spread.</summary>
    public Vector3 LocalVelocity { get; set; }

    /// <summary>
    /// Seconds of travel a particle is drawn as: above 0 it is a streak along its velocity
    /// (speed lines) rather than a sprite.
    /// </summary>
    public float Stretch { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Re-emit a burst every <see cref="Lifetime"/> seconds while enabled.</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<Particle> Particles => _particles;

    public bool IsPlaying => _particles.Count > 0;

    private float _loopTimer;

    public void SetSprite(Sprite? sprite)
    {
        if (TextureSheet.Count == 0)
        {
            TextureSheet.Add(sprite);
        }
        else
        {
            TextureSheet[0] = sprite;
        }
    }

    public Sprite? CurrentSprite => TextureSheet.Count > 0 ? TextureSheet[0] : null;

    public void Play()
    {
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var start = Vector3.Transform(LocalVelocity, rotation);
        var fx = World.EffectsRandom;
        // Room for the whole burst at once: a list left to grow by itself reallocates several times a burst.
        _particles.EnsureCapacity(_particles.Count + BurstCount);
        for (int i = 0; i < BurstCount; i++)
        {
            var dir = new Vector3(
                (fx.Value * 2 - 1) * Spread,
                1f,
                (fx.Value * 2 - 1) * Spread);
            dir = Vector3.Normalize(dir) * Speed * (0.6f + 0.4f * fx.Value);
            var at = origin;
            if (RingRadius > 0f)
            {
                float a = fx.Value * MathF.Tau;
                at += Vector3.Transform(new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * RingRadius * (0.75f + 0.25f * fx.Value), rotation);
            }
            _particles.Add(new Particle
            {
                Position = at,
                Velocity = dir + start,
                Lifetime = Lifetime * (0.7f + 0.3f * fx.Value),
                Size = StartSize,
                Color = StartColor,
            });
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnCloned()
    {
        // The cloner already gave the copy its own lists; a fresh copy starts with no particles.
        _particles.Clear();
    }

    protected internal override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (Loop)
        {
            _loopTimer += dt;
            if (_loopTimer >= Lifetime)
            {
                _loopTimer = 0;
                Play();
            }
        }
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }
    }
}
