/*
 * Creates the canvas for the leaderboard, its notice and the rating card, together with the
 * ServiceScreens component that runs them. The component is added first because the buttons are
 * bound to its methods. Each of the three parts is then built, switched off and stored in a field
 * of the component, so nothing shows until it is activated later. The score, trophy, achievement
 * and notice lines start empty and are kept in fields for their text to be filled in.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Screens;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Ui;

/// <summary>Lays out the leaderboard and rating cards on their own persistent canvas.</summary>
internal static class ServiceScreensBuilder
{
    public static ServiceScreens Build(GameWorld world)
    {
        // The object name and sort order come from ServiceScreens, so code that refers to this
        // canvas can share the same constants.
        var root = PersistentCanvas(world, ServiceScreens.ObjectName, ServiceScreens.SortOrder);
        var screens = root.AddComponent<ServiceScreens>();

        var (board, boardFrame) = Modal(root, "LeaderboardOverlay");
        var card = Card(boardFrame, "LeaderboardCard", Center, Vector2.Zero, new Vector2(860, 820));
        Icon(card, "LeaderboardIcon", Icons.Podium, Top, new Vector2(0, 40), 150f);
        Label(card, "LeaderboardTitle", "LEADERBOARD", Top, new Vector2(0, 200), new Vector2(800, 90), 72f, Theme.Ink);
        screens.BestScoreLine = Label(card, "LeaderboardBest", "", Top, new Vector2(0, 320), new Vector2(760, 80), 56f, Theme.Ink);
        screens.TrophyLine = Label(card, "LeaderboardTrophies", "", Top, new Vector2(0, 410), new Vector2(760, 80), 56f, Theme.Ink);
        screens.AchievementLine = Label(card, "LeaderboardAchievement", "", Top, new Vector2(0, 500), new Vector2(760, 70), 40f, Theme.Slate);
        Button(card, ServiceScreens.CloseLeaderboardButton, "CLOSE", Bottom, new Vector2(0, -50), new Vector2(400, 120), Theme.Secondary, screens.CloseLeaderboard, 56f);
        board.SetActive(false);
        screens.Leaderboard = board;

        // Under the top bar, clear of its chips, and narrow enough to leave the corners free; where
        // that would cover the HUD or a result, the notice finds the first free row below.
        var notice = Panel(Layer(root, "LeaderboardNoticeLayer"), "LeaderboardNotice", Top, new Vector2(0, 150), new Vector2(780, 96), Theme.Ink, 48f, blocks: false).GameObject;
        Icon(notice, "LeaderboardNoticeIcon", Icons.Podium, Left, new Vector2(16, 0), 72f);
        screens.NoticeLine = Text(notice, "LeaderboardNoticeText", "", Right, new Vector2(-24, 0), new Vector2(670, 96), 40f, Color.White);
        notice.AddComponent<Tapeline.Game.Content.Ui.Motion.NoticeSlide>();
        notice.AddComponent<Tapeline.Game.Content.Ui.Motion.NoticeRoom>();
        notice.SetActive(false);
        screens.Notice = notice;

        var (rate, rateFrame) = Modal(root, "RateOverlay");
        var rateCard = Card(rateFrame, "RateCard", Center, Vector2.Zero, new Vector2(860, 700));
        Label(rateCard, "RateTitle", "Enjoying Tapeline?", Top, new Vector2(0, 60), new Vector2(800, 90), 66f, Theme.Ink);
        for (int i = 0; i < 5; i++)
        {
            // The offset centres the row on the middle star: i from 0 to 4 gives -260, -130, 0,
            // 130 and 260. At a size of 120 the stars stand 10 apart. They are plain icons with no
            // click handler, named RateStar1 to RateStar5.
            Icon(rateCard, $"RateStar{i + 1}", Icons.Star, Top, new Vector2((i - 2) * 130, 200), 120f);
        }
        // With centres 200 to either side and a width of 340, the two buttons leave a gap of 60
        // between them.
        Button(rateCard, ServiceScreens.RateButton, "RATE", Bottom, new Vector2(-200, -60), new Vector2(340, 130), Theme.Good, screens.CloseRating, 60f);
        Button(rateCard, ServiceScreens.LaterButton, "LATER", Bottom, new Vector2(200, -60), new Vector2(340, 130), Theme.Slate, screens.CloseRating, 60f);
        rate.SetActive(false);
        screens.RatePanel = rate;
        return screens;
    }
}
