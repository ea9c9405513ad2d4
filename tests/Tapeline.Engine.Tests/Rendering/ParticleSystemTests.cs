/*
 * Checks particle bursts from creation to death: how copies of a template start their own burst,
 * how speed, spread, gravity and lifetime shape it, and how looping repeats it. Random draws are
 * compared between worlds of equal and different seeds, to show that bursts repeat with the seed
 * yet do not disturb the rules' generator. A burst's particles can be read as soon as its
 * component or copy is made, before the world runs. The last tests cover sprites, materials,
 * renderer defaults and pixel buffer sizes.
 */
using System.Numerics;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.Storage;
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// A 1 x 1 texture takes exactly 4 bytes; any other length would be refused by its constructor.
    /// </summary>
    private static Sprite Sprite(string name) => new(name, new Texture(name, 1, 1, new byte[4]));

    [Fact]
    public void Copies_simulate_their_own_particles()
    {
        var world = TestWorld.Empty();
        var source = world.CreateObject("Burst");
        var fx = source.AddComponent<ParticleSystem>();
        // Thirty frames are 0.5 s, so the source's burst is half a second old when the copy is
        // made.
        world.Run(30);

        var copy = world.Instantiate(source, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleSystem>()!;
        Assert.Equal(12, fx.Particles.Count);
        Assert.Equal(12, copy.Particles.Count);
        // The source reaches 61 frames, just over 1 s. The copy is 31 frames old, about 0.52 s,
        // which is under the shortest life of 0.7 s.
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
        // The sprite is set before the first copy is made, since a copy takes the sheet as it
        // stands at that moment.
        fx.SetSprite(star);
        var early = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleSystem>()!;

        fx.SetSprite(heart);
        var late = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleSystem>()!;

        Assert.Same(star, early.CurrentSprite);
        Assert.Same(heart, late.CurrentSprite);
        // The template only serves for copying and emits nothing itself, unlike its copies.
        Assert.Empty(fx.Particles);
    }

    [Fact]
    public void Particles_age_on_unscaled_time_and_die_at_their_lifetime()
    {
        var world = TestWorld.Empty();
        var fx = world.CreateObject("Burst").AddComponent<ParticleSystem>();
        // With scaled time stopped, only unscaled time can bring the burst to its end.
        world.Clock.TimeScale = 0f;
        world.Run(1);
        Assert.True(fx.IsPlaying);
        // Together with the frame above this makes 62 frames, past the longest life of 1 s.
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
            // One extra draw moves the rules' generator on; if bursts shared it, the velocities
            // below would change.
            world.Random.NextUInt();
        }
        var a = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleSystem>()!;
        var b = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleSystem>()!;
        // The first copy's particles come first, so with 12 in each burst the halves of the array
        // can be compared as [..12] and [12..].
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

        // The quiet world never makes a particle, so its first draw shows what the seed gives when
        // nothing else has drawn.
        var quiet = new GameWorld(new MemorySettingsStore(), 7);
        var busy = new GameWorld(new MemorySettingsStore(), 7);
        busy.SetBuildList([new SceneDefinition("Main", _ => { })]);
        busy.LoadNow(0);
        var burst = busy.CreateObject("Burst").AddComponent<ParticleSystem>();
        burst.Play();
        // Makes sure a burst really took place; without one, the equal draws below would prove
        // nothing.
        Assert.NotEmpty(burst.Particles);
        // Equal first draws mean the burst took nothing from the rules' generator.
        Assert.Equal(quiet.Random.NextUInt(), busy.Random.NextUInt());
    }
    [Fact]
    public void A_burst_flies_up_within_its_spread_at_up_to_its_speed_and_falls_back()
    {
        var world = TestWorld.Empty();
        var go = world.CreateObject("Burst");
        go.Transform.Position = new Vector3(1f, 2f, 3f);
        var fx = go.AddComponent<ParticleSystem>();
        Assert.All(fx.Particles, p =>
        {
            Assert.Equal(new Vector3(1f, 2f, 3f), p.Position);
            float speed = p.Velocity.Length();
            // Speeds vary between 60 and 100 per cent of Speed; the 1e-4 allows for rounding when
            // the length is computed.
            Assert.InRange(speed, 0.6f * fx.Speed - 1e-4f, fx.Speed + 1e-4f);
            // Spread 0.6: the sideways share of the direction is at most 0.6 of the upward one on each axis.
            Assert.True(p.Velocity.Y > 0f);
            Assert.True(MathF.Abs(p.Velocity.X) <= 0.6f * p.Velocity.Y + 1e-4f);
            Assert.True(MathF.Abs(p.Velocity.Z) <= 0.6f * p.Velocity.Y + 1e-4f);
            Assert.InRange(p.Lifetime, 0.7f * fx.Lifetime, fx.Lifetime);
        });
        // Rules out a burst that goes straight up. It also fails on an empty list, which
        // Assert.All would let through.
        Assert.Contains(fx.Particles, p => MathF.Abs(p.Velocity.X) > 0.5f);
        var start = fx.Particles.Select(p => p.Velocity).ToArray();

        // Six steps of 0.05 s make 0.3 s. No particle dies that early, so index i still means the
        // same particle as in start.
        world.Run(6, 0.05f);

        for (int i = 0; i < start.Length; i++)
        {
            var p = fx.Particles[i];
            // Gravity of 4 pulls the speed down, the sideways speed stays.
            Assert.Equal(start[i].Y - 4f * 0.3f, p.Velocity.Y, 3);
            Assert.Equal(start[i].X, p.Velocity.X, 4);
            Assert.True(p.Position.Y > 2f);
        }
    }

    [Fact]
    public void A_burst_with_no_spread_goes_straight_up()
    {
        var world = TestWorld.Empty();
        var template = world.CreateTemplate("Fountain");
        // Set on the template, because a copy bursts as soon as it is made and a later change
        // would miss that burst.
        template.AddComponent<ParticleSystem>().Spread = 0f;
        var fx = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleSystem>()!;
        Assert.All(fx.Particles, p => Assert.Equal(0f, p.Velocity.X));
        Assert.All(fx.Particles, p => Assert.Equal(0f, p.Velocity.Z));
    }

    [Fact]
    public void A_looping_system_bursts_again_every_lifetime()
    {
        var world = TestWorld.Empty();
        var template = world.CreateTemplate("Sparkle");
        var looping = template.AddComponent<ParticleSystem>();
        looping.Loop = true;
        looping.Lifetime = 0.5f;
        looping.BurstCount = 4;
        // The copy takes over Loop, Lifetime and BurstCount, as its first burst of 4 shows.
        var fx = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleSystem>()!;
        Assert.Equal(4, fx.Particles.Count);
        world.Run(1, 0.1f);
        world.Run(4, 0.1f);
        // At 0.5 s a second burst joined the first, whose particles live 0.35 to 0.5 s.
        Assert.InRange(fx.Particles.Count, 4, 8);
        // By now 1.5 s have passed, three lifetimes, so a system that did not loop would have
        // finished.
        world.Run(10, 0.1f);
        Assert.True(fx.IsPlaying);
    }

    [Fact]
    public void An_emptied_sheet_takes_the_next_sprite_as_its_first()
    {
        var world = TestWorld.Empty();
        var fx = world.CreateObject("Burst").AddComponent<ParticleSystem>();
        Assert.Null(fx.CurrentSprite);
        // With the sheet empty there is no first entry to replace, so SetSprite has to add one.
        fx.TextureSheet.Clear();
        Assert.Null(fx.CurrentSprite);
        var star = Sprite("Star");
        fx.SetSprite(star);
        Assert.Same(star, fx.CurrentSprite);
        Assert.Single(fx.TextureSheet);
    }

    [Fact]
    public void Materials_and_sprites_keep_what_they_were_made_with_and_a_new_renderer_draws_a_white_shadowed_cube()
    {
        var m = new Material("Tape", new Color(0.2f, 0.3f, 0.4f));
        Assert.Equal("Tape", m.Name);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f), m.Color);
        Assert.Equal("Tape", m.ToString());
        var texture = new Texture("Star", 1, 1, new byte[4]);
        var s = new Sprite("Star", texture);
        Assert.Equal("Star", s.Name);
        Assert.Same(texture, s.Texture);

        var r = TestWorld.Empty().CreateObject("Box").AddComponent<MeshRenderer>();
        Assert.Equal(MeshShape.Cube, r.Shape);
        Assert.Equal(Color.White, r.Material.Color);
        Assert.Equal("Default", r.Material.Name);
        Assert.True(r.CastShadow);
    }

    [Fact]
    public void A_pixel_buffer_of_the_wrong_size_is_refused()
    {
        // Gives 16 bytes where 2 x 3 pixels need 24. Ready pixels are checked in the constructor,
        // a painter's only on reading, hence the two exception types.
        var e = Assert.Throws<ArgumentException>(() => new Texture("Odd", 2, 3, new byte[2 * 2 * 4]));
        Assert.Contains("does not match the size", e.Message, StringComparison.Ordinal);
        var painted = new Texture("Late", 2, 2, () => new byte[3]);
        var late = Assert.Throws<InvalidOperationException>(() => painted.Rgba);
        Assert.Contains("the painter of Late made 3 bytes for 2x2", late.Message, StringComparison.Ordinal);
    }
}
