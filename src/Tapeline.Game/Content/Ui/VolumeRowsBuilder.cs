using System.Numerics;
using Tapeline.Engine;
using Tapeline.Game.Screens;
using Tapeline.Game.Services;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Ui;

/// <summary>
/// The music and effects volume rows of a card (the settings panel, the pause menu): a caption,
/// a minus button, the level as a bar, a plus button and the level in words.
/// </summary>
public static class VolumeRowsBuilder
{
    /// <summary>Height of the two rows together, with the gap between them.</summary>
    public const float Height = 2 * RowHeight + Gap;

    private const float RowHeight = 104f;
    private const float Gap = 18f;
    private const float Width = 800f;

    /// <summary>Button names: the prefix, then MusicVolumeDown, MusicVolumeUp, EffectsVolumeDown, EffectsVolumeUp.</summary>
    public static string ButtonName(string prefix, VolumeChannel channel, bool up) => prefix + channel + "Volume" + (up ? "Up" : "Down");

    /// <summary>Lays the two rows on <paramref name="card"/>, the first with its top <paramref name="top"/> below the card's top.</summary>
    public static void Build(GameObject card, string prefix, float top)
    {
        Row(card, prefix, VolumeChannel.Music, "MUSIC", top);
        Row(card, prefix, VolumeChannel.Effects, "EFFECTS", top + RowHeight + Gap);
    }

    private static void Row(GameObject card, string prefix, VolumeChannel channel, string caption, float top)
    {
        var row = Panel(card, prefix + channel + "VolumeRow", Top, new Vector2(0, top), new Vector2(Width, RowHeight), Theme.Row, 30f, blocks: false).GameObject;
        var volume = row.AddComponent<VolumeRow>();
        volume.Channel = channel;
        Label(row, row.Name + "Caption", caption, Left, new Vector2(24, 0), new Vector2(200, RowHeight), 40f, Theme.Ink, Engine.UI.TextAlign.Left);
        Button(row, ButtonName(prefix, channel, up: false), "-", Left, new Vector2(222, 0), new Vector2(84, 84), Theme.Slate, volume.Quieter, 60f);
        // The bar leaves room for the focus ring round "+" to clear the percentage.
        volume.Bar = Slider(row, row.Name + "Bar", Left, new Vector2(326, 0), new Vector2(220, 30), channel == VolumeChannel.Music ? Theme.Violet : Theme.Secondary, VolumeSetting.Steps);
        volume.Bar.BackgroundColor = Theme.Track;
        Button(row, ButtonName(prefix, channel, up: true), "+", Left, new Vector2(562, 0), new Vector2(84, 84), Theme.Slate, volume.Louder, 60f);
        volume.Value = Label(row, row.Name + "Value", "", Right, new Vector2(-16, 0), new Vector2(110, RowHeight), 36f, Theme.Muted, Engine.UI.TextAlign.Right);
    }
}
