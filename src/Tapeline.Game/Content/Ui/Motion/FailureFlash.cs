using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>
/// The moment a run fails: the screen flashes red and fades back (the camera shakes with it),
/// in the second before the game-over panels come up. Nothing waits for it.
/// </summary>
public sealed class FailureFlash : Component
{
    public const float Seconds = 0.7f;

    public Func<bool> Failed = () => false;

    private UIImage? _image;
    private bool _was;
    private float _t = Seconds;

    public bool Flashing => _t < Seconds;

    protected override void Awake()
    {
        _image = GetComponent<UIImage>();
        if (_image is not null)
        {
            _image.Color = _image.Color.WithAlpha(0f);
        }
    }

    protected override void Update()
    {
        bool failed = Failed();
        if (failed && !_was && !Access.PlayOptions.ReducedMotion(Store))
        {
            _t = 0f;
        }
        _was = failed;
        _t = MathF.Min(Seconds, _t + Time.DeltaTime);
        if (_image is not null)
        {
            float k = 1f - _t / Seconds;
            // Sharp in, slow out.
            _image.Color = _image.Color.WithAlpha(0.5f * k * k * MathF.Min(1f, _t * 30f));
        }
    }
}
