namespace Tapeline.Game.Core;

/// <summary>
/// How a failure is told: a short shout over the roll at the moment it happens, and a sentence
/// on the panel that follows, so a lost run always says why.
/// </summary>
public static class FailureWords
{
    public static string Mark(FailureCause cause) => cause switch
    {
        FailureCause.WrongBox => "WRONG BOX!",
        FailureCause.BucketFull => "BUCKET FULL!",
        FailureCause.TimeUp => "TIME UP!",
        FailureCause.RivalFinished => "RIVAL FINISHED",
        _ => "",
    };

    /// <param name="fallback">Said when no rule is known (a run ended from outside the rules).</param>
    public static string Reason(FailureCause cause, string fallback) => cause switch
    {
        FailureCause.WrongBox => "Tape landed on a red-marked box.",
        FailureCause.BucketFull => "The waste bucket filled up.",
        FailureCause.TimeUp => "The clock ran out.",
        FailureCause.RivalFinished => "The rival crossed the line first.",
        _ => fallback,
    };
}
