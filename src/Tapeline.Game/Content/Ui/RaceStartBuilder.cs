using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Versus;
using Tapeline.Game.Versus;
using static Tapeline.Game.Content.Ui.UiKit;
using Tapeline.Game.Content.Ui.Motion;
using Tapeline.Game.Content.Ui.Captions;

namespace Tapeline.Game.Content.Ui;

/// <summary>The race's start screen: what kind of race it is, tap to play, and the way back to the menu.</summary>
public static class RaceStartBuilder
{
    public static void Build(GameObject root, UIManagerIO ui, RaceRecipe recipe)
    {
        var screen = Layer(root, "RaceStart");
        ui.MenuAnimation = screen.AddComponent<Animator>();
        screen.AddComponent<MenuSlide>();
        var start = Frame(screen, "RaceStartColumn");

        // Built first so the other buttons lie over it and keep their own clicks.
        var tap = Button(start, RaceNames.TapToPlay, "", Top, new Vector2(0, 660), new Vector2(1080, 620), Color.Clear, ui.TapToPlay);
        // Label and hand above the rolls, which stand about 1110 to 1300 down the column.
        Text(tap.GameObject, "RaceTapLabel", "TAP TO RACE", Top, new Vector2(0, 40), new Vector2(1000, 150), 116f, Color.White).GameObject.AddComponent<Pulse>();
        Icon(tap.GameObject, "RaceTapHand", Icons.Hand, Top, new Vector2(40, 230), 170f).GameObject.AddComponent<HandBob>();

        // High up, under the top bar: clear of the two rolls waiting at the start, whatever the window's shape.
        var chip = Panel(start, "RaceKindChip", Top, new Vector2(0, 190), new Vector2(620, 110), recipe.IsBoss ? Color.FromHex(0x3A0CA3) : Theme.Violet, 60f, blocks: false).GameObject;
        Icon(chip, "RaceKindIcon", recipe.IsBoss ? Icons.Trophy : Icons.Swords, Left, new Vector2(20, 0), 96f);
        Text(chip, "RaceKind", "RACE", Center, new Vector2(40, 0), new Vector2(480, 120), 60f, Color.White).GameObject.AddComponent<RaceStakes>();
        Text(start, "RaceGoal", "Tape the boxes to speed up. First to the finish wins!", Top, new Vector2(0, 316), new Vector2(960, 112), 42f, Color.White);

        IconButton(screen, RaceNames.Back, "MENU", Icons.Restart, BottomLeft, new Vector2(40, -60), new Vector2(330, 120), Theme.Slate, ui.GoBack, 52f);
    }
}
