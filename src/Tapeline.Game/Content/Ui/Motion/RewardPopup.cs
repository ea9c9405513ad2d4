using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>The reward word's animation: pop, hold, then hide through the scene event at its end.</summary>
public sealed class RewardPopup : Component
{
    private const float Duration = 0.9f;
    private UIRect? _rect;
    private float _t;

    protected override void Awake() => _rect = GetComponent<UIRect>();

    protected override void OnEnable() => _t = 0f;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        if (_rect is not null)
        {
            float k = MathF.Min(1f, _t / 0.15f);
            _rect.Scale = 0.5f + 0.6f * k - 0.1f * MathF.Max(0f, k - 0.8f) * 5f;
        }
        if (_t >= Duration)
        {
            var events = World.FindObjectOfType<Core.EventSystem>();
            if (events is not null)
            {
                events.HideRewardText();
            }
            else
            {
                UIManager.Instance?.HideRewardText();
            }
        }
    }
}
