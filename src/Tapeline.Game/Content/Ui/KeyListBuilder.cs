using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Ui;

/// <summary>The pause menu's list of keys and gamepad buttons: a dark chip with the key, and what it does.</summary>
public static class KeyListBuilder
{
    /// <summary>Each key with what it does, in the order they are laid out: left column, then right.</summary>
    public static readonly (string Key, string Does)[] Keys =
    [
        ("ARROWS / TAB", "move"),
        ("ENTER", "press"),
        ("SPACE", "lay tape"),
        ("ESC", "back, pause"),
        ("F11", "fullscreen"),
        ("MOUSE", "hold: tape"),
    ];

    public const string Gamepad = "A: tape, press   B: back   START: pause";

    public const float Height = 64f + Rows * RowHeight + RowHeight;

    private const int Rows = 3;
    private const float RowHeight = 60f;

    /// <summary>Lays the list on <paramref name="card"/> from <paramref name="top"/> below its top.</summary>
    public static void Build(GameObject card, float top)
    {
        Label(card, "KeysTitle", "KEYS", Top, new Vector2(0, top), new Vector2(600, 50), 36f, Theme.Ink);
        for (int i = 0; i < Keys.Length; i++)
        {
            int column = i / Rows;
            float y = top + 64f + (i % Rows) * RowHeight;
            Entry(card, "Key" + i, Keys[i].Key, Keys[i].Does, new Vector2(column == 0 ? -400 : 20, y), 200f);
        }
        Entry(card, "KeyPad", "GAMEPAD", Gamepad, new Vector2(-400, top + 64f + Rows * RowHeight), 580f);
    }

    private static void Entry(GameObject card, string name, string key, string does, Vector2 at, float textWidth)
    {
        var chip = Panel(card, name + "Chip", Top, at + new Vector2(100, 0), new Vector2(200, 50), Theme.Slate, 14f, blocks: false).GameObject;
        Text(chip, name + "Key", key, Center, Vector2.Zero, new Vector2(190, 50), 24f, Color.White);
        Label(card, name + "Does", does, Top, at + new Vector2(220 + textWidth / 2, 0), new Vector2(textWidth, 50), 30f, Theme.Muted, TextAlign.Left);
    }
}
