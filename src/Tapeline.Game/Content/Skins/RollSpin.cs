using System.Numerics;
using Tapeline.Engine;

namespace Tapeline.Game.Content.Skins;

/// <summary>Turns the roll's mesh as the roll moves forward, so it visibly rolls.</summary>
public sealed class RollSpin : Component
{
    public float Radius = 0.7f;

    private float _lastZ = float.NaN;

    protected override void Update()
    {
        var root = Transform.Parent;
        if (root is null)
        {
            return;
        }
        float z = root.Position.Z;
        if (!float.IsNaN(_lastZ))
        {
            float degrees = (z - _lastZ) / Radius * (180f / MathF.PI);
            Transform.Rotate(new Vector3(degrees, 0f, 0f));
        }
        _lastZ = z;
    }
}
