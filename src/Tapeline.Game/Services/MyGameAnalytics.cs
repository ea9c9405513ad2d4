using Tapeline.Engine;
using Tapeline.Platform;

namespace Tapeline.Game.Services;

/// <summary>Starts the analytics stand-in once its scene starts; the game sends no events.</summary>
public sealed class MyGameAnalytics : Component
{
    protected override void Start() => World.Services.TryGet<PlatformServices>()?.Analytics.Initialize();
}
