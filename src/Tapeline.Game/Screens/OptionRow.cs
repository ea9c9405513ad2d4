using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Content.Ui.Motion;

namespace Tapeline.Game.Screens;

/// <summary>One row of MORE OPTIONS: the whole row is the button; a pill on its right says the choice in force.</summary>
public sealed class OptionRow : Component
{
    public UIImage Pill = null!;
    public UIText Value = null!;
    public UIText Hint = null!;

    /// <summary>Shows <paramref name="value"/>; a choice away from the default is shown in the switches' green.</summary>
    public void Show(string value, bool changed)
    {
        Value.Text = value;
        Pill.Color = changed ? Theme.Good : SwitchLook.OffColor;
    }
}
