using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui.Motion;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Ui;

/// <summary>
/// The game's name over the start-up scene's sky, for the moments before the saved level shows
/// (the window keeps this scene up while it gets the first level ready).
/// </summary>
public static class LoadingTitleBuilder
{
    public const string ObjectName = "LoadingTitle";

    public static void Build(GameWorld world)
    {
        var root = world.CreateObject(ObjectName);
        root.AddComponent<Canvas>();
        var column = Frame(Layer(root, ObjectName + "Layer"), ObjectName + "Column");
        Text(column, ObjectName + "Name", "TAPELINE", Center, new Vector2(0, -160), new Vector2(1000, 220), 170f, Color.White);
        var line = Text(column, ObjectName + "Line", "Loading...", Center, new Vector2(0, 10), new Vector2(800, 100), 60f, Theme.Primary);
        line.Outline = false;
        line.GameObject.AddComponent<Pulse>();
    }
}
