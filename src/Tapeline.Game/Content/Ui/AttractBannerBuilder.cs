using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui.Motion;
using Tapeline.Game.Screens;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Ui;

/// <summary>The attract demo's banner: a dark ribbon across the lower screen, "TAP TO PLAY" breathing on it, "DEMO" above.</summary>
public static class AttractBannerBuilder
{
    public const string ObjectName = "AttractBanner";

    public const string Caption = "TAP TO PLAY";

    /// <summary>Above every screen of the demo, the pause menu included.</summary>
    public const int SortOrder = 200;

    public static GameObject Build(GameWorld world)
    {
        var root = PersistentCanvas(world, ObjectName, SortOrder);
        // Edge to edge, however wide the window.
        var ribbon = Panel(root, ObjectName + "Ribbon", Bottom, new Vector2(0, -330), new Vector2(0, 250), Theme.Ink.WithAlpha(0.82f), 0f, blocks: false).GameObject;
        var rect = ribbon.GetComponent<UIRect>()!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        var chip = Panel(ribbon, ObjectName + "Chip", Top, new Vector2(0, -34), new Vector2(220, 68), Theme.Gold, 34f, blocks: false).GameObject;
        Text(chip, ObjectName + "Demo", "DEMO", Center, Vector2.Zero, new Vector2(220, 68), 40f, Engine.Color.White);
        Text(ribbon, ObjectName + "Caption", Caption, Center, new Vector2(0, 14), new Vector2(1000, 160), 112f, Engine.Color.White).GameObject.AddComponent<Pulse>();
        root.AddComponent<DemoDressing>();
        return root;
    }
}
