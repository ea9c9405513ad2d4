namespace Tapeline.Game.Core;

/// <summary>What a solo tape piece does when it collides with a tagged object.</summary>
public enum ContactRule
{
    /// <summary>Not a box: nothing happens.</summary>
    None,

    /// <summary>Scores the multiplier, fills the level slider and the bonus gauge, counts for the tape mission.</summary>
    Box,

    /// <summary>The box rule on a bonus box in its own level, with the bonus level slider.</summary>
    Bonus,

    /// <summary>The plain bonus box: a fixed +6.</summary>
    FixedBonus,

    /// <summary>A bonus box of another level: the level slider is shown again, nothing else.</summary>
    SliderRefresh,
}
