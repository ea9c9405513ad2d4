/*
 * Builds the two run gauges as matching vertical bars, one in each top corner of the run's object.
 * Each method lays a coloured fill over a dark back of the same size and starts it empty. The
 * returned widgets are the caller's handles for driving a gauge, while the pulse, flash and pop
 * effects are components attached here.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using static Tapeline.Game.Content.Ui.UiKit;
using Tapeline.Game.Content.Ui.Motion;

namespace Tapeline.Game.Content.Ui;

/// <summary>The two gauges beside every run, solo or race: the speed multiplier on the left, the waste bucket on the right.</summary>
public static class RunGauges
{
    /// <summary>
    /// Carries the parts of the multiplier gauge that its caller may change. SpeedLabel and
    /// Lightning are whole objects, so each can be switched on or off with its children.
    /// </summary>
    public readonly record struct MultiplierWidgets(UIImage Fill, UIText Text, GameObject SpeedLabel, GameObject Lightning);

    public static MultiplierWidgets Multiplier(GameObject run)
    {
        var gauge = Node(run, "MultiplierGauge", TopLeft, new Vector2(40, 520), new Vector2(120, 560));
        var speed = Text(gauge, "SpeedLabel", "SPEED", Top, new Vector2(0, 0), new Vector2(180, 56), 38f, Color.White).GameObject;
        var boosting = Node(gauge, "LightningSymbol", Top, new Vector2(0, -40), new Vector2(130, 130));
        Icon(boosting, "LightningIcon", Icons.Lightning, Center, Vector2.Zero, 130f).GameObject.AddComponent<Pulse>().Amount = 0.12f;
        Panel(gauge, "MultiplierBack", Top, new Vector2(0, 70), new Vector2(72, 380), Theme.Chip, 36f, blocks: false);
        // Groups the fill and the flash so that GaugeFlash can sit on their common parent; the
        // back stays outside it.
        var tube = Node(gauge, "MultiplierTube", Top, new Vector2(0, 70), new Vector2(72, 380));
        var fill = Panel(tube, "MultiplierFill", Center, Vector2.Zero, new Vector2(72, 380), Theme.Primary, 36f, blocks: false);
        fill.Fill = FillMethod.Vertical;
        fill.FillAmount = 0f;
        // Built after the fill so that it draws over it, and fully transparent so that the fill
        // shows through at first.
        var flash = Panel(tube, "MultiplierFlash", Center, Vector2.Zero, new Vector2(72, 380), Color.White.WithAlpha(0f), 36f, blocks: false);
        var glow = tube.AddComponent<GaugeFlash>();
        glow.Fill = fill;
        glow.Flash = flash;
        var text = Text(gauge, "MultiplierText", "x1", Top, new Vector2(0, 460), new Vector2(180, 90), 72f, Theme.Gold);
        text.GameObject.AddComponent<MultiplierPop>();
        return new MultiplierWidgets(fill, text, speed, boosting);
    }

    /// <summary>The bucket gauge; returns its fill image.</summary>
    public static UIImage Waste(GameObject run)
    {
        var gauge = Node(run, "WasteBucket", TopRight, new Vector2(-40, 520), new Vector2(120, 560));
        Panel(gauge, "BucketBack", Top, new Vector2(0, 70), new Vector2(72, 380), Theme.Chip, 36f, blocks: false);
        // Same offset and size as the back, so a full bucket covers it exactly; the bar ends at 70
        // + 380 = 450, just above the icon at 456.
        var waste = Panel(gauge, "BucketFill", Top, new Vector2(0, 70), new Vector2(72, 380), Theme.Waste, 36f, blocks: false);
        waste.Fill = FillMethod.Vertical;
        waste.FillAmount = 0f;
        Icon(gauge, "BucketIcon", Icons.Bucket, Top, new Vector2(0, 456), 110f);
        Text(gauge, "BucketLabel", "WASTE", Top, new Vector2(0, 0), new Vector2(180, 56), 38f, Color.White);
        return waste;
    }
}
