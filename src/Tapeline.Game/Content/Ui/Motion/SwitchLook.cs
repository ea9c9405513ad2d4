using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>
/// Shows a switch row's state: on, the track is green, reads ON and the knob sits right; off,
/// grey, OFF and left. The knob slides across when the state changes. The state is whatever the
/// rules last set the row's picture to.
/// </summary>
public sealed class SwitchLook : Component
{
    private const float SlideSeconds = 0.15f;
    public static readonly Color OffColor = Color.FromHex(0xA3A9B8);

    public UIImage Picture = null!;
    public Sprite OnPicture = null!;
    public UIImage Track = null!;
    public UIRect Knob = null!;
    public UIText State = null!;

    private float _at = -1f;
    private bool _placed;

    public bool IsOn => ReferenceEquals(Picture.Sprite, OnPicture);

    protected override void OnEnable() => _placed = false;

    protected override void Update()
    {
        bool on = IsOn;
        float target = on ? 1f : 0f;
        if (!_placed)
        {
            _at = target;
            _placed = true;
        }
        float step = Time.UnscaledDeltaTime / SlideSeconds;
        _at = _at < target ? MathF.Min(target, _at + step) : MathF.Max(target, _at - step);
        Track.Color = Color.Lerp(OffColor, Theme.Good, _at);
        State.Text = on ? "ON" : "OFF";
        float travel = Track.GameObject.GetComponent<UIRect>()!.Size.X - Knob.Size.X - 16f;
        Knob.Position = new Vector2(8f + travel * _at, 0f);
        // The label sits on the side the knob has left.
        if (State.GameObject.GetComponent<UIRect>() is { } label)
        {
            label.Position = new Vector2(on ? -30f : 30f, 0f);
        }
    }
}
