using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>The race-won card's ribbon reads BOSS DEFEATED when the race was a boss's.</summary>
public sealed class BossBanner : Component
{
    public Sprite Boss = null!;

    protected override void OnEnable()
    {
        if (GameManagerIO.isBossLevel && GetComponent<UIImage>() is { } image)
        {
            image.Sprite = Boss;
        }
    }
}
