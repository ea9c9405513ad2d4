using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Core;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Ui;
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
        var frame = Frame(canvas, "MenuFrame");
        var trophies = Chip(frame, "MenuTrophyChip", Icons.Trophy, TopLeft, new Vector2(46, 40), new Vector2(250, 88), "5");
        trophies.GameObject.AddComponent<StoredNumber>().Key = StoredKeys.Trophy;
        trophies.GameObject.GetComponent<StoredNumber>()!.Default = 5;
        var coins = Chip(frame, "MenuCoinChip", Icons.Coin, TopRight, new Vector2(-30, 40), new Vector2(250, 88), "0");
        coins.GameObject.AddComponent<StoredNumber>().Key = StoredKeys.Coin;
        Image(frame, "MenuTitle", Top, new Vector2(0, 300), new Vector2(900, 295), Banners.Title).GameObject.AddComponent<Pulse>().Amount = 0.02f;
        Text(frame, "MenuSubtitle", "Hold. Tape. Win.", Top, new Vector2(0, 620), new Vector2(900, 80), 56f, Color.White);
        Icon(frame, "MenuTrophy", Icons.Trophy, Center, new Vector2(0, -60), 260f);
        var playButton = Button(frame, PlayButton, "", Center, new Vector2(0, 260), new Vector2(600, 180), Theme.Primary, play.Play);
        Text(playButton.GameObject, "MenuPlayLabel", "PLAY", Left, new Vector2(80, 0), new Vector2(320, 180), 96f, Color.White);
        Icon(playButton.GameObject, "MenuPlayIcon", Icons.Play, Right, new Vector2(-60, 0), 120f);
    }
}
