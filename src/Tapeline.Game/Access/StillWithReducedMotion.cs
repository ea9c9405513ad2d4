using Tapeline.Engine;
using Tapeline.Engine.Rendering;

namespace Tapeline.Game.Access;

/// <summary>Keeps an effect's particles (the boost's speed lines) from showing while reduced motion is on.</summary>
public sealed class StillWithReducedMotion : Component
{
    private ParticleSystem? _particles;

    protected override void Awake() => _particles = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (_particles is not null)
        {
            _particles.Enabled = !PlayOptions.ReducedMotion(Store);
        }
    }
}
