using Tapeline.Engine;
using Tapeline.Engine.Rendering;

namespace Tapeline.Game.Content.Versus;

/// <summary>
/// Keeps the rival's roll and tape a colour apart from the player's: a racer drawn in (nearly)
/// the player's own skin colour is repainted, roll and tape, in the first spare colour far enough
/// from it. Which racer races, and everything it does, stay as drawn.
/// </summary>
public sealed class RivalContrast : Component
{
    /// <summary>Colours closer than this (straight-line distance in RGB, each 0..1) read as the same roll.</summary>
    public const float MinDistance = 0.6f;

    /// <summary>Colours a repainted rival may take, in order of preference.</summary>
    public IReadOnlyList<Color> Spares = new[]
    {
        Color.FromHex(0xE63946), Color.FromHex(0xF77F00), Color.FromHex(0x7209B7), Color.FromHex(0x2A9D8F), Color.FromHex(0x1D1D1F),
    };

    /// <summary>The rival's tape piece template: its pieces take the roll's colour.</summary>
    public GameObject RivalTape = null!;

    /// <summary>Whether this race's rival had to be repainted.</summary>
    public bool Repainted { get; private set; }

    protected override void Start()
    {
        var mine = World.FindWithTag("TapeRoll")?.GetComponent<MeshRenderer>()?.Material;
        var theirs = World.FindWithTag("TapeRollAI")?.GetComponent<MeshRenderer>();
        if (mine is null || theirs?.Material is not { } material || Distance(mine.Color, material.Color) >= MinDistance)
        {
            return;
        }
        var colour = Spares.FirstOrDefault(c => Distance(c, mine.Color) >= MinDistance, Spares[^1]);
        var apart = new Material(material.Name + "Apart", colour) { Gloss = material.Gloss, Metallic = material.Metallic };
        theirs.Material = apart;
        // The tape trailing under the roll wears the roll's colour too.
        if (World.FindWithTag("AiPlayer") is { } racer)
        {
            foreach (var part in racer.GetComponentsInChildren<MeshRenderer>())
            {
                if (part.Material is { } m && m.Color == material.Color)
                {
                    part.Material = apart;
                }
            }
        }
        if (RivalTape.GetComponent<MeshRenderer>() is { } tape)
        {
            tape.Material = apart;
        }
        Repainted = true;
    }

    public static float Distance(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B;
        return MathF.Sqrt(r * r + g * g + bl * bl);
    }
}
