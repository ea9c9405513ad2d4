/*
 * Each frame one sine factor, 1 plus or minus Amount, multiplies the starting font size if there
 * is a text, or else becomes the rectangle's scale.
 */
using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>Gently breathes a widget to draw the eye: a text's letters, or a picture's rectangle.</summary>
public sealed class Pulse : Component
{
    public float Amount = 0.06f;
    public float Speed = 4f;

    private UIRect? _rect;
    private UIText? _text;
    private float _baseFont;

    protected override void Awake()
    {
        _rect = GetComponent<UIRect>();
        _text = GetComponent<UIText>();
        // Read once, so every frame scales the same base and the factor never compounds.
        _baseFont = _text?.FontSize ?? 0f;
    }

    protected override void Update()
    {
        float k = 1f + Amount * MathF.Sin(Time.UnscaledTime * Speed);
        if (_text is not null)
        {
            _text.FontSize = _baseFont * k;
        }
        else if (_rect is not null)
        {
            _rect.Scale = k;
        }
    }
}
