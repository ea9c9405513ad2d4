namespace Tapeline.Game.Core;

/// <summary>What ended a run that was lost: the rule that fired first.</summary>
public enum FailureCause
{
    None,
    WrongBox,
    BucketFull,
    TimeUp,
    RivalFinished,
}
