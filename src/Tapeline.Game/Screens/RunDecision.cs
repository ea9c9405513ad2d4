using Tapeline.Engine;
using Tapeline.Game.Core;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Screens;

/// <summary>
/// Whether the solo run or race on screen is decided: won, lost, or waiting on a continue offer.
/// A decided run is not restarted from the pause menu; the result panels' own buttons say what
/// comes next (a restart there would undo a loss or replay a boss win).
/// </summary>
public static class RunDecision
{
    public static bool IsDecided(GameWorld world)
    {
        bool solo = GameManager.Instance is { } gm && Live(world, gm) && (GameManager.isLevelWin || GameManager.isGameover);
        bool race = GameManagerIO.Instance is { } io && Live(world, io) && (GameManagerIO.isLevelWin || GameManagerIO.isGameover);
        return solo || race;
    }

    private static bool Live(GameWorld world, Component c) => !c.GameObject.IsDestroyed && c.GameObject.Scene == world.ActiveScene;
}
