using Tapeline.Engine;

namespace Tapeline.Game.Services;

/// <summary>The world of the running host, for the few class-wide accessors that create objects on demand.</summary>
public static class RunningWorld
{
    public static GameWorld? Current { get; internal set; }
}
