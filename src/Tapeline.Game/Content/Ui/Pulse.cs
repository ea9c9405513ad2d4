using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui;

/// <summary>Gently breathes a widget's scale to draw the eye (tap to play).</summary>
public sealed class Pulse : Component
{
    private UIRect? _rect;

    protected override void Awake() => _rect = GetComponent<UIRect>();

    protected override void Update()
    {
        if (_rect is not null)
        {
            _rect.Scale = 1f + 0.04f * MathF.Sin(Time.UnscaledTime * 4f);
        }
    }
}
