namespace Tapeline.Game.Autoplay;

/// <summary>Who plays a race trial: the autoplayer, or one of two careless players that never look at the track.</summary>
public enum RaceStyle
{
    /// <summary>The autoplayer: holds over boxes, lets go before hazards.</summary>
    Skilled,

    /// <summary>Taps to play and never touches the screen again.</summary>
    NeverHolds,

    /// <summary>Taps to play and holds from then on.</summary>
    AlwaysHolds,
}
