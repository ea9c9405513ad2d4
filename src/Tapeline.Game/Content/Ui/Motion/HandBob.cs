using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>Moves the hint hand down and up like a finger pressing and holding the screen.</summary>
public sealed class HandBob : Component
{
    public float Depth = 26f;

    private UIRect? _rect;
    private Vector2 _home;

    protected override void Awake()
    {
        _rect = GetComponent<UIRect>();
        _home = _rect?.Position ?? Vector2.Zero;
    }

    protected override void Update()
    {
        if (_rect is null)
        {
            return;
        }
        // Press quickly, hold, lift slowly: a 1.4 s loop.
        float t = Time.UnscaledTime % 1.4f;
        float down = t < 0.2f ? t / 0.2f : t < 0.9f ? 1f : 1f - (t - 0.9f) / 0.5f;
        _rect.Position = _home + new Vector2(0f, Depth * down);
    }
}
