using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui.Motion;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Ui;

/// <summary>
/// The one on/off switch of the settings panel and the pause menu: a row (the button) with the
/// setting's picture, its caption and a sliding ON/OFF toggle. The rules set the picture; the
/// toggle reads its state from it (<see cref="SwitchLook"/>).
/// </summary>
public static class SwitchRow
{
    public static readonly Vector2 Size = new(760f, 124f);

    /// <summary>Builds the row; returns the picture the rules switch between on and off.</summary>
    public static UIImage Build(GameObject card, string name, string caption, Vector2 at, Action toggle, Sprite onPicture)
    {
        var b = Button(card, name, "", Top, at, Size, Theme.Row, toggle);
        b.GameObject.GetComponent<UIImage>()!.CornerRadius = 40f;
        var picture = Image(b.GameObject, name + "Icon", Left, new Vector2(18, 0), new Vector2(100, 100), onPicture);
        Label(b.GameObject, name + "Caption", caption, Left, new Vector2(140, 0), new Vector2(360, 80), 50f, Theme.Ink, TextAlign.Left);

        var track = Panel(b.GameObject, name + "Toggle", Right, new Vector2(-24, 0), new Vector2(190, 84), Theme.Good, 42f, blocks: false);
        var state = Text(track.GameObject, name + "State", "ON", Center, Vector2.Zero, new Vector2(110, 84), 40f, Color.White);
        var knob = Panel(track.GameObject, name + "Knob", Left, new Vector2(8, 0), new Vector2(68, 68), Color.White, 34f, blocks: false);

        var look = b.GameObject.AddComponent<SwitchLook>();
        look.Picture = picture;
        look.OnPicture = onPicture;
        look.Track = track;
        look.Knob = knob.GameObject.GetComponent<UIRect>()!;
        look.State = state;
        return picture;
    }
}
