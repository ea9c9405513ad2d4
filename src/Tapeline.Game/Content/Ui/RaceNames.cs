/*
 * Gives the race builders and the code that finds their widgets by name one shared set of strings,
 * so a rename here reaches both sides once they are recompiled.
 */
namespace Tapeline.Game.Content.Ui;

/// <summary>Names of the race screens' buttons and panels; tests and the autoplayer press them by name.</summary>
public static class RaceNames
{
    /// <summary>
    /// Has the same name as the controller class, so inside this class the bare name means the
    /// string.
    /// </summary>
    public const string UIManagerIO = "UIManagerIO";
    public const string TapToPlay = "RaceTapToPlayButton";
    public const string Back = "RaceBackButton";
    public const string Claim = "ClaimButton";
    public const string Restart = "RaceRestartButton";
    public const string Menu = "RaceMenuButton";
    public const string HideUnlock = "UnlockOkButton";
    public const string MatchingPanel = "MatchingPanel";
    public const string MatchingBossPanel = "MatchingBossPanel";
    public const string SkipBossIntro = "BossIntroSkipButton";
    public const string WonPanel = "RaceWonPanel";
    public const string LostPanel = "RaceLostPanel";
    /// <summary>
    /// Names a text label, not a button or panel.
    /// </summary>
    public const string LostReason = "RaceLostReason";
    public const string RivalMarker = "RivalMarker";
    public const string WearIt = "WearItButton";
    public const string UnlockPanel = "NewItemUnlockPanel";
    public const string OpponentName = "MatchingOpponentName";
}
