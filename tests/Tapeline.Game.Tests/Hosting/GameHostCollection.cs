namespace Tapeline.Game.Tests.Hosting;

/// <summary>
/// Hosts reset the game's class-wide run state, so tests that start one here run on their
/// own rather than beside other classes' hosts.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameHostCollection
{
    public const string Name = "Game host";
}
