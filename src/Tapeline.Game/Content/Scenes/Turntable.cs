using System.Numerics;
using Tapeline.Engine;

namespace Tapeline.Game.Content.Scenes;

/// <summary>Turns a shown box slowly about the vertical axis.</summary>
public sealed class Turntable : Component
{
    protected override void Update() => Transform.Rotate(new Vector3(0f, 40f * Time.DeltaTime, 0f));
}
