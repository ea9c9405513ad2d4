using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Sandbox;

/// <summary>Shows how many boxes have been taped in the sandbox.</summary>
public sealed class SandboxCounter : Component
{
    public static int Taped;

    public static int Triggered;

    public UIText? Label;

    public static void Reset()
    {
        Taped = 0;
        Triggered = 0;
    }

    private int _shownTaped = -1;

    private int _shownTriggered = -1;

    protected override void Update()
    {
        // Rebuilding the text only when a count changes keeps steady frames allocation-free.
        if (Label is not null && (Taped != _shownTaped || Triggered != _shownTriggered))
        {
            _shownTaped = Taped;
            _shownTriggered = Triggered;
            Label.Text = $"Boxes taped: {Taped}   Obstacle hits: {Triggered}";
        }
    }
}
