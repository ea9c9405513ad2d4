using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>
/// At the end of a run the result comes first, then the missions. The rules show the mission
/// panel a second before the end card; while the run is ending its card waits out of sight
/// (dimmer off, nothing to click), and the end card shows alone. The end card's button then turns
/// to the missions card, and the missions' OK does what that button asked. Only where things are
/// drawn changes, and when a button's action runs: the panels come and go as the rules say.
/// </summary>
public sealed class ResultFirst : Component
{
    /// <summary>The run is decided: a result card is coming or up.</summary>
    public Func<bool> Ending = () => false;

    /// <summary>The missions' frame, moved out of sight while it waits.</summary>
    public UIRect Frame = null!;

    /// <summary>The missions' dimmer, clear and not blocking while it waits.</summary>
    public UIImage Dim = null!;

    /// <summary>The missions card, popped in again when its turn comes.</summary>
    public GameObject Card = null!;

    private Color _dim;
    private bool _waiting;
    private Action? _then;

    /// <summary>The end card's button was pressed and the missions card is up in its place.</summary>
    public bool Turned { get; private set; }

    public bool Waiting => _waiting;

    protected override void Awake() => _dim = Dim.Color;

    protected override void OnEnable()
    {
        Turned = false;
        _then = null;
        Place(Ending());
    }

    protected override void Update()
    {
        bool wait = Ending() && !Turned;
        if (wait == _waiting)
        {
            return;
        }
        Place(wait);
        if (!wait)
        {
            Card.SetActive(false);
            Card.SetActive(true);
        }
    }

    /// <summary>A result card's button: with missions still to see they come first, and the action waits for their OK.</summary>
    public void Then(Action action)
    {
        if (GameObject.ActiveInHierarchy && !Turned)
        {
            Turned = true;
            _then = action;
            Update();
            return;
        }
        action();
    }

    /// <summary>The missions' OK: what the result card's button asked for, if it asked.</summary>
    public void Closed()
    {
        var then = _then;
        _then = null;
        then?.Invoke();
    }

    private void Place(bool wait)
    {
        _waiting = wait;
        Frame.Position = wait ? new Vector2(0f, CardTurn.Away) : Vector2.Zero;
        Dim.Color = wait ? _dim.WithAlpha(0f) : _dim;
        Dim.RaycastTarget = !wait;
    }
}
