using Tapeline.Engine;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>
/// What the attract demo leaves out: the tutorial card (the demo's ribbon would sit on it, and
/// nobody is there to read it) and the coin and trophy chips, which count the demo's own play
/// rather than anything the player has.
/// </summary>
public sealed class DemoDressing : Component
{
    /// <summary>The chips hidden while the demo plays.</summary>
    public static readonly string[] Hidden = { "TrophyChip", TopBarBuilder.CoinChip };

    protected override void Update()
    {
        if (UIManager.Instance is not { GameObject.IsDestroyed: false } ui)
        {
            return;
        }
        ui.Tutorial.SetActive(false);
        foreach (var name in Hidden)
        {
            World.Find(name)?.SetActive(false);
        }
    }
}
