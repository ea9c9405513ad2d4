using System.Numerics;
using Tapeline.Engine;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Screens;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Ui;

/// <summary>The button that opens MORE OPTIONS: a wide one on the settings card, a round gear in the pause card's corner.</summary>
public static class MoreOptionsButton
{
    public const string SettingsName = "SettingsMoreOptionsButton";
    public const string PauseName = "PauseMoreOptionsButton";

    public static void Build(GameObject card, Vector2 fromBottom) =>
        IconButton(card, SettingsName, "MORE OPTIONS", Icons.Gear, Bottom, fromBottom, new Vector2(600, 120), Theme.Secondary, () => Open(card.World), 48f);

    public static void BuildCorner(GameObject card) =>
        RoundButton(card, PauseName, "", Icons.Gear, TopRight, new Vector2(-26, 26), 104f, Theme.Secondary, () => Open(card.World));

    private static void Open(GameWorld world) => OptionsPanel.Find(world)?.Open();
}
