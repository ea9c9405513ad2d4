/*
 * Builds the MORE OPTIONS card in code and hands back the OptionsPanel that answers its buttons.
 * Build makes the canvas, the component and the modal, then calls Row for each setting and stores
 * the returned OptionRow on the panel. Presses go straight to the panel's own methods, and the
 * overlay is left hidden.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Ui.Motion;
using Tapeline.Game.Screens;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Ui;

/// <summary>Lays out MORE OPTIONS on its own persistent canvas: four rows, each with a line saying what it does, and DONE.</summary>
internal static class OptionsPanelBuilder
{
    /// <summary>
    /// Build starts the rows 220 apart, so a height of 200 leaves a gap of 20; a taller row needs
    /// new y values there.
    /// </summary>
    public static readonly Vector2 RowSize = new(760f, 200f);

    public static OptionsPanel Build(GameWorld world)
    {
        var root = PersistentCanvas(world, OptionsPanel.ObjectName, OptionsPanel.SortOrder);
        // Added before the rows, since each button takes one of this instance's methods as its
        // action.
        var panel = root.AddComponent<OptionsPanel>();
        var (overlay, frame) = Modal(root, "OptionsOverlay");
        panel.Overlay = overlay;
        var card = Card(frame, "OptionsCard", Center, Vector2.Zero, new Vector2(860, 1240));
        Text(card, "OptionsTitle", "MORE OPTIONS", Top, new Vector2(0, 40), new Vector2(760, 90), 64f, Theme.Ink).Outline = false;
        panel.Ghosts = Row(card, OptionsPanel.GhostsButton, "GHOSTS", "Race a see-through copy of your best run", Icons.Clock, 160, panel.ToggleGhosts);
        panel.Tape = Row(card, OptionsPanel.TapeButton, "TAPE", "Hold to lay tape, or press to start and stop", Icons.Hand, 380, panel.ToggleTape);
        panel.Motion = Row(card, OptionsPanel.MotionButton, "MOTION", "Reduced: no shake, kicks, lines or flashes", Icons.Lightning, 600, panel.ToggleMotion);
        panel.TextSize = Row(card, OptionsPanel.TextSizeButton, "TEXT SIZE", "Bigger words on every screen", Icons.Star, 820, panel.NextTextSize);
        // The last row ends at 820 + 200 = 1020 and DONE starts at 1240 - 50 - 120 = 1070, so
        // another row needs a taller card.
        Button(card, OptionsPanel.DoneButton, "DONE", Bottom, new Vector2(0, -50), new Vector2(400, 120), Theme.Good, panel.Close, 56f);
        overlay.SetActive(false);
        return panel;
    }

    private static OptionRow Row(GameObject card, string name, string caption, string hint, Sprite icon, float y, Action onClick)
    {
        // The button's own caption stays empty because the row places its words separately,
        // left-aligned beside the icon.
        var b = Button(card, name, "", Top, new Vector2(0, y), RowSize, Theme.Row, onClick);
        b.GameObject.GetComponent<UIImage>()!.CornerRadius = 40f;
        var row = b.GameObject.AddComponent<OptionRow>();
        Image(b.GameObject, name + "Icon", TopLeft, new Vector2(22, 22), new Vector2(96, 96), icon);
        Label(b.GameObject, name + "Caption", caption, TopLeft, new Vector2(140, 26), new Vector2(340, 84), 50f, Theme.Ink, TextAlign.Left);
        row.Hint = Label(b.GameObject, name + "Hint", hint, BottomLeft, new Vector2(28, -18), new Vector2(704, 50), 32f, Theme.Muted, TextAlign.Left);
        // A radius of 42 is half the height of 84, which rounds the ends fully. The pill's left
        // edge is at 760 - 24 - 230 = 506, clear of the caption's end at 480.
        row.Pill = Panel(b.GameObject, name + "Pill", TopRight, new Vector2(-24, 28), new Vector2(230, 84), SwitchLook.OffColor, 42f, blocks: false);
        row.Value = Text(row.Pill.GameObject, name + "Value", "", Center, Vector2.Zero, new Vector2(220, 84), 40f, Color.White);
        return row;
    }
}
