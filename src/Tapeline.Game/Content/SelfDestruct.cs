using Tapeline.Engine;

namespace Tapeline.Game.Content;

/// <summary>Removes a spawned effect once it has played, so effects never pile up in a long level.</summary>
public sealed class SelfDestruct : Component
{
    public float Seconds = 1.5f;

    protected override void Awake() => Destroy(GameObject, Seconds);
}
