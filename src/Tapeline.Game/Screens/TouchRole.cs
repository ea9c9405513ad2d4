using Tapeline.Engine;
using Tapeline.Game.Core;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Screens;

/// <summary>
/// Whether touch 0 belongs to a run right now: a solo run or a race is on and no panel covers
/// it. Then Space and the gamepad's A are the touch that lays tape; at any other time they
/// press the focused button, as Enter does.
/// </summary>
public static class TouchRole
{
    public static bool PlaysTheRun(GameWorld world) => RunIsOn(world) && !world.Ui.Focus.ModalUp;

    /// <summary>A solo run or a race has been started and has not ended, whatever lies over it.</summary>
    public static bool RunIsOn(GameWorld world)
    {
        bool solo = GameManager.Instance is { } gm && Live(world, gm) && GameManager.isLevelStart && !GameManager.isGameover && !GameManager.isLevelWin;
        bool race = GameManagerIO.Instance is { } io && Live(world, io) && GameManagerIO.isLevelStart && !GameManagerIO.isGameover && !GameManagerIO.isLevelWin;
        return solo || race;
    }

    // The class-wide reference may still point at a scene that was left.
    private static bool Live(GameWorld world, Component c) => !c.GameObject.IsDestroyed && c.GameObject.Scene == world.ActiveScene;
}
