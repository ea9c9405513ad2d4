/*
 * Waits for the animator's "state" to become 1, then slides the menu down and deactivates its
 * object.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>The start menu's states: 0 shown, 1 (the run is rolling) slides it away and hides it.</summary>
public sealed class MenuSlide : Component
{
    private const float Duration = 0.35f;
    private Animator? _animator;
    private UIRect? _rect;
    private float _t;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _rect = GetComponent<UIRect>();
    }

    protected override void Update()
    {
        if (_animator is null || _rect is null || _animator.GetInteger("state") != 1)
        {
            return;
        }
        // Unscaled time keeps the slide running whatever the time scale.
        _t += Time.UnscaledDeltaTime;
        float k = MathF.Min(1f, _t / Duration);
        // Squaring k starts the move slowly: 350 units at half time, 1400 at the end.
        _rect.Position = new Vector2(0f, 1400f * k * k);
        if (k >= 1f)
        {
            GameObject.SetActive(false);
        }
    }
}
