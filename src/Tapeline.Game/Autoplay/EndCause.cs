namespace Tapeline.Game.Autoplay;

/// <summary>How a measured run ended.</summary>
public enum EndCause
{
    /// <summary>Level complete, or the race won.</summary>
    Success,

    WrongBox,

    BucketFull,

    /// <summary>A timed level's countdown ran out.</summary>
    Clock,

    /// <summary>The rival crossed the line first.</summary>
    Rival,

    /// <summary>Neither finished nor failed in the time allowed.</summary>
    Unfinished,
}
