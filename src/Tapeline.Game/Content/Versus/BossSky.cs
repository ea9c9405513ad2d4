using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Content.Versus;

/// <summary>A boss race's sky takes on the boss's colour, once the palette's sky has been picked.</summary>
public sealed class BossSky : Component
{
    /// <summary>How far the sky moves toward the boss's (darkened) colour.</summary>
    public const float Tint = 0.4f;

    public Camera Camera = null!;

    private bool _done;

    /// <summary>The sky before the boss's colour was mixed in.</summary>
    public Color Before { get; private set; }

    protected override void Update()
    {
        if (_done)
        {
            return;
        }
        _done = true;
        Before = Camera.BackgroundColor;
        if (!GameManagerIO.isBossLevel || World.FindWithTag("TapeRollAI")?.GetComponent<MeshRenderer>()?.Material is not { } boss)
        {
            return;
        }
        var dark = new Color(boss.Color.R * 0.6f, boss.Color.G * 0.6f, boss.Color.B * 0.6f, 1f);
        Camera.BackgroundColor = Color.Lerp(Before, dark, Tint);
    }
}
