using System.Numerics;
using Tapeline.Engine;

namespace Tapeline.Game.Core;

/// <summary>Spins its object about its own z axis at 200 degrees per second of physics time.</summary>
public sealed class Rotator : Component
{
    protected override void FixedUpdate() => Transform.Rotate(new Vector3(0f, 0f, 200f * Time.FixedDeltaTime));
}
