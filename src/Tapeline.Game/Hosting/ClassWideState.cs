namespace Tapeline.Game.Hosting;

/// <summary>
/// The one place that puts every class-wide (static) field of the game back to its
/// program-start value; a host calls it before it builds its world. Each class with such
/// state writes its start values once, in its own ResetClassWide, and a class whose start
/// values are not the defaults calls that from its static constructor, so the program starts
/// from the same values a reset gives. A test sets every such field and checks this brings
/// each one back.
/// </summary>
public static class ClassWideState
{
    public static void ResetAll()
    {
        RunningWorld.Current = null;
        Sandbox.SandboxCounter.Reset();
        Core.GameManager.ResetClassWide();
        Core.Timer.ResetClassWide();
        Screens.UIManager.ResetClassWide();
        Screens.AudioManager.ResetClassWide();
        Screens.AdContinueManager.ResetClassWide();
        Versus.GameManagerIO.ResetClassWide();
        Versus.UIManagerIO.ResetClassWide();
        Versus.AdContinueManagerIO.ResetClassWide();
        Versus.AiRaycast.ResetClassWide();
        Economy.QuestGiver.ResetClassWide();
        Economy.DailyMission.ResetClassWide();
        Economy.MIssionManager.ResetClassWide();
        Services.GooglePlayGamesManager.ResetClassWide();
        Services.VendraAdsManager.ResetClassWide();
        Services.Rate.ResetClassWide();
    }
}
