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

    protected override void Update()
    {
        if (Label is not null)
        {
            Label.Text = $"Boxes taped: {Taped}   Obstacle hits: {Triggered}";
        }
    }
}
