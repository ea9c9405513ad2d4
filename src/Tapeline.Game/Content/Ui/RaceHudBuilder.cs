/*
 * Builds what is on screen while a race runs and connects it to the UIManagerIO controller. The
 * gauges, score and pause button go on the RaceRun layer, which RunHudReveal keeps off until the
 * race is under way. The rival's gap chip and the reward words go in a separate centred column,
 * and the rival's edge marker on a layer of its own. Conditions are passed as functions over
 * GameManagerIO's static flags, so they follow the race without being set again. The root needs
 * its Canvas before Build is called.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Versus;
using static Tapeline.Game.Content.Ui.UiKit;
using Tapeline.Game.Content.Ui.Motion;

namespace Tapeline.Game.Content.Ui;

/// <summary>
/// The race HUD: both racers' progress to the finish, the score, the two gauges and pause. As in
/// solo, the gauges and pause keep to the window's edges and the popup to the centred column.
/// </summary>
public static class RaceHudBuilder
{
    public static readonly Color PlayerColor = Theme.Secondary;
    /// <summary>
    /// Shared by the rival's progress lane, the gap chip's label and the edge marker, so the rival
    /// has one colour throughout the HUD.
    /// </summary>
    public static readonly Color OpponentColor = Theme.Bad;

    public static void Build(GameObject root, UIManagerIO ui)
    {
        // Counts as a failure only when the race is over and not won, so a race with both flags
        // set does not show it.
        HudBuilder.Failure(root, () => GameManagerIO.isGameover && !GameManagerIO.isLevelWin);
        var hud = Layer(root, "RaceHud");
        var run = Layer(hud, "RaceRun");
        run.AddComponent<PlayBand>().Canvas = root.GetComponent<Canvas>()!;
        // Placed on the parent layer, not on the group it switches, so turning the group off
        // leaves this component's own object active to turn it on again. Group must be set before
        // Awake runs, because Awake deactivates it.
        var reveal = hud.AddComponent<RunHudReveal>();
        reveal.Group = run;
        // Replaces the default, which reads the solo GameManager flags. The ended states are
        // included so that the gauges also appear if the race is already won or lost when first
        // checked; once on, RunHudReveal leaves them on.
        reveal.UnderWay = () => GameManagerIO.isLevelStart || GameManagerIO.isLevelWin || GameManagerIO.isGameover;

        var card = Panel(run, "RaceProgress", Top, new Vector2(0, 150), new Vector2(720, 150), Theme.Chip, 40f, blocks: false).GameObject;
        ui.PlayerLevelSlider = Lane(card, "PlayerProgress", "YOU", 36, PlayerColor);
        ui.AiPlayerLevelSlider = Lane(card, "OpponentProgress", "RIVAL", 94, OpponentColor);
        Icon(card, "ProgressFlag", Icons.Target, Right, new Vector2(-18, 0), 70f);

        ui.ScoreText = Text(run, "RaceScoreText", "0", Top, new Vector2(0, 320), new Vector2(640, 130), 120f, Color.White);
        var multiplier = RunGauges.Multiplier(run);
        // The shared gauge comes with a lightning object, which starts switched off in a race; the
        // controller receives only the fill and the text.
        multiplier.Lightning.SetActive(false);
        ui.BonusSliderImage = multiplier.Fill;
        ui.BonusText = multiplier.Text;
        ui.FillBucketSprite = RunGauges.Waste(run);
        // The pause menu is looked up at each press, so it need not exist when the HUD is built,
        // and a press does nothing if none is found.
        var pause = Button(run, "RacePauseButton", "", TopRight, new Vector2(-34, 150), new Vector2(96, 96), Theme.Chip, () => Screens.PauseMenu.Find(root.World)?.Pause());
        Icon(pause.GameObject, "RacePauseIcon", Icons.Pause, Center, Vector2.Zero, 70f);

        // Hangs on the HUD layer and not on the run group, so RunHudReveal does not hide it. What
        // is in it must start hidden by its own means, as the gap chip does.
        var column = Frame(hud, "RaceHudColumn");
        RivalGapChip(column);
        RivalEdgeMarker(hud, root.GetComponent<Canvas>()!);
        // As in solo: smaller, and off the middle of the track, over the rival's lane.
        var praise = new Vector2(560, 184) * HudBuilder.RewardSize;
        var reward = Node(column, "RaceRewardText", Top, HudBuilder.RewardAt, praise);
        Image(reward, "RaceRewardPicture", Center, Vector2.Zero, praise, null);
        ui.RewardText = reward;
        // A new list, so changes to the controller's list leave the shared set of reward words as
        // it is.
        ui.TextSprite = new List<Sprite>(Pictures.Pictures.RewardWords);
    }

    /// <summary>"RIVAL 23 m behind" near the bottom of the play column while the race runs.</summary>
    private static void RivalGapChip(GameObject column)
    {
        var chip = Panel(column, "RivalGap", Bottom, new Vector2(0, -70), new Vector2(460, 84), Theme.Chip, 42f, blocks: false).GameObject;
        Text(chip, "RivalGapLabel", "RIVAL", Left, new Vector2(30, 0), new Vector2(150, 84), 40f, OpponentColor, TextAlign.Left);
        var caption = Text(chip, "RivalGapCaption", "", Right, new Vector2(-30, 0), new Vector2(260, 84), 42f, Color.White, TextAlign.Right);
        // Added to the column and not to the chip, so that hiding the chip does not deactivate the
        // component that drives it.
        var gap = column.AddComponent<Captions.RivalGap>();
        gap.Chip = chip;
        gap.Caption = caption;
        chip.SetActive(false);
    }

    /// <summary>The arrow at the window's edge that points at a rival out of view.</summary>
    private static void RivalEdgeMarker(GameObject hud, Canvas canvas)
    {
        var layer = Layer(hud, "RivalMarkerLayer");
        var chip = Panel(layer, RaceNames.RivalMarker, TopLeft, Vector2.Zero, new Vector2(250, 96), OpponentColor, 48f, blocks: false).GameObject;
        var arrow = Image(chip, "RivalMarkerArrow", Left, new Vector2(10, 0), new Vector2(84, 84), Icons.ArrowDown);
        var caption = Text(chip, "RivalMarkerCaption", "", Right, new Vector2(-22, 0), new Vector2(140, 96), 50f, Color.White, TextAlign.Right);
        // On the layer for the same reason as the gap caption: the chip starts inactive while the
        // marker's own object stays active.
        var marker = layer.AddComponent<Versus.RivalMarker>();
        marker.Canvas = canvas;
        marker.Chip = chip;
        marker.Arrow = arrow;
        marker.Caption = caption;
        marker.Down = Icons.ArrowDown;
        marker.Up = Icons.ArrowUp;
        chip.SetActive(false);
    }

    /// <summary>One racer's row: a caption and its progress bar.</summary>
    private static UISlider Lane(GameObject card, string name, string caption, float y, Color color)
    {
        // The y value is the middle line of the bar, which is 32 high and so starts 16 above it.
        // The lane at 36 has its bar from 20 to 52, the lane at 94 from 78 to 110, both inside the
        // card's height of 150.
        Text(card, name + "Label", caption, TopLeft, new Vector2(22, y - 30), new Vector2(150, 56), 38f, color, TextAlign.Left);
        var slider = Slider(card, name, TopLeft, new Vector2(170, y - 16), new Vector2(450, 32), color, 1f);
        slider.BackgroundColor = new Color(1f, 1f, 1f, 0.18f);
        return slider;
    }
}
