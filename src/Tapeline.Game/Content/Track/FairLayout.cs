namespace Tapeline.Game.Content.Track;

/// <summary>
/// The one layout rule every track keeps: after any box, no wrong box begins within the distance
/// the roll covers in <see cref="ReactionSeconds"/> at the top speed it can have there, so a
/// player who lets go a little late never dies for it. The top speed counts the most multiplier
/// steps outside a boost and the speed upgrades a player has by the late game (three; the shop
/// has no cap, but the balance is measured with three). The test over every generated level and
/// race holds the tracks to it.
/// </summary>
public static class FairLayout
{
    public const float ReactionSeconds = 0.15f;

    public const int SpeedUpgrades = 3;

    public const int TopMultiplier = 6;

    /// <summary>Units per second at the top multiplier with <see cref="SpeedUpgrades"/> bought, for a roll of base speed <paramref name="baseSpeed"/>.</summary>
    public static float TopSpeed(float baseSpeed) => baseSpeed + 2f * SpeedUpgrades + 4f * TopMultiplier;

    /// <summary>The floor a wrong box keeps free after the end of the box before it.</summary>
    public static float WrongBoxClearance(float baseSpeed) => ReactionSeconds * TopSpeed(baseSpeed);
}
