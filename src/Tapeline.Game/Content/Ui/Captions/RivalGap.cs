using System.Globalization;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Content.Ui.Captions;

/// <summary>
/// How far the rival is, in whole units of track: it trails out of the camera's view for long
/// stretches of a race the player leads, and the bars alone are hard to read at a glance.
/// Shown while the race runs. Each caption is built once and kept, so a race's frames do not
/// allocate for it.
/// </summary>
public sealed class RivalGap : Component
{
    private const int Kept = 1000;
    private static readonly string?[] Behind = new string?[Kept];
    private static readonly string?[] Ahead = new string?[Kept];

    public UIText Caption = null!;
    public GameObject Chip = null!;

    private PlayerForIO? _player;
    private AiPlayer? _rival;

    protected override void Update()
    {
        _player ??= World.FindWithTag("Player")?.GetComponent<PlayerForIO>();
        _rival ??= World.FindWithTag("AiPlayer")?.GetComponent<AiPlayer>();
        bool running = GameManagerIO.isLevelStart && !GameManagerIO.isGameover && !GameManagerIO.isLevelWin
            && UIManagerIO.Instance is not { LevelCompletePanel.ActiveSelf: true } and not { GameoverPanel.ActiveSelf: true };
        if (_player is null || _rival is null || !running)
        {
            Chip.SetActive(false);
            return;
        }
        Chip.SetActive(true);
        float gap = _rival.Progress - _player.Progress;
        Caption.Text = Words((int)MathF.Round(MathF.Abs(gap)), gap > 0f);
    }

    /// <summary>"23 m behind" or "23 m ahead".</summary>
    public static string Words(int units, bool ahead)
    {
        var kept = ahead ? Ahead : Behind;
        int i = Math.Clamp(units, 0, Kept - 1);
        return kept[i] ??= i.ToString(CultureInfo.InvariantCulture) + (ahead ? " m ahead" : " m behind");
    }
}
