using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Versus;
using Tapeline.Game.Versus;
using static Tapeline.Game.Content.Ui.UiKit;
using Tapeline.Game.Content.Ui.Captions;
using Tapeline.Game.Content.Ui.Motion;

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
        var (panel, frame) = Modal(root, RaceNames.MatchingPanel);
        var card = Card(frame, "MatchingCard", Center, Vector2.Zero, new Vector2(900, 760));
        Banner(card, "MatchingBanner", Banners.Versus, 600f, 70f);
        var searching = Node(card, "MatchingSearch", Top, new Vector2(0, 160), new Vector2(860, 460));
        Icon(searching, "MatchingSearchIcon", Icons.Swords, Top, new Vector2(0, 20), 220f).GameObject.AddComponent<Pulse>().Amount = 0.1f;
        var searchText = Label(searching, "MatchingSearchText", "Finding a rival...", Top, new Vector2(0, 300), new Vector2(800, 80), 56f, Theme.Ink);

        var found = Node(card, "MatchingFound", Top, new Vector2(0, 140), new Vector2(860, 520));
        var avatars = found.AddComponent<MatchingAvatars>();
        Side(found, "MatchingYou", "YOU", RaceHudBuilder.PlayerColor, -220f, out avatars.You);
        Label(found, "MatchingVs", "VS", Top, new Vector2(0, 110), new Vector2(200, 140), 110f, Theme.Primary).GameObject.AddComponent<Pulse>().Amount = 0.08f;
        var rival = Side(found, RaceNames.OpponentName, "", RaceHudBuilder.OpponentColor, 220f, out avatars.Rival);
        Label(found, "MatchingGo", "Get ready!", Top, new Vector2(0, 420), new Vector2(800, 70), 50f, Theme.Muted);

        var reveal = panel.AddComponent<MatchingReveal>();
        reveal.Searching = searching;
        reveal.Found = found;
        reveal.OpponentName = rival;
        reveal.SearchText = searchText;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>One side of the VS card: a coloured disc with the racer's roll on it and its name under it.</summary>
    private static UIText Side(GameObject parent, string name, string caption, Color color, float x, out UIImage roll)
    {
        // A pale tint of the side's colour, so a roll of that same colour still shows on it.
        var disc = Image(parent, name + "Disc", Top, new Vector2(x, 40), new Vector2(260, 260), Icons.Disc, Color.Lerp(color, Color.White, 0.7f)).GameObject;
        roll = Image(disc, name + "Roll", Center, Vector2.Zero, new Vector2(236, 236), Icons.Play);
        return Label(parent, name, caption, Top, new Vector2(x, 320), new Vector2(400, 80), 56f, Theme.Ink);
    }

    /// <summary>
    /// The boss's own intro, over the whole window in the boss's colour: its roll drawn large as
    /// it rolls in, its name, and the luxury skin it guards. SKIP (or Enter, Space, Esc) ends it
    /// early; either way the race then waits for its tap as before.
    /// </summary>
    private static GameObject Boss(GameObject root)
    {
        var panel = Layer(root, RaceNames.MatchingBossPanel);
        var backdrop = panel.AddComponent<UIImage>();
        backdrop.Color = Theme.Dim;
        var frame = Frame(panel, "BossIntroFrame");
        Banner(frame, "BossBanner", Banners.BossRace, 640f, -300f);
        var glow = Image(frame, "BossGlow", Top, new Vector2(0, 520), new Vector2(640, 640), Icons.Disc, Color.White);
        glow.GameObject.AddComponent<Pulse>().Amount = 0.05f;
        var roll = Image(frame, "BossRoll", Top, new Vector2(0, 560), new Vector2(560, 560), null);
        // Grows about its centre.
        var rollRect = roll.GameObject.GetComponent<UIRect>()!;
        rollRect.Pivot = new Vector2(0.5f, 0.5f);
        rollRect.Position = new Vector2(0, 560 + 280);
        var crown = Icon(roll.GameObject, "BossCrown", Icons.Trophy, Top, new Vector2(0, -70), 170f);
        var title = Node(frame, "BossTitle", Top, new Vector2(0, 1190), new Vector2(1040, 230));
        Text(title, "BossCaption", "THE BOSS", Top, Vector2.Zero, new Vector2(900, 70), 56f, Color.White);
        var name = Text(title, "BossName", "", Top, new Vector2(0, 76), new Vector2(1040, 140), 104f, Color.FromHex(0xFFD23F));
        var prizeRow = Panel(frame, "BossPrizeRow", Top, new Vector2(0, 1450), new Vector2(860, 150), Theme.Ink.WithAlpha(0.8f), 75f, blocks: false).GameObject;
        var prizeDisc = Image(prizeRow, "BossPrizeDisc", Left, new Vector2(12, 0), new Vector2(126, 126), Icons.Disc, Theme.Gold).GameObject;
        var picture = Image(prizeDisc, "BossPrizePicture", Center, Vector2.Zero, new Vector2(112, 112), null);
        var prize = Text(prizeRow, "BossPrize", "", Right, new Vector2(-24, 0), new Vector2(680, 120), 46f, Color.White, TextAlign.Left);
        var reveal = panel.AddComponent<MatchingReveal>();
        // No search for a boss: it is already waiting.
        reveal.SearchSeconds = 0f;
        Button(frame, RaceNames.SkipBossIntro, "SKIP", Top, new Vector2(0, 1680), new Vector2(360, 120), Theme.Slate, reveal.Skip, 56f);

        var intro = panel.AddComponent<BossIntro>();
        intro.BossName = name;
        intro.Prize = prize;
        intro.PrizePicture = picture;
        intro.Roll = roll;
        intro.Glow = glow;
        intro.Backdrop = backdrop;
        var show = panel.AddComponent<BossIntroShow>();
        show.Roll = rollRect;
        show.Crown = crown.GameObject.GetComponent<UIRect>();
        show.Title = title.GetComponent<UIRect>()!;
        panel.SetActive(false);
        return panel;
    }
}
