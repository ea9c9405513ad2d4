using System.Globalization;
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.World;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Content.Versus;

/// <summary>
/// Points at a rival the player cannot see: a red arrow with the distance at the window's bottom
/// edge when it trails out of view, at the top when it leads so far its roll is a speck. It sits
/// above the rival's lane, as far across as the window allows. Captions are built once and kept.
/// </summary>
public sealed class RivalMarker : Component
{
    /// <summary>Units ahead past which a leading rival is too small to find without help.</summary>
    public const float FarAhead = 28f;

    /// <summary>Room kept between the marker and the window's bottom edge (the gap pill sits below it).</summary>
    public const float BottomRoom = 200f;

    /// <summary>Where a leading rival's marker sits: under the progress card and the score.</summary>
    public const float TopAt = 470f;

    private const int Kept = 1000;
    private static readonly string?[] Captions = new string?[Kept];

    public Canvas Canvas = null!;
    public GameObject Chip = null!;
    public UIImage Arrow = null!;
    public UIText Caption = null!;
    public Sprite Down = null!;
    public Sprite Up = null!;

    private PlayerForIO? _player;
    private AiPlayer? _rival;
    private Camera? _camera;

    /// <summary>Whether the marker is pointing down (at a rival behind).</summary>
    public bool PointsDown { get; private set; }

    protected override void Update()
    {
        _player = Live(_player) ?? World.FindWithTag("Player")?.GetComponent<PlayerForIO>();
        _rival = Live(_rival) ?? World.FindWithTag("AiPlayer")?.GetComponent<AiPlayer>();
        _camera = Live(_camera) ?? World.FindWithTag("MainCamera")?.GetComponent<Camera>();
        bool running = GameManagerIO.isLevelStart && !GameManagerIO.isGameover && !GameManagerIO.isLevelWin
            && UIManagerIO.Instance is not { LevelCompletePanel.ActiveSelf: true } and not { GameoverPanel.ActiveSelf: true };
        if (_player is null || _rival is null || _camera is null || !running)
        {
            Chip.SetActive(false);
            return;
        }
        int w = Math.Max(1, World.Screen.Width);
        int h = Math.Max(1, World.Screen.Height);
        float gap = _rival.Progress - _player.Progress;
        bool seen = ViewPoint.Of(_camera, _rival.Transform.Position, w / (float)h, out var view) && ViewPoint.Inside(view, 0.02f);
        if (seen && gap < FarAhead)
        {
            Chip.SetActive(false);
            return;
        }
        Chip.SetActive(true);
        PointsDown = gap < 0f;
        if (PointsDown)
        {
            // Behind the camera the view says nothing: its lane where the player's roll is tells the side.
            var lane = new Vector3(_rival.Transform.Position.X, _rival.Transform.Position.Y, _player.Transform.Position.Z);
            ViewPoint.Of(_camera, lane, w / (float)h, out view);
        }
        Arrow.Sprite = PointsDown ? Down : Up;
        Caption.Text = Words((int)MathF.Round(MathF.Abs(gap)));
        // Across: over the rival's lane where the view puts it, kept whole inside the window.
        float scale = Canvas.ScaleFor(w, h);
        float refW = w / scale;
        float refH = h / scale;
        if (Chip.GetComponent<UIRect>() is { } rect)
        {
            float x = Math.Clamp(view.X * refW - rect.Size.X / 2f, 20f, refW - rect.Size.X - 20f);
            float y = PointsDown ? refH - BottomRoom - rect.Size.Y : TopAt;
            rect.Position = new Vector2(x, y);
        }
    }

    private static T? Live<T>(T? known) where T : Component =>
        known is not null && !known.GameObject.IsDestroyed ? known : null;

    /// <summary>"23 m".</summary>
    public static string Words(int units)
    {
        int i = Math.Clamp(units, 0, Kept - 1);
        return Captions[i] ??= i.ToString(CultureInfo.InvariantCulture) + " m";
    }
}
