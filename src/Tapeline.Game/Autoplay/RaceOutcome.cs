namespace Tapeline.Game.Autoplay;

/// <summary>How a race trial ended.</summary>
public enum RaceOutcome
{
    Won,

    /// <summary>The rival reached the finish first.</summary>
    RivalFirst,

    WrongBox,

    BucketFull,

    /// <summary>Neither racer finished in the time the trial allowed.</summary>
    Unfinished,
}
