using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>
/// The boss intro's entrance: the roll grows in with a small overshoot, then the name slides in
/// from the side. Counted in game time like the panel's own timer, so the pause menu holds it;
/// with reduced motion everything is simply in place.
/// </summary>
public sealed class BossIntroShow : Component
{
    public const float RollSeconds = 0.6f;
    public const float TitleDelay = 0.25f;
    public const float TitleSeconds = 0.35f;
    private const float TitleTravel = 1100f;

    public UIRect Roll = null!;
    public UIRect Title = null!;
    public UIRect? Crown;

    private Vector2 _titleHome;
    private float _t;

    protected override void Awake() => _titleHome = Title.Position;

    protected override void OnEnable()
    {
        _t = Access.PlayOptions.ReducedMotion(Store) ? RollSeconds + TitleDelay + TitleSeconds : 0f;
        Apply();
    }

    protected override void Update()
    {
        _t += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        float k = MathF.Min(1f, _t / RollSeconds);
        // Ease out with a little overshoot past full size.
        float back = 1f + 2.2f * MathF.Pow(k - 1f, 3f) + 1.2f * MathF.Pow(k - 1f, 2f);
        Roll.Scale = 0.2f + 0.8f * back;
        if (Crown is not null)
        {
            Crown.Scale = Roll.Scale;
        }
        float m = Math.Clamp((_t - TitleDelay) / TitleSeconds, 0f, 1f);
        float eased = 1f - (1f - m) * (1f - m);
        Title.Position = _titleHome + new Vector2(TitleTravel * (1f - eased), 0f);
    }
}
