using Tapeline.Engine;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Access;

/// <summary>
/// Touch 0 as the run sees it. Held mode passes it through. Toggle mode, while a run is on with
/// nothing over it, turns each press into a switch: the first press starts laying tape, the next
/// stops it, and letting go changes nothing; when the run stops (a finish, a panel, a pause) the
/// switch lets go. Menus and buttons always get the touch as it is, so a click stays a click.
/// </summary>
public sealed class HoldOrToggle
{
    private bool _rawDown;
    private bool _latched;

    /// <summary>Whether the switch is holding the touch down.</summary>
    public bool Latched => _latched;

    /// <summary>The touch to give the world for a raw change to <paramref name="down"/>.</summary>
    public bool Filter(GameWorld world, bool down)
    {
        bool pressed = down && !_rawDown;
        _rawDown = down;
        if (!PlayOptions.TapeToggles(world.Store) || !TouchRole.PlaysTheRun(world))
        {
            _latched = false;
            return down;
        }
        if (pressed)
        {
            _latched = !_latched;
        }
        return _latched;
    }

    /// <summary>Before each frame: true when the switch was holding a run that is no longer on, so the touch must be let go.</summary>
    public bool LetGo(GameWorld world)
    {
        if (!_latched || (PlayOptions.TapeToggles(world.Store) && TouchRole.PlaysTheRun(world)))
        {
            return false;
        }
        _latched = false;
        return !_rawDown;
    }
}
