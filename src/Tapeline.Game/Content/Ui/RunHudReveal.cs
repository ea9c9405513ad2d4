using Tapeline.Engine;
using Tapeline.Game.Core;

namespace Tapeline.Game.Content.Ui;

/// <summary>Keeps the run's gauges off the start menu and brings them in once the roll is under way.</summary>
public sealed class RunHudReveal : Component
{
    public GameObject Group = null!;

    /// <summary>Whether the run has started (or ended); the solo run state unless a race says otherwise.</summary>
    public Func<bool> UnderWay = () => GameManager.isLevelStart || GameManager.isLevelWin || GameManager.isGameover;

    protected override void Awake() => Group.SetActive(false);

    protected override void Update()
    {
        if (!Group.ActiveSelf && UnderWay())
        {
            Group.SetActive(true);
        }
    }
}
