using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Content.Ui;

/// <summary>The start screen's caption: which kind of race this is, from the stored difficulty.</summary>
public sealed class RaceStakes : Component
{
    protected override void Start()
    {
        if (GetComponent<UIText>() is not { } text)
        {
            return;
        }
        text.Text = GameManagerIO.isBossLevel ? "BOSS RACE"
            : Store.GetInt(StoredKeys.Hard, 0) == 1 ? "HARD RACE"
            : Store.GetInt(StoredKeys.Mid, 0) == 1 ? "MEDIUM RACE"
            : Store.GetInt(StoredKeys.Easy, 0) == 1 ? "EASY RACE"
            : "RACE";
    }
}
