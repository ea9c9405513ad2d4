namespace Tapeline.Game.Hosting;

/// <summary>
/// The one place that puts every class-wide (static) field of the game back to its
/// program-start value. Each class with such state adds its reset here.
/// </summary>
public static class ClassWideState
{
    public static void ResetAll()
    {
        Sandbox.SandboxCounter.Reset();
        Core.GameManager.ResetClassWide();
        Core.Timer.Instance = null;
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
