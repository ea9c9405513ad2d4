using Tapeline.Engine;

namespace Tapeline.Game.Content.Skins;

/// <summary>A roll's colours: the tape, its core, and the stripe printed on the tape.</summary>
public sealed record SkinLook(string Name, Color Tape, Color Core, Color Stripe, float Gloss = 0.5f);
