/*
 * Assembles the menu's mission card from the solo panel's row, collect and OK helpers, so a layout
 * change there shows here too. The MenuMissions component receives the row parts and handles the
 * buttons.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Screens;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Ui;

/// <summary>The "Menu" scene's mission card, with the level's mission panel's rows and OK button.</summary>
public static class MenuMissionsBuilder
{
    public const string PanelName = "MenuMissionPanel";

    public static MenuMissions Build(GameObject canvas)
    {
        var (panel, frame) = Modal(canvas, PanelName);
        // The card is 700 high, 100 less than the solo one, as it has no all-missions track.
        var card = Card(frame, "MenuMissionCard", Center, new Vector2(0, -40), new Vector2(980, MissionPanelBuilder.CardHeight - 100f));
        Banner(card, "MenuMissionBanner", Banners.Missions, 540f, 60f);
        var missions = panel.AddComponent<MenuMissions>();
        // The arrays must exist before the loop, which passes their elements as out arguments.
        missions.Titles = new UIText[3];
        missions.Sliders = new UISlider[3];
        missions.Progress = new GameObject[3];
        missions.Collect = new UIButton[3];
        var names = new[] { HudNames.Collect1, HudNames.Collect2, HudNames.Collect3 };
        var icons = MissionPanelBuilder.RowIcons;
        for (int i = 0; i < 3; i++)
        {
            // A copy for the lambda: capturing i itself would make all three buttons collect row
            // 3, past the last row.
            int row = i;
            var go = MissionPanelBuilder.RowPanel(card, i);
            MissionPanelBuilder.Row(go, i, icons[i], out missions.Titles[i], out missions.Sliders[i], out missions.Progress[i]);
            missions.Collect[i] = MissionPanelBuilder.CollectButton(go, names[i], () => missions.CollectRow(row));
        }
        MissionPanelBuilder.OkButton(card, missions.Close);
        panel.SetActive(false);
        return missions;
    }
}
