/*
 * Checks where the notice at the end of a run is placed, both in a running game and in the
 * arithmetic alone. The theory brings a scene to its end by calling its UI manager directly, waits
 * for the notice to settle, then follows it frame by frame until it hides and collects each
 * overlap with the HUD or the result card. The fact calls NoticeRoom.FirstFreeRow with hand-made
 * rectangles.
 */
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Content.Ui.Motion;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Game.Versus;
using static Tapeline.Game.Tests.Screens.ScreenProbe;

namespace Tapeline.Game.Tests.Screens;

/// <summary>The "posted" notice at the end of a run never covers the HUD or the result card.</summary>
public class NoticePlaceTests
{
    // A solo level's completion posts nothing; its game over, and every race's end, do.
    public enum End { SoloOver, RaceWon, RaceLost, BossWon }

    /// <summary>
    /// Pairs each of the four ends with a portrait and a landscape window, eight cases in all.
    /// </summary>
    public static TheoryData<End, int, int> Cases()
    {
        var cases = new TheoryData<End, int, int>();
        foreach (var end in Enum.GetValues<End>())
        {
            cases.Add(end, 540, 960);
            cases.Add(end, 1280, 720);
        }
        return cases;
    }

    // What each end shows that a notice must leave clear: the HUD's pieces and the result card.
    private static readonly string[] SoloParts = { "TrophyChip", TopBarBuilder.CoinChip, "LevelPill", "LevelSlider", "ScoreText", HudBuilder.Pause, "MultiplierGauge", "WasteBucket", "HouseBannerStrip", "GhostGap" };
    /// <summary>
    /// A race has its own names for the chips, pill, score and pause button.
    /// </summary>
    private static readonly string[] RaceParts = { "RaceTrophyChip", "RivalTrophyChip", "RaceLevelPill", "RaceProgress", "RaceScoreText", "RacePauseButton", "MultiplierGauge", "WasteBucket", "GhostGap" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_posted_notice_keeps_off_the_hud_and_the_result(End end, int width, int height)
    {
        // A boss level sits among the solo scene numbers but is played and ended as a race, so it
        // counts as one below.
        int scene = end switch { End.SoloOver => 4, End.BossWon => 8, _ => 95 };
        using var host = Level(scene, width, height);
        bool race = end is End.RaceWon or End.RaceLost or End.BossWon;
        host.Press(race ? RaceNames.TapToPlay : HudNames.TapToPlay);
        host.RunSeconds(1.5);
        GameManager.Score = 260;
        string card;
        // The default arm serves both RaceWon and BossWon, which end through the same call and the
        // same card.
        switch (end)
        {
            case End.SoloOver:
                UIManager.Instance!.Gameover(FailureCause.WrongBox);
                card = "GameoverCard";
                break;
            case End.RaceLost:
                UIManagerIO.Instance!.Gameover(FailureCause.RivalFinished);
                card = "RaceLostCard";
                break;
            default:
                UIManagerIO.Instance!.LevelComplete();
                card = "RaceWonCard";
                break;
        }
        var notice = host.ServiceScreens.Notice;
        // Waits at most 240 frames, so a notice that does not come fails the assertion below and
        // does not hang the test.
        for (int i = 0; i < 60 * 4 && !(notice.ActiveSelf && notice.GetComponent<NoticeSlide>()!.Settled); i++)
        {
            host.RunFrames(1);
        }
        Assert.True(notice.ActiveSelf, "no notice came up at the end");
        // Watched for its whole stay: a card that comes up late must push it off too.
        var seen = new List<string>();
        while (notice.ActiveSelf)
        {
            var at = RectOf(host, notice);
            // Positions count only once the notice has settled; while it slides it may cross the
            // window's edge.
            if (notice.GetComponent<NoticeSlide>()!.Settled)
            {
                if (!Inside(Window(host), at))
                {
                    seen.Add($"off the window at {at}");
                }
                foreach (var name in (race ? RaceParts : SoloParts).Append(card))
                {
                    // Parts that are missing or hidden are passed over, so one list can serve
                    // scenes that show only some of them.
                    if (host.Find(name) is { ActiveInHierarchy: true } part && Overlap(at, RectOf(host, part)))
                    {
                        seen.Add($"over {name} {RectOf(host, part)} at {at}");
                    }
                }
            }
            host.RunFrames(1);
        }
        // The same overlap is recorded on frame after frame, so repeats are dropped from the
        // message.
        Assert.True(seen.Count == 0, string.Join("\n", seen.Distinct()));
        // The loop above ended because the notice went inactive, hence the search through inactive
        // objects.
        var text = notice.GetComponentInChildren<UIText>(includeInactive: true)!;
        var canvas = host.World.Ui.Canvases.First(c => c.GameObject.Name == ServiceScreens.ObjectName);
        Assert.True(canvas.TextPixels(text.FontSize * canvas.ScaleFor(width, height)) >= 14f, "the notice's text is under 14 px");
    }

    [Fact]
    public void The_first_free_row_is_the_first_one_down_that_meets_nothing()
    {
        // Y grows downwards. The strip ends at 120 and the gap is 6, so the notice fits from 126
        // to 176, clear of the card that starts at 300.
        var window = new RectF(0, 0, 500, 900);
        var notice = new RectF(100, 40, 300, 50);
        var taken = new List<RectF> { new(0, 0, 500, 120), new(150, 300, 200, 400) };
        // Right under the top strip, with the gap kept.
        Assert.Equal(126f, NoticeRoom.FirstFreeRow(taken, window, notice));
        // The strips now reach 270. A notice at 276 would end at 326 and run into the card at 300,
        // so this gap is too low and the search goes on past 700.
        taken.Add(new RectF(0, 120, 500, 150));
        // The next free row is below the card that reaches to 700.
        Assert.Equal(706f, NoticeRoom.FirstFreeRow(taken, window, notice));
        // This fills the window from 700 down to its bottom edge at 900, so no row is left and the
        // answer is null.
        taken.Add(new RectF(0, 700, 500, 200));
        Assert.Null(NoticeRoom.FirstFreeRow(taken, window, notice));
    }
}
