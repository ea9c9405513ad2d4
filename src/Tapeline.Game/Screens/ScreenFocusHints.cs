using Tapeline.Engine.UI;
using Tapeline.Game.Content.Scenes;
using Tapeline.Game.Content.Ui;

namespace Tapeline.Game.Screens;

/// <summary>
/// The screens' buttons as the keyboard and gamepad see them: the ones that close a panel or
/// go back (Esc, the gamepad's B), and each screen's main button, where the focus starts.
/// Screens without a main button start on their first button in reading order.
/// </summary>
public sealed class ScreenFocusHints : IFocusHints
{
    private static readonly HashSet<string> Back =
    [
        HudNames.CloseSettings,
        HudNames.CloseMissions,
        HudNames.CloseShop,
        HudNames.VersusBack,
        HudNames.NoThanks,
        PauseMenu.ResumeButton,
        ServiceScreens.CloseLeaderboardButton,
        ServiceScreens.LaterButton,
        RewardClip.CloseButtonName,
        RaceNames.Back,
        RaceNames.Menu,
        RaceNames.HideUnlock,
        OptionsPanel.DoneButton,
        RaceNames.SkipBossIntro,
    ];

    private static readonly HashSet<string> Main =
    [
        HudNames.TapToPlay,
        HudNames.NextLevel,
        HudNames.GameoverRestart,
        HudNames.WatchVideo,
        RaceNames.TapToPlay,
        RaceNames.Claim,
        RaceNames.Restart,
        RaceNames.HideUnlock,
        PauseMenu.ResumeButton,
        ServiceScreens.CloseLeaderboardButton,
        ServiceScreens.RateButton,
        IntroduceBoxScene.ContinueButton,
        MenuScene.PlayButton,
        RaceNames.SkipBossIntro,
    ];

    public bool IsBack(UIButton button) => Back.Contains(button.Name);

    public int? Rank(UIButton button) => Main.Contains(button.Name) ? 0 : null;
}
