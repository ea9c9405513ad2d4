using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Content.Versus;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Content.Ui.Captions;

/// <summary>
/// The matching card's two faces: the player's own roll and the rival's roll in the colour it
/// races in (repainted when it came too close to the player's). Filled when the card turns from
/// the search to the rival found, by which time both rolls are on the track.
/// </summary>
public sealed class MatchingAvatars : Component
{
    public UIImage You = null!;
    public UIImage Rival = null!;

    protected override void OnEnable()
    {
        You.Sprite = SkinPictures.For(SkinCatalog.Worn(Store, gold: false));
        if (RivalLook(GameManagerIO.Instance?.Opponent) is { } look)
        {
            Rival.Sprite = SkinPictures.For(look);
        }
    }

    /// <summary>The racer's roll as it races: its own look, with the tape colour its roll wears now.</summary>
    public static SkinLook? RivalLook(GameObject? opponent)
    {
        if (opponent is null)
        {
            return null;
        }
        var racer = Racers.Ordinary.FirstOrDefault(r => opponent.Name.StartsWith(r.Name, StringComparison.Ordinal));
        if (racer is null)
        {
            return null;
        }
        var roll = racer.Roll;
        var worn = FindTape(opponent)?.Material?.Color;
        return worn is { } colour && colour != roll.Tape ? roll with { Name = roll.Name + "Apart" + Hex(colour), Tape = colour } : roll;
    }

    private static MeshRenderer? FindTape(GameObject opponent)
    {
        foreach (var part in opponent.GetComponentsInChildren<MeshRenderer>())
        {
            if (part.GameObject.Tag == "TapeRollAI")
            {
                return part;
            }
        }
        return null;
    }

    private static string Hex(Color c) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{(int)(c.R * 255):x2}{(int)(c.G * 255):x2}{(int)(c.B * 255):x2}");
}
