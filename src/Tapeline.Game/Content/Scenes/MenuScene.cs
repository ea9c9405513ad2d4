using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Core;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Scenes;

/// <summary>"Menu": where the versus screens return; its button goes back to the saved solo level.</summary>
public static class MenuScene
{
    public const string Name = "Menu";
    public const string PlayButton = "MenuPlayButton";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build(GameWorld world)
    {
        CommonObjects.AppHolders(world);
        var cam = world.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = Color.FromHex(0xA2D2FF);
        world.CreateObject("EventSystem").AddComponent<EventSystem>();
        var play = world.CreateObject("MenuPlay").AddComponent<PlaySavedLevel>();
        var canvas = world.CreateObject("MenuCanvas");
        canvas.AddComponent<Engine.UI.Canvas>();
        Text(canvas, "MenuTitle", "TAPELINE", Top, new Vector2(0, 300), new Vector2(1000, 200), 160f, Color.White);
        Button(canvas, PlayButton, "PLAY", Center, new Vector2(0, 200), new Vector2(600, 180), Color.FromHex(0xFF7A59), play.Play, 90f);
    }
}
