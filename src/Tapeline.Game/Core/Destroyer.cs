using Tapeline.Engine;

namespace Tapeline.Game.Core;

/// <summary>Removes its object once it has fallen behind the clean-up marker named "Destroyer".</summary>
public sealed class Destroyer : Component
{
    private Transform? DestroyerObject;

    protected override void Start() => DestroyerObject = World.Find("Destroyer")?.Transform;

    protected override void Update()
    {
        if (DestroyerObject is not null && Transform.Position.Z < DestroyerObject.Position.Z)
        {
            Destroy(GameObject);
        }
    }
}
