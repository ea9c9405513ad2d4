namespace Tapeline.Game.Autoplay;

/// <summary>
/// One run of the balance measurements: a solo level or a race (boss levels included), who
/// plays it, with how many speed upgrades bought, on which seed.
/// </summary>
/// <param name="Hands">A person's hands, or null for the exact player.</param>
/// <param name="Style">In races, the exact or human player (Skilled) or a careless one.</param>
public sealed record BalanceCase(int Scene, HumanModel? Hands, int SpeedUpgrades, int Seed, RaceStyle Style = RaceStyle.Skilled);
