using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Content.Versus;

/// <summary>
/// "YOU" over the player's roll from the start screen into the first seconds of the race, so
/// the player knows which of the two rolls is theirs before the rival's name takes the eye.
/// </summary>
public sealed class YouMarker : Component
{
    /// <summary>How long after tap to play the marker stays up.</summary>
    public const float AfterStart = 2.5f;

    public const float Height = 2.3f;

    public TextLabel3D Label = null!;

    private float _running;

    /// <summary>Whether "YOU" is showing.</summary>
    public bool Showing => Label.Text.Length > 0;

    protected override void Update()
    {
        if (GameManagerIO.isLevelStart)
        {
            _running += Time.DeltaTime;
        }
        var roll = World.FindWithTag("Player")?.Transform;
        bool show = roll is not null && _running < AfterStart && !GameManagerIO.isGameover && !GameManagerIO.isLevelWin;
        Label.Text = show ? "YOU" : "";
        if (show)
        {
            Transform.Position = roll!.Position + new Vector3(0f, Height, 0f);
            // Fades out over its last half second rather than blinking off.
            Label.Color = Label.Color.WithAlpha(Math.Clamp((AfterStart - _running) * 2f, 0f, 1f));
        }
    }

    public static YouMarker Build(GameWorld world, Color color)
    {
        var go = world.CreateObject("YouMarker");
        var label = go.AddComponent<TextLabel3D>();
        label.Color = color;
        label.Size = 0.75f;
        var marker = go.AddComponent<YouMarker>();
        marker.Label = label;
        return marker;
    }
}
