/*
 * Re-centres a row on every update in two passes: the first adds up the widths of the active
 * children that have a UIRect, the second places them from left to right. Inactive children take
 * no space.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui;

/// <summary>Keeps a row's shown children side by side and centred, whichever of them the rules switched on.</summary>
public sealed class RowCentre : Component
{
    public float Gap = 24f;

    protected override void Update()
    {
        float total = 0f;
        int shown = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<UIRect>() is { } r)
            {
                total += r.Size.X;
                shown++;
            }
        }
        if (shown == 0)
        {
            return;
        }
        total += Gap * (shown - 1);
        // Widths 100 and 200 with a gap of 24 total 324, so x starts at -162 and the children's
        // centres land at -112 and 62.
        float x = -total / 2f;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<UIRect>() is { } r)
            {
                r.Position = new Vector2(x + r.Size.X / 2f, r.Position.Y);
                x += r.Size.X + Gap;
            }
        }
    }
}
