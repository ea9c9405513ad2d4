using System.Globalization;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;

namespace Tapeline.Game.Content.Scenes;

/// <summary>Says on the menu's play button which level it continues, and when that level is a boss race.</summary>
public sealed class SavedLevelLabel : Component
{
    public PlaySavedLevel Play = null!;

    protected override void Start()
    {
        if (GetComponent<UIText>() is not { } text)
        {
            return;
        }
        int scene = Play.Scene;
        string level = "LEVEL " + scene.ToString(CultureInfo.InvariantCulture);
        text.Text = SceneTable.IsBossLevel(scene) ? "BOSS " + level : level;
    }
}
