using Tapeline.Engine;
using Tapeline.Game.Core;

namespace Tapeline.Game.Content.Scenes;

/// <summary>
/// The menu's play button: the saved solo level, defaulting to the tutorial. (Defaulting to
/// scene 0 here would route straight back to this menu after a boss level.)
/// </summary>
public sealed class PlaySavedLevel : Component
{
    /// <summary>The scene the button opens.</summary>
    public int Scene => SceneTable.NextSoloScene(Store.GetInt(StoredKeys.Level, 1));

    public void Play() => World.LoadScene(Scene);
}
