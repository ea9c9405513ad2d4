using System.Globalization;
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Storage;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Content.Ui.Motion;
using Tapeline.Game.Screens;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Ghosts;

/// <summary>
/// The ghost's words and marks, drawn over the game from a UI world of their own: the gap at the
/// finish ("0.8 s ahead of your best", "new best!") and, in a race, the ghost's place on the
/// player's progress bar.
/// </summary>
public sealed class GhostBoard
{
    /// <summary>A gap this small reads as level: the finish is timed to the frame.</summary>
    private const float LevelWithin = 0.05f;

    internal GhostBoard(GameWorld world, Canvas canvas, GameObject gap, UIText headline, UIText line, GameObject mark)
    {
        World = world;
        Canvas = canvas;
        Gap = gap;
        Headline = headline;
        Line = line;
        Mark = mark;
        var r = gap.GetComponent<UIRect>()!;
        _home = (r.Position.Y, r.Size.Y);
    }

    private readonly (float Top, float Height) _home;

    public GameWorld World { get; }

    internal Canvas Canvas { get; }

    internal GameObject Gap { get; }

    internal UIText Headline { get; }

    internal UIText Line { get; }

    internal GameObject Mark { get; }

    /// <summary>The gap's two lines while it shows, else null.</summary>
    public (string Headline, string Line)? GapShown => Gap.ActiveSelf ? (Headline.Text, Line.Text) : null;

    /// <summary>Whether the race mark shows, and where (pixels), for tests.</summary>
    public Vector2? MarkAt { get; private set; }

    public static GhostBoard Create() => GhostBoardBuilder.Build(new GameWorld(new MemorySettingsStore(), 0));

    /// <summary>Runs the board's own frame (its pop-in), with the real frame's length.</summary>
    public void Step(float seconds) => World.Frame(seconds);

    /// <summary>The words for a finish in <paramref name="time"/> seconds against a kept best (null: the level had none).</summary>
    public static (string Headline, string Line) Words(float time, float? best)
    {
        string s(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);
        if (best is not float b)
        {
            return ("new best!", s(time) + " s");
        }
        float gap = b - time;
        if (MathF.Abs(gap) < LevelWithin)
        {
            return ("", "level with your best");
        }
        return gap > 0f ? ("new best!", s(gap) + " s ahead of your best") : ("", s(-gap) + " s behind your best");
    }

    /// <summary>Shows the finish gap; with <paramref name="game"/>, laid over the HUD's score, which the result card repeats.</summary>
    public void ShowGap(float time, float? best, GameWorld? game = null)
    {
        var (headline, line) = Words(time, best);
        Headline.Text = headline;
        Headline.GameObject.SetActive(headline.Length > 0);
        Line.Text = line;
        Gap.SetActive(true);
        CoverScore(game);
    }

    /// <summary>Where the gap sits, in canvas units: over the score when one shows, else under the top bar.</summary>
    public (float Top, float Height) GapPlace => (Gap.GetComponent<PopIn>()!.Home.Y, GapRect.Size.Y);

    private UIRect GapRect => Gap.GetComponent<UIRect>()!;

    // Half over a score would leave its digits peeking out round the pill: cover all of it. The
    // text's box is taller than its digits, so the pill may start a little inside it and keep
    // clear of the bar above.
    private void CoverScore(GameWorld? game)
    {
        const float Inset = 8f;
        var rect = GapRect;
        var pop = Gap.GetComponent<PopIn>()!;
        float homeTop = _home.Top;
        float height = _home.Height;
        if (game is not null && ShownScore() is { } score
            && UiLayout.RectOf(score.GameObject, game.Screen.Width, game.Screen.Height) is { } s
            && UiLayout.RectOf(Gap, game.Screen.Width, game.Screen.Height) is { } g)
        {
            float scale = Canvas.ScaleFor(game.Screen.Width, game.Screen.Height);
            // The pill's top sits at its parent's top plus its offset (it hangs from its top edge).
            float parentTop = g.Y / scale - rect.Position.Y;
            homeTop = s.Y / scale + Inset - parentTop;
            height = MathF.Max(_home.Height, s.Height / scale - Inset);
        }
        rect.Position += new Vector2(0f, homeTop - pop.Home.Y);
        pop.Home = new Vector2(pop.Home.X, homeTop);
        rect.Size = new Vector2(rect.Size.X, height);
    }

    private static UIText? ShownScore()
    {
        if (UIManager.Instance?.ScoreText is { } solo && solo.GameObject.ActiveInHierarchy)
        {
            return solo;
        }
        return UIManagerIO.Instance?.ScoreText is { } race && race.GameObject.ActiveInHierarchy ? race : null;
    }

    /// <summary>Puts the mark at <paramref name="share"/> of the race's progress bar in <paramref name="game"/>, or hides it (null).</summary>
    public void ShowMark(float? share, GameWorld game)
    {
        MarkAt = null;
        if (share is float f && UIManagerIO.Instance?.PlayerLevelSlider is { } slider && slider.GameObject.ActiveInHierarchy
            && UiLayout.RectOf(slider.GameObject, game.Screen.Width, game.Screen.Height) is { } bar)
        {
            var at = new Vector2(bar.X + f * bar.Width, bar.Y + bar.Height / 2f);
            float scale = Canvas.ScaleFor(game.Screen.Width, game.Screen.Height);
            Mark.GetComponent<UIRect>()!.Position = at / scale;
            MarkAt = at;
        }
        Mark.SetActive(MarkAt is not null);
    }

    public void Hide()
    {
        Gap.SetActive(false);
        Mark.SetActive(false);
        MarkAt = null;
    }
}
