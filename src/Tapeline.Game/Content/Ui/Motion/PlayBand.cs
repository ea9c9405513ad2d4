using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>
/// Keeps the run's HUD (gauges, pause, boost) near the play in a wide window: the layer spans
/// the window up to <see cref="MaxWidth"/> reference units, centred, instead of pushing the
/// gauges out to a far-away window edge.
/// </summary>
public sealed class PlayBand : Component
{
    /// <summary>The widest the HUD spreads, in reference units (the portrait column is 1080).</summary>
    public const float MaxWidth = 1900f;

    public Canvas Canvas = null!;

    protected override void Update()
    {
        if (GetComponent<UIRect>() is not { } rect)
        {
            return;
        }
        int w = Math.Max(1, World.Screen.Width);
        int h = Math.Max(1, World.Screen.Height);
        float width = w / Canvas.ScaleFor(w, h);
        rect.Size = new System.Numerics.Vector2(-MathF.Max(0f, width - MaxWidth), 0f);
    }
}
