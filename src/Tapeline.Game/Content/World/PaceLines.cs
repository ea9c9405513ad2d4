using Tapeline.Engine;
using Tapeline.Engine.Rendering;

namespace Tapeline.Game.Content.World;

/// <summary>
/// Thin streaks rushing past the view that tell x1 from x4 at a glance: none at x1, then more
/// and brighter with each multiplier step (up to x6). The boost has its own, stronger lines, and
/// reduced motion turns these off. One looping particle burst, so it costs next to nothing.
/// </summary>
public sealed class PaceLines : Component
{
    /// <summary>Streaks added per multiplier step above x1.</summary>
    public const int LinesPerStep = 6;

    public Func<int> Multiplier = () => 1;
    public Func<bool> Boosting = () => false;

    private ParticleSystem? _particles;

    /// <summary>Multiplier steps above x1 the lines show right now (0 when off).</summary>
    public int Steps { get; private set; }

    protected override void Awake() => _particles = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (_particles is null)
        {
            return;
        }
        bool off = Boosting() || Access.PlayOptions.ReducedMotion(Store);
        Steps = off ? 0 : Math.Clamp(Multiplier(), 1, 6) - 1;
        _particles.Enabled = Steps > 0;
        _particles.BurstCount = Steps * LinesPerStep;
        _particles.StartColor = new Color(1f, 1f, 1f, 0.45f + 0.1f * Steps);
    }
}
