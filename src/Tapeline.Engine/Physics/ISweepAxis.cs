using System.Numerics;

namespace Tapeline.Engine.Physics;

/// <summary>
/// One axis of the step's sweep, as a type, so the sweep is compiled once per axis with the
/// components picked at compile time instead of through an index at every candidate.
/// <see cref="First"/> and <see cref="Second"/> are the two other axes, in X, Y, Z order.
/// </summary>
internal interface ISweepAxis
{
    static abstract bool IsVertical { get; }

    static abstract float Along(in Vector3 v);

    static abstract float First(in Vector3 v);

    static abstract float Second(in Vector3 v);

    static abstract void Add(ref Vector3 v, float d);

    static abstract void Clear(ref Vector3 v);
}
