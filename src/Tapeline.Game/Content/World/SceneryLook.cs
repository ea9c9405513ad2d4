/*
 * Turns a palette's colours into the materials that scenery props share. Callers go through For,
 * which builds a set on the first request for a palette name and returns that same set afterwards,
 * so changing a material alters every prop using it.
 */
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Levels;

namespace Tapeline.Game.Content.World;

/// <summary>The materials of one palette's land, made once per palette.</summary>
public sealed class SceneryLook
{
    /// <summary>
    /// Keyed by the name alone, case-sensitively: two palettes with one name would share the first
    /// one's colours.
    /// </summary>
    private static readonly Dictionary<string, SceneryLook> Cache = new(StringComparer.Ordinal);

    private SceneryLook(Palette p)
    {
        Foliage = new Material($"{p.Name}Foliage", p.Foliage) { Gloss = 0.05f };
        GiantTape = new Material($"{p.Name}GiantTape", p.Accent) { Gloss = 0.5f };
        Hills = new Material($"{p.Name}Hills", p.Hills) { Gloss = 0f };
        // An even mix of the box colour and a fixed cardboard brown, so cartons follow the palette
        // yet still look like card.
        Carton = new Material($"{p.Name}Carton", Color.Lerp(p.Box, Color.FromHex(0xC89B6D), 0.5f)) { Gloss = 0.05f };
        CartonTape = new Material($"{p.Name}CartonTape", p.BoxTrim) { Gloss = 0.3f };
    }

    public Material Foliage { get; }

    /// <summary>The giant rolls lying about: every scenery material is a draw call, so they share one.</summary>
    public Material GiantTape { get; }

    public Material Hills { get; }

    public Material Carton { get; }

    public Material CartonTape { get; }

    /// <summary>
    /// The same for every palette, so it stays outside the cache.
    /// </summary>
    public static readonly Material Trunk = new("SceneryTrunk", Color.FromHex(0x7A5236)) { Gloss = 0.05f };

    public static SceneryLook For(Palette p)
    {
        // The lock covers both lookup and build, so two threads cannot each make a set for one
        // name.
        lock (Cache)
        {
            if (!Cache.TryGetValue(p.Name, out var look))
            {
                look = new SceneryLook(p);
                Cache[p.Name] = look;
            }
            return look;
        }
    }
}
