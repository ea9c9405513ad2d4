using Tapeline.Engine;

namespace Tapeline.Game.Core;

/// <summary>
/// The start-up router: holds 60 fps and opens the level the player reached last.
/// A stored "Level" outside the solo sequence is routed into it (see <see cref="SceneTable.NextSoloScene"/>).
/// </summary>
public sealed class Loader : Component
{
    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        if (Store.GetInt(StoredKeys.BossLevel, 0) == 1)
        {
            World.LoadScene("Menu");
            return;
        }
        World.LoadScene(SceneTable.NextSoloScene(Store.GetInt(StoredKeys.Level, 1)));
    }
}
