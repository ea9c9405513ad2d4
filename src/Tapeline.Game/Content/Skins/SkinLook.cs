using Tapeline.Engine;

namespace Tapeline.Game.Content.Skins;

/// <summary>
/// A roll's colours: the tape, its core, and the stripe printed on the tape. A metallic tape is
/// polished metal (the gold roll); a metal trim makes the core and stripe polished metal (the
/// luxury rolls' gold, silver and platinum).
/// </summary>
public sealed record SkinLook(string Name, Color Tape, Color Core, Color Stripe, float Gloss = 0.5f, float Metallic = 0f, bool MetalTrim = false);
