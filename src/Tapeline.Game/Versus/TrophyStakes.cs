namespace Tapeline.Game.Versus;

/// <summary>
/// What a race puts at stake, by difficulty flag, in trophies: won as the finish pays them
/// (easy and medium both collect the medium award on top of their own, hard only its own) and
/// lost as the race-lost sequence takes them. The difficulty buttons show these numbers.
/// </summary>
public static class TrophyStakes
{
    public static int Won(bool easy, bool mid, bool hard) =>
        (easy ? UIManagerIO.EasyTrophies : 0) + (mid ? UIManagerIO.MidTrophies : 0)
        + (hard ? UIManagerIO.HardTrophies : UIManagerIO.MidTrophies);

    public static int Lost(bool easy, bool mid, bool hard) =>
        (easy ? UIManagerIO.EasyTrophies : 0) + (mid ? UIManagerIO.MidTrophies : 0) + (hard ? UIManagerIO.HardTrophies : 0);

    /// <summary>"WIN +4   LOSE -1" for one chosen difficulty.</summary>
    public static string Caption(bool easy, bool mid, bool hard) =>
        FormattableString.Invariant($"WIN +{Won(easy, mid, hard)}   LOSE -{Lost(easy, mid, hard)}");
}
