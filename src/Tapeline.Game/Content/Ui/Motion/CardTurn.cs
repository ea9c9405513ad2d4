using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>
/// Shows one card at a time at the end of a run: while the card before it (the missions, or a
/// race's unlock) is up, this panel's card and dimmer wait out of sight, and they come in with
/// their pop as soon as that card is closed. Only where things are drawn changes: the panel is
/// shown, and its buttons pressable, exactly when the rules say.
/// </summary>
public sealed class CardTurn : Component
{
    /// <summary>Far enough below any window that nothing of the waiting card shows or takes a click.</summary>
    public const float Away = 6000f;

    /// <summary>The panel that goes first.</summary>
    public GameObject Before = null!;

    /// <summary>When to wait, where it is more than "while the panel before is up".</summary>
    public Func<bool>? WaitWhile;

    /// <summary>The layer that holds this panel's dimmer and card.</summary>
    public UIRect Holder = null!;

    /// <summary>The card, popped in again when it comes out of waiting.</summary>
    public GameObject Card = null!;

    private bool _waiting;

    /// <summary>Whether the card is held back behind the one before it.</summary>
    public bool Waiting => _waiting;

    protected override void OnEnable() => Place(ShouldWait());

    private bool ShouldWait() => WaitWhile?.Invoke() ?? Before.ActiveInHierarchy;

    protected override void Update()
    {
        bool wait = ShouldWait();
        if (wait != _waiting)
        {
            Place(wait);
            if (!wait)
            {
                // Shown again so it pops in now rather than when the panel first came up.
                Card.SetActive(false);
                Card.SetActive(true);
            }
        }
    }

    private void Place(bool wait)
    {
        _waiting = wait;
        Holder.Position = wait ? new Vector2(0f, Away) : Vector2.Zero;
    }
}
