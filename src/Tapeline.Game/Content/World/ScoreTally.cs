using System.Globalization;
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.World;

/// <summary>
/// The points a box paid, as a small "+N" rising beside the roll from the box it just left:
/// the score's gains are summed while the roll tapes a box and shown once it stops. Rewards the
/// popup announces (perfects and coins, 50 each) are left out. One tally is up at a time.
/// </summary>
public sealed class ScoreTally : Component
{
    /// <summary>Seconds without a gain that end a box's tally.</summary>
    public const float Pause = 0.18f;

    public const float ShowSeconds = 0.8f;

    public const int RewardPoints = 50;

    public Func<int> Score = () => 0;

    /// <summary>Rewards announced so far (each worth <see cref="RewardPoints"/>, not a box's).</summary>
    public Func<int> Rewards = () => 0;

    public TextLabel3D Label = null!;

    /// <summary>How far right of the roll's middle the tally rises: clear of the roll.</summary>
    public const float Beside = 1.45f;

    /// <summary>How high the box's lid is below the roll's middle.</summary>
    public float DropToLid = 1.3f;

    // Made once per value and kept: a tally shown in an otherwise quiet frame allocates nothing.
    // Races reach some 600 a box at the top multiplier.
    private static readonly string[] Texts = new string[2048];

    private Transform? _roll;
    private int _lastScore;
    private int _lastRewards;
    private int _sum;
    private float _quiet;
    private Vector3 _at;
    private float _shown = -1f;
    private float _rollZAtShow;

    /// <summary>What the tally shows (or last showed).</summary>
    public string Shown => Label.Text;

    /// <summary>Points summed for the box being taped now.</summary>
    public int Running => _sum;

    /// <summary>Points shown by every tally so far.</summary>
    public int Tallied { get; private set; }

    protected override void Start()
    {
        _lastScore = Score();
        _lastRewards = Rewards();
        Label.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        int score = Score();
        int rewards = Rewards();
        int gain = score - _lastScore - RewardPoints * (rewards - _lastRewards);
        _lastScore = score;
        _lastRewards = rewards;
        if (_roll is null || _roll.GameObject.IsDestroyed)
        {
            _roll = World.FindWithTag("Player")?.Transform;
        }
        if (gain > 0 && _roll is not null)
        {
            _sum += gain;
            _quiet = 0f;
            _at = _roll.Position;
        }
        else if (_sum > 0)
        {
            _quiet += dt;
            if (_quiet >= Pause)
            {
                Show();
            }
        }
        Animate(dt);
    }

    private void Show()
    {
        Label.Text = Plus(_sum);
        Tallied += _sum;
        _sum = 0;
        _shown = 0f;
        _rollZAtShow = _roll?.Position.Z ?? _at.Z;
        Label.GameObject.SetActive(true);
    }

    private void Animate(float dt)
    {
        if (_shown < 0f)
        {
            return;
        }
        _shown += dt;
        float k = _shown / ShowSeconds;
        if (k >= 1f)
        {
            _shown = -1f;
            Label.GameObject.SetActive(false);
            return;
        }
        float rise = 1f - (1f - k) * (1f - k);
        // Beside the roll, on the side of the box it just left, drifting back a little as it rises.
        float z = (_roll?.Position.Z ?? _rollZAtShow) - 0.3f - 1.2f * k;
        Label.Transform.Position = new Vector3(_at.X + Beside, _at.Y - DropToLid + 0.35f + 1.5f * rise, z);
        Label.Size = 0.42f + 0.16f * MathF.Min(1f, k * 6f) - 0.06f * k;
        Label.Color = Label.Color.WithAlpha(1f - k * k);
    }

    private static string Plus(int n)
    {
        if (n >= Texts.Length)
        {
            return "+" + n.ToString(CultureInfo.InvariantCulture);
        }
        return Texts[n] ??= "+" + n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A tally's object with its label, added to a scene.</summary>
    public static ScoreTally Build(GameWorld world, Func<int> score, Func<int> rewards, Color color)
    {
        var go = world.CreateObject("ScoreTally");
        var label = world.CreateObject("TallyLabel", go.Transform).AddComponent<TextLabel3D>();
        label.Color = color;
        label.Size = 0.42f;
        var tally = go.AddComponent<ScoreTally>();
        tally.Score = score;
        tally.Rewards = rewards;
        tally.Label = label;
        return tally;
    }
}
