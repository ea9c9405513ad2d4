using Tapeline.Engine;
using Tapeline.Game.Content.Skins;

namespace Tapeline.Game.Content.Versus;

/// <summary>What sits on top of a racer's roll, so each opponent reads as a character of its own.</summary>
public enum RacerTopper
{
    Fin,
    Antenna,
    Horns,
    Visor,
    Mohawk,
    Ears,
    Bow,
    Feelers,
    Crown,
}

/// <summary>A computer racer's look: its roll's colours, what it wears, and its size.</summary>
public sealed record RacerLook(string Name, SkinLook Roll, RacerTopper Topper, Color Accent, float Radius = 0.7f, string Title = "");
