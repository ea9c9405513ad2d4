/*
 * Compares WorldDigest.Of across small worlds that differ in one known way. World builds a fresh
 * world with its own in-memory store and the same seed, brings it to a fixed state, then applies
 * the caller's change. The theory expects a new digest after the change, and the fact expects the
 * old one back.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Storage;
using Tapeline.Game.Hosting;

namespace Tapeline.Game.Tests.Hosting;

/// <summary>The digest tells two runs apart by anything a player could see or keep, and by nothing else.</summary>
public class WorldDigestTests
{
    /// <summary>
    /// The change runs last, after the scene load, the stored values and the first frame, so
    /// nothing in the set-up can overwrite it and it is the sole difference from an unchanged
    /// world.
    /// </summary>
    private static GameWorld World(Action<GameWorld>? change = null)
    {
        var world = new GameWorld(new MemorySettingsStore(), 1);
        world.SetBuildList(new[]
        {
            new SceneDefinition("A", w =>
            {
                w.CreateObject("Roll").Transform.Position = new Vector3(1f, 2f, 3f);
                w.CreateObject("Hidden").SetActive(false);
            }),
            new SceneDefinition("B", w => w.CreateObject("Roll").Transform.Position = new Vector3(1f, 2f, 3f)),
        });
        world.LoadNow(0);
        world.Store.SetInt("coin", 5);
        world.Store.SetFloat("BucketSize", 0.1f);
        world.Frame(1f / 60f);
        change?.Invoke(world);
        return world;
    }

    private static void Nudge(GameWorld w, Func<Vector3, Vector3> move)
    {
        var t = w.Find("Roll")!.Transform;
        t.Position = move(t.Position);
    }

    [Theory]
    [InlineData("x a hair's breadth")]
    [InlineData("y a hair's breadth")]
    [InlineData("z a hair's breadth")]
    [InlineData("renamed")]
    [InlineData("another stored int")]
    [InlineData("a stored int changed")]
    [InlineData("a stored float changed")]
    [InlineData("one frame more")]
    [InlineData("another scene")]
    [InlineData("a lasting object")]
    public void Anything_a_player_could_see_or_keep_changes_the_digest(string change)
    {
        string before = WorldDigest.Of(World());
        string after = WorldDigest.Of(World(w =>
        {
            switch (change)
            {
                case "x a hair's breadth":
                    // BitIncrement gives the next float up, so 1 becomes about 1.0000001. A digest
                    // built from rounded positions would miss it.
                    Nudge(w, p => p with { X = MathF.BitIncrement(p.X) });
                    break;
                case "y a hair's breadth":
                    Nudge(w, p => p with { Y = MathF.BitIncrement(p.Y) });
                    break;
                case "z a hair's breadth":
                    Nudge(w, p => p with { Z = MathF.BitIncrement(p.Z) });
                    break;
                case "renamed":
                    w.Find("Roll")!.Name = "Rolk";
                    break;
                case "another stored int":
                    // The value is zero on purpose: the new key must count by itself, which a
                    // digest that only summed values would miss.
                    w.Store.SetInt("trophy", 0);
                    break;
                case "a stored int changed":
                    w.Store.SetInt("coin", 6);
                    break;
                case "a stored float changed":
                    // The step here is about 0.0000000075, far below what a few printed decimals
                    // would show.
                    w.Store.SetFloat("BucketSize", MathF.BitIncrement(0.1f));
                    break;
                case "one frame more":
                    w.Frame(1f / 60f);
                    break;
                case "another scene":
                    w.LoadNow(1);
                    w.Frame(1f / 60f);
                    break;
                case "a lasting object":
                    w.DontDestroyOnLoad(w.CreateObject("Lasting"));
                    break;
            }
        }));

        Assert.NotEqual(before, after);
        // Sixteen lowercase hex digits hold 64 bits, so a small value must keep its leading zeros.
        Assert.Matches("^[0-9a-f]{16}$", after);
    }

    [Fact]
    public void The_same_world_gives_the_same_digest_and_an_inactive_object_counts_for_nothing()
    {
        string once = WorldDigest.Of(World());
        Assert.Equal(once, WorldDigest.Of(World()));
        // Hidden is moved far away but stays inactive, so its position must not reach the digest.
        Assert.Equal(once, WorldDigest.Of(World(w => w.ActiveScene.AllObjects.Single(o => o.Name == "Hidden").Transform.Position = new Vector3(9f, 9f, 9f))));
    }
}
