using Tapeline.Engine;
using Tapeline.Game.Content.Scenes;
using Tapeline.Game.Core;
using Tapeline.Game.Sandbox;

namespace Tapeline.Game.Content;

/// <summary>
/// The build list: 0 start-up, 1..89 solo levels, then the scenes found only by name
/// ("IntroduceBox", "Menu", and the engine sandbox). Versus races will take 90 and up and push
/// the named scenes further back, which is safe because nothing stores their indices.
/// </summary>
public static class BuildList
{
    public static IReadOnlyList<SceneDefinition> Create()
    {
        var list = new List<SceneDefinition> { StartupScene.Definition };
        for (int i = SceneTable.Tutorial; i <= SceneTable.LastSoloLevel; i++)
        {
            list.Add(SoloLevelScene.Definition(i));
        }
        list.Add(IntroduceBoxScene.Definition);
        list.Add(MenuScene.Definition);
        list.Add(SandboxScene.Definition);
        return list;
    }
}
