using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;

namespace Tapeline.Game.Content.Ui.Captions;

/// <summary>
/// Shows which race the versus button opens next, counted from 1 (scenes 90 to 114 are races 1 to
/// 25); before any race is played it reads NEW rather than the number of a race never seen.
/// </summary>
public sealed class NextRaceNumber : Component
{
    public const string Fresh = "NEW";

    private UIText? _text;

    protected override void Awake() => _text = GetComponent<UIText>();

    protected override void Update()
    {
        int stored = Store.GetInt(StoredKeys.IOLevel, -1);
        if (stored < 0)
        {
            if (_text is not null)
            {
                _text.Text = Fresh;
            }
            return;
        }
        int scene = SceneTable.NextVersusScene(stored);
        _text?.SetNumber(scene - SceneTable.FirstVersusLevel + 1);
    }
}
