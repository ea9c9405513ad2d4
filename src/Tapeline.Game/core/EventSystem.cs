using Tapeline.Engine;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Core;

/// <summary>Parameterless operations for scene controls and animation ends.</summary>
public sealed class EventSystem : Component
{
    public void HideRewardText() => UIManager.Instance?.HideRewardText();

    public void GoNextLevel() => World.LoadScene(SceneTable.NextSoloScene(Store.GetInt(StoredKeys.Level, 0)));

    /// <summary>Hides the race's matching panel once it has presented the opponent.</summary>
    public void HideMatchPanel() => Versus.UIManagerIO.Instance?.HideMatchingPlayer();
}
