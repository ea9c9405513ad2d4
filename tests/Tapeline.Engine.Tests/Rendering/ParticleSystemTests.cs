using System.Numerics;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.Storage;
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

    /// <summary>The velocities of two copies of one template's burst, made in a fresh world of the given seed.</summary>
    private static Vector3[] CopiedBursts(int seed, bool drawFromRulesFirst = false)
    {
        var world = new GameWorld(new MemorySettingsStore(), seed);
        world.SetBuildList([new SceneDefinition("Main", _ => { })]);
        world.LoadNow(0);
        var template = world.CreateTemplate("Perfect");
        template.AddComponent<ParticleSystem>();
        if (drawFromRulesFirst)
        {
            world.Random.NextUInt();
        }
        var a = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleSystem>()!;
        var b = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleSystem>()!;
        return a.Particles.Concat(b.Particles).Select(p => p.Velocity).ToArray();
    }

    [Fact]
    public void Copied_bursts_repeat_with_the_seed()
    {
        var first = CopiedBursts(7);
        Assert.Equal(24, first.Length);
        Assert.Equal(first, CopiedBursts(7));
        Assert.NotEqual(first, CopiedBursts(8));
        // Two copies of one template do not fly the same way.
        Assert.NotEqual(first[..12], first[12..]);
    }

    [Fact]
    public void Bursts_and_the_rules_draw_from_separate_generators()
    {
        Assert.Equal(CopiedBursts(7), CopiedBursts(7, drawFromRulesFirst: true));

        var quiet = new GameWorld(new MemorySettingsStore(), 7);
        var busy = new GameWorld(new MemorySettingsStore(), 7);
        busy.SetBuildList([new SceneDefinition("Main", _ => { })]);
        busy.LoadNow(0);
        var burst = busy.CreateObject("Burst").AddComponent<ParticleSystem>();
        burst.Play();
        Assert.NotEmpty(burst.Particles);
        Assert.Equal(quiet.Random.NextUInt(), busy.Random.NextUInt());
    }
}
