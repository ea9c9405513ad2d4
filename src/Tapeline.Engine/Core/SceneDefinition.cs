namespace Tapeline.Engine;

/// <summary>An entry of the build list: a name and the code that authors the scene's objects.</summary>
public sealed record SceneDefinition(string Name, Action<GameWorld> Build);
