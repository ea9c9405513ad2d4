using System.Numerics;
using Tapeline.Engine;

namespace Tapeline.Desktop.Rendering.Ui;

/// <summary>A press pop or a disabled dim that applies to a button and everything under it.</summary>
internal struct WidgetEffect
{
    public Transform Owner;

    /// <summary>Scale about the button's centre, already combined with outer effects.</summary>
    public float Scale;

    /// <summary>Accumulated offset: a point p maps to p * Scale + Offset.</summary>
    public Vector2 Offset;

    public float Brighten;

    public float Dim;
}
