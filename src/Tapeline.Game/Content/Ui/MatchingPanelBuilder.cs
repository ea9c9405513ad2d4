/*
 * Builds two hidden modals and stores them on UIManagerIO, one for a race against an ordinary
 * rival and one for a boss. Each panel carries a MatchingReveal; the ordinary one is given a
 * searching group and a found group to work with, while the boss one has its search time set to
 * zero and adds a BossIntro holding the name, prize and picture to fill.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Versus;
using Tapeline.Game.Versus;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Ui;

/// <summary>The matching panels that present the opponent: one for ordinary races, one for bosses.</summary>
public static class MatchingPanelBuilder
{
    public static void Build(GameObject root, UIManagerIO ui, RaceRecipe recipe)
    {
        ui.MatchingPlayer = Ordinary(root);
        ui.MatchingBossPlayer = Boss(root);
    }

    private static GameObject Ordinary(GameObject root)
    {
        // The panel is the object that gets shown and hidden and carries the components; visible
        // content goes under the frame.
        var (panel, frame) = Modal(root, RaceNames.MatchingPanel);
        var card = Card(frame, "MatchingCard", Center, Vector2.Zero, new Vector2(900, 760));
        Banner(card, "MatchingBanner", Banners.Versus, 600f, 70f);
        var searching = Node(card, "MatchingSearch", Top, new Vector2(0, 160), new Vector2(860, 460));
        Icon(searching, "MatchingSearchIcon", Icons.Swords, Top, new Vector2(0, 20), 220f).GameObject.AddComponent<Pulse>().Amount = 0.1f;
        var searchText = Label(searching, "MatchingSearchText", "Finding a rival...", Top, new Vector2(0, 300), new Vector2(800, 80), 56f, Theme.Ink);

        // Covers nearly the same area as the searching group (140 to 660 against 160 to 620 down
        // the card), so the two would overlap if shown together.
        var found = Node(card, "MatchingFound", Top, new Vector2(0, 140), new Vector2(860, 520));
        Side(found, "MatchingYou", "YOU", RaceHudBuilder.PlayerColor, -220f);
        Label(found, "MatchingVs", "VS", Top, new Vector2(0, 110), new Vector2(200, 140), 110f, Theme.Primary).GameObject.AddComponent<Pulse>().Amount = 0.08f;
        // The caption is blank because the rival isn't known at build time; the returned label is
        // passed to MatchingReveal below.
        var rival = Side(found, RaceNames.OpponentName, "", RaceHudBuilder.OpponentColor, 220f);
        Label(found, "MatchingGo", "Get ready!", Top, new Vector2(0, 420), new Vector2(800, 70), 50f, Theme.Muted);

        var reveal = panel.AddComponent<MatchingReveal>();
        reveal.Searching = searching;
        reveal.Found = found;
        reveal.OpponentName = rival;
        reveal.SearchText = searchText;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>One side of the VS card: a coloured disc with a roll icon and the racer's name under it.</summary>
    private static UIText Side(GameObject parent, string name, string caption, Color color, float x)
    {
        // x is the centre offset shared by disc and name. At 220 either way, the 400-wide names
        // span 20 to 420 from the middle, leaving a 40-unit gap between them and fitting the
        // 860-wide group. The disc ends at 300, 20 above the name.
        var disc = Image(parent, name + "Disc", Top, new Vector2(x, 40), new Vector2(260, 260), Icons.Disc, color).GameObject;
        Icon(disc, name + "Icon", Icons.Play, Center, Vector2.Zero, 130f);
        return Label(parent, name, caption, Top, new Vector2(x, 320), new Vector2(400, 80), 56f, Theme.Ink);
    }

    private static GameObject Boss(GameObject root)
    {
        var (panel, frame) = Modal(root, RaceNames.MatchingBossPanel);
        var card = Card(frame, "BossCard", Center, Vector2.Zero, new Vector2(900, 900));
        Banner(card, "BossBanner", Banners.BossRace, 600f, 70f);
        Icon(card, "BossCrown", Icons.Trophy, Top, new Vector2(0, 120), 180f).GameObject.AddComponent<Pulse>().Amount = 0.06f;
        // Name, prize and prize picture start empty, and BossIntro receives all three, so a new
        // boss-specific element needs a reference there too.
        var name = Label(card, "BossName", "", Top, new Vector2(0, 320), new Vector2(860, 90), 68f, Color.FromHex(0x3A0CA3));
        var prizeDisc = Image(card, "BossPrizeDisc", Top, new Vector2(0, 430), new Vector2(260, 260), Icons.Disc, Theme.Gold).GameObject;
        var picture = Image(prizeDisc, "BossPrizePicture", Center, Vector2.Zero, new Vector2(220, 220), null);
        var prize = Label(card, "BossPrize", "", Top, new Vector2(0, 720), new Vector2(860, 70), 46f, Theme.Ink);
        var intro = panel.AddComponent<BossIntro>();
        intro.BossName = name;
        intro.Prize = prize;
        intro.PrizePicture = picture;

        // No search for a boss: it is already waiting.
        panel.AddComponent<MatchingReveal>().SearchSeconds = 0f;
        // Hidden only after the components are attached and wired.
        panel.SetActive(false);
        return panel;
    }
}
