/*
 * Builds a canvas with two parts, the finish gap's pill and the race mark, and passes them to a
 * GhostBoard. Both are switched off here and their gap texts are empty, so nothing shows until
 * they are filled and switched on.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui.Motion;
using Tapeline.Game.Ghosts;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Ui;

/// <summary>Lays out the ghost's board: the finish gap as a dark pill over the HUD's score (opaque: the digits must not show through), and the race mark.</summary>
internal static class GhostBoardBuilder
{
    public const string ObjectName = "GhostBoard";

    /// <summary>The pale blue of the ghost's roll.</summary>
    public static readonly Color GhostBlue = new(0.80f, 0.90f, 1f);

    public static GhostBoard Build(GameWorld world)
    {
        var root = PersistentCanvas(world, ObjectName, 0);
        var canvas = root.GetComponent<Canvas>()!;
        var frame = Frame(root, ObjectName + "Frame");
        var gap = Panel(frame, "GhostGap", Top, new Vector2(0, 250), new Vector2(760, 130), Theme.Ink, 44f, blocks: false).GameObject;
        gap.AddComponent<PopIn>();
        var headline = Text(gap, "GhostGapHeadline", "", Top, new Vector2(0, 6), new Vector2(720, 64), 54f, Theme.Gold);
        var line = Text(gap, "GhostGapLine", "", Bottom, new Vector2(0, -8), new Vector2(720, 56), 40f, GhostBlue);
        gap.SetActive(false);

        // The mark hangs from the canvas root, not the frame, so its position is measured across
        // the whole canvas.
        var mark = world.CreateObject("GhostMark", root.Transform);
        var rect = mark.AddComponent<UIRect>();
        // Both anchors share the top left corner, which fixes the mark's size and makes its
        // position a plain offset from there to its centre.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Size = new Vector2(18, 60);
        var image = mark.AddComponent<UIImage>();
        image.Color = GhostBlue;
        // Half the width of 18, so the ends are fully round.
        image.CornerRadius = 9f;
        // Starting 40 above the mark and 36 high, the label ends 4 short of it.
        Text(mark, "GhostMarkLabel", "BEST", Top, new Vector2(0, -40), new Vector2(120, 36), 28f, GhostBlue);
        mark.SetActive(false);
        return new GhostBoard(world, canvas, gap, headline, line, mark);
    }
}
