using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;

namespace Tapeline.Game.Content.World;

/// <summary>
/// The moment a run is lost, written over the roll in the world ("WRONG BOX!", "BUCKET FULL!"...):
/// it pops in where the player is looking, in the second before the panel says the same in words.
/// </summary>
public sealed class FailureMark : Component
{
    public const float Height = 2.4f;

    public const float FullSize = 0.8f;

    public const float PopSeconds = 0.25f;

    public static readonly Color Red = Color.FromHex(0xFF3B4E);

    public Func<FailureCause> Cause = () => FailureCause.None;

    public TextLabel3D Label = null!;

    private float _t = -1f;

    public bool Showing => _t >= 0f;

    protected override void Start() => Label.Text = "";

    protected override void Update()
    {
        var cause = Cause();
        if (cause == FailureCause.None)
        {
            _t = -1f;
            Label.Text = "";
            return;
        }
        if (_t < 0f)
        {
            _t = 0f;
            Label.Text = FailureWords.Mark(cause);
            if (World.FindWithTag("Player") is { } roll)
            {
                Transform.Position = roll.Transform.Position + new Vector3(0f, Height, 0.5f);
            }
        }
        _t += Time.DeltaTime;
        // Overshoots a little, then settles: a stamp rather than a fade.
        float k = MathF.Min(1f, _t / PopSeconds);
        float pop = k < 1f ? 1.25f * MathF.Sin(k * MathF.PI * 0.5f) : 1f;
        Label.Size = FullSize * MathF.Max(0.05f, pop);
    }

    /// <summary>The mark's object with its label, added to a scene.</summary>
    public static FailureMark Build(GameWorld world, Func<FailureCause> cause)
    {
        var go = world.CreateObject("FailureMark");
        var label = go.AddComponent<TextLabel3D>();
        label.Color = Red;
        label.Size = FullSize;
        var mark = go.AddComponent<FailureMark>();
        mark.Cause = cause;
        mark.Label = label;
        return mark;
    }
}
