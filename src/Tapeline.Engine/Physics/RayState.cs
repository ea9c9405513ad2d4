using System.Numerics;

namespace Tapeline.Engine.Physics;

/// <summary>The running best of one ray query.</summary>
internal struct RayState
{
    public Vector3 Origin;
    public Vector3 Direction;
    public float Best;
    public int BestHandle;
    public int BestAxis;
    public bool HitTriggers;
    public int Stamp;
}
