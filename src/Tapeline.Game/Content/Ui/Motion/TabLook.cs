using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>
/// Draws a shop tab as chosen or not. The shop makes the chosen tab not pressable; that tab
/// shows bright in its own colour and a little larger, the other muted, so the page on show is
/// plain at a glance.
/// </summary>
public sealed class TabLook : Component
{
    public static readonly Color Muted = Color.FromHex(0xC9CFDB);
    public static readonly Color MutedText = Color.FromHex(0x6B7385);

    public UIButton Tab = null!;
    public UIImage Face = null!;
    public UIText? Caption;
    public Color Bright;

    /// <summary>Whether the tab shows as the chosen one.</summary>
    public bool Chosen => !Tab.Interactable;

    protected override void Awake()
    {
        Tab.DimsWhenNotPressable = false;
        Bright = Face.Color;
    }

    protected override void Update()
    {
        bool chosen = Chosen;
        Face.Color = chosen ? Bright : Muted;
        if (Caption is not null)
        {
            Caption.Color = chosen ? Color.White : MutedText;
            Caption.Outline = chosen;
        }
        if (GetComponent<UIRect>() is { } rect)
        {
            rect.Scale = chosen ? 1.04f : 0.96f;
        }
    }
}
