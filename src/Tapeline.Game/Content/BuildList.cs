using Tapeline.Engine;
using Tapeline.Game.Sandbox;

namespace Tapeline.Game.Content;

/// <summary>The build list: scene index to scene.</summary>
public static class BuildList
{
    public static IReadOnlyList<SceneDefinition> Create() => new[]
    {
        SandboxScene.Definition,
    };
}
