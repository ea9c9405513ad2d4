using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Levels;
using Tapeline.Game.Content.Skins;

namespace Tapeline.Game.Content.Track;

/// <summary>
/// The materials of one palette's track, made once per palette, and once more for a worn tape
/// that would not stand out on the palette's boxes or track (see <see cref="TapeContrast"/>).
/// </summary>
public sealed class TrackLook
{
    /// <summary>
    /// Keyed by palette name alone, compared ordinally, so two palettes with the same name share
    /// whichever look was built first, even if their colours differ.
    /// </summary>
    private static readonly Dictionary<string, TrackLook> Cache = new(StringComparer.Ordinal);

    private TrackLook(Palette p, Color floor, Color box, string suffix)
    {
        Floor = new Material($"{p.Name}Floor{suffix}", floor) { Gloss = 0.1f };
        Edge = new Material($"{p.Name}Edge", p.TrackEdge) { Gloss = 0.3f };
        Box = new Material($"{p.Name}Box{suffix}", box) { Gloss = 0.15f };
        BoxTrim = new Material($"{p.Name}BoxTrim", p.BoxTrim) { Gloss = 0.1f };
    }

    public Material Floor { get; }

    public Material Edge { get; }

    public Material Box { get; }

    public Material BoxTrim { get; }

    public static readonly Material Marker = new("StartMarker", Color.FromHex(0xFFF3B0)) { Emission = 0.8f };
    public static readonly Material Hazard = new("Hazard", Color.FromHex(0xF25F5C)) { Gloss = 0.5f };
    public static readonly Material HazardStripe = new("HazardStripe", Color.FromHex(0xFFFFFF)) { Gloss = 0.4f };
    public static readonly Material WrongBox = new("WrongBox", Color.FromHex(0x3D1A2B)) { Gloss = 0.3f };
    // A light cross: it stands out of the dark body for every eye, whatever the palette's boxes.
    public static readonly Material WrongMark = new("WrongMark", Color.FromHex(0xFFB0B0)) { Emission = 0.6f };
    public static readonly Material Coin = new("Coin", Color.FromHex(0xFFC233)) { Gloss = 0.9f, Emission = 0.15f };
    public static readonly Material BonusGold = new("BonusBoxGold", Color.FromHex(0xFFD54F)) { Gloss = 0.8f, Emission = 0.1f };
    public static readonly Material Gift = new("GiftBox", Color.FromHex(0xFF6FB5)) { Gloss = 0.4f };
    public static readonly Material Ribbon = new("GiftRibbon", Color.FromHex(0xFFFFFF)) { Gloss = 0.5f };
    public static readonly Material FinishLight = new("FinishLight", Color.FromHex(0xFFFFFF)) { Emission = 0.5f };
    public static readonly Material FinishDark = new("FinishDark", Color.FromHex(0x22223B));
    public static readonly Material Waste = new("WasteTape", Color.FromHex(0x8D8D8D)) { Gloss = 0.05f };

    public static TrackLook For(Palette p) => For(p, null);

    /// <summary>The palette's track as it shows under <paramref name="tape"/>: its own, unless the tape would vanish on it.</summary>
    public static TrackLook For(Palette p, SkinLook? tape)
    {
        var floor = tape is null ? p.Track : TapeContrast.Apart(p.Track, tape.Tape);
        var box = tape is null ? p.Box : TapeContrast.Apart(p.Box, tape.Tape);
        string suffix = floor == p.Track && box == p.Box ? "" : "Under" + tape!.Name;
        string key = p.Name + suffix;
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var look))
            {
                look = new TrackLook(p, floor, box, suffix);
                Cache[key] = look;
            }
            return look;
        }
    }

    /// <summary>The track of a run: the tape of the roll the store says the run spawns (the gold roll on a gold level).</summary>
    public static TrackLook ForRun(Engine.Storage.ISettingsStore store, Palette p, bool gold) => For(p, SkinCatalog.Worn(store, gold));
}
