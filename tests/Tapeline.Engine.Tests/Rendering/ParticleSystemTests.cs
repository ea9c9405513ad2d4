using System.Numerics;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static Sprite Sprite(string name) => new(name, new Texture(name, 1, 1, new byte[4]));

    [Fact]
    public void Copies_simulate_their_own_particles()
    {
        var world = TestWorld.Empty();
        var source = world.CreateObject("Burst");
        var fx = source.AddComponent<ParticleSystem>();
        world.Run(30);

        var copy = world.Instantiate(source, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleSystem>()!;
        Assert.Equal(12, fx.Particles.Count);
        Assert.Equal(12, copy.Particles.Count);
        world.Run(31);

        // The source's burst (at most 1 s of life) is over; the copy's, 0.5 s younger, is not.
        Assert.Empty(fx.Particles);
        Assert.Equal(12, copy.Particles.Count);
    }

    [Fact]
    public void A_sprite_swapped_on_the_template_shows_in_later_copies_only()
    {
        var world = TestWorld.Empty();
        var template = world.CreateTemplate("Perfect");
        var fx = template.AddComponent<ParticleSystem>();
        var star = Sprite("Star");
        var heart = Sprite("Heart");
        fx.SetSprite(star);
        var early = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleSystem>()!;

        fx.SetSprite(heart);
        var late = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleSystem>()!;

        Assert.Same(star, early.CurrentSprite);
        Assert.Same(heart, late.CurrentSprite);
        Assert.Empty(fx.Particles);
    }

    [Fact]
    public void Particles_age_on_unscaled_time_and_die_at_their_lifetime()
    {
        var world = TestWorld.Empty();
        var fx = world.CreateObject("Burst").AddComponent<ParticleSystem>();
        world.Clock.TimeScale = 0f;
        world.Run(1);
        Assert.True(fx.IsPlaying);
        world.Run(61);
        Assert.False(fx.IsPlaying);
    }
}
