using Tapeline.Engine;
using Tapeline.Game.Content.Scenes;
using Tapeline.Game.Core;
using Tapeline.Game.Sandbox;

namespace Tapeline.Game.Content;

/// <summary>
/// The build list: 0 start-up, 1..89 the solo sequence (its boss slots are races), 90..114 the
/// versus races, then the scenes found only by name ("IntroduceBox", "Menu", and the engine
/// sandbox), which may move when races are added because nothing stores their indices.
/// </summary>
public static class BuildList
{
    public static IReadOnlyList<SceneDefinition> Create()
    {
        var list = new List<SceneDefinition> { StartupScene.Definition };
        for (int i = SceneTable.Tutorial; i <= SceneTable.LastSoloLevel; i++)
        {
            list.Add(SceneTable.IsBossLevel(i) ? RaceScene.Definition(i) : SoloLevelScene.Definition(i));
        }
        for (int i = SceneTable.FirstVersusLevel; i <= SceneTable.LastVersusLevel; i++)
        {
            list.Add(RaceScene.Definition(i));
        }
        list.Add(IntroduceBoxScene.Definition);
        list.Add(MenuScene.Definition);
        list.Add(SandboxScene.Definition);
        return list;
    }
}
