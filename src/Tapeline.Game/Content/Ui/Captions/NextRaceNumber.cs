using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;

namespace Tapeline.Game.Content.Ui.Captions;

/// <summary>Shows which race the versus button opens next, counted from 1 (scenes 90 to 114 are races 1 to 25).</summary>
public sealed class NextRaceNumber : Component
{
    private UIText? _text;

    protected override void Awake() => _text = GetComponent<UIText>();

    protected override void Update()
    {
        int scene = SceneTable.NextVersusScene(Store.GetInt(StoredKeys.IOLevel, SceneTable.FirstVersusLevelPlayed));
        _text?.SetNumber(scene - SceneTable.FirstVersusLevel + 1);
    }
}
