using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Game.Tests.Versus;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Rules;

/// <summary>
/// One racer's tape pieces in their own scene, for the gauge rule every racer shares: the solo
/// roll's ("solo"), a racer's piece reporting into a solo level ("solo racer"), the race
/// player's ("race") and the rival's ("rival").
/// </summary>
internal sealed class GaugeRacer : IDisposable
{
    public static readonly string[] Modes = ["solo", "solo racer", "race", "rival"];

    private readonly LevelFixture? _level;
    private readonly RaceFixture? _race;

    public GaugeRacer(string mode)
    {
        Mode = mode;
        if (IsSolo)
        {
            _level = new LevelFixture(3);
        }
        else
        {
            _race = new RaceFixture();
        }
    }

    public string Mode { get; }

    private bool IsSolo => Mode.StartsWith("solo", StringComparison.Ordinal);

    public GameHost Host => _level?.Host ?? _race!.Host;

    /// <summary>The racer's multiplier at the start of its run: the rival's starts at zero.</summary>
    public int StartMultiplier => Mode == "rival" ? 0 : 1;

    public int Multiplier
    {
        get => Mode switch { "rival" => GameManagerIO.AIXSpeed, "race" => GameManagerIO.XSpeed, _ => GameManager.XSpeed };
        set
        {
            switch (Mode)
            {
                case "rival": GameManagerIO.AIXSpeed = value; break;
                case "race": GameManagerIO.XSpeed = value; break;
                default: GameManager.XSpeed = value; break;
            }
        }
    }

    public float Fill
    {
        get => Mode switch { "rival" => GameManagerIO.AIBonusSliderValue, "race" => GameManagerIO.BonusSliderValue, _ => GameManager.BonusSliderValue };
        set
        {
            switch (Mode)
            {
                case "rival": GameManagerIO.AIBonusSliderValue = value; break;
                case "race": GameManagerIO.BonusSliderValue = value; break;
                default: GameManager.BonusSliderValue = value; break;
            }
        }
    }

    public bool Armed => Mode switch { "rival" => GameManagerIO.AIIsDicrease, "race" => GameManagerIO.IsDicrease, _ => GameManager.IsDicrease };

    public int Score => Mode switch { "rival" => GameManagerIO.Score, "race" => GameManagerIO.Score, _ => GameManager.Score };

    /// <summary>The multiplier label and gauge fill the HUD shows; none for the rival, which has no HUD.</summary>
    public (string Label, float Fill)? Shown => Mode switch
    {
        "rival" => null,
        "race" => (UIManagerIO.Instance!.BonusText.Text, UIManagerIO.Instance.BonusSliderImage.FillAmount),
        _ => (UIManager.Instance!.BonusText.Text, UIManager.Instance.BonusSliderImage.FillAmount),
    };

    public Material WasteTape => IsSolo ? GameManager.Instance!.WasteTape : GameManagerIO.Instance!.WasteTape;

    /// <summary>A piece of the racer's tape, parked out of the way.</summary>
    public Component NewPiece()
    {
        switch (Mode)
        {
            case "solo":
                return _level!.NewPiece();
            case "race":
                return _race!.NewPiece();
            case "rival":
                return _race!.NewRivalPiece();
            default:
                var go = _level!.World.CreateObject("RacerTapePiece");
                go.AddComponent<MeshRenderer>();
                return go.AddComponent<AiPlayerTape>();
        }
    }

    public BoxCollider Collider(string tag, bool trigger = false) =>
        _level?.Collider(tag, trigger) ?? _race!.Collider(tag, trigger);

    public static void Collide(Component piece, BoxCollider other) => piece.OnCollisionEnter(new Collision(other));

    public static void Trigger(Component piece, BoxCollider other) => piece.OnTriggerEnter(other);

    public void Dispose()
    {
        _level?.Dispose();
        _race?.Dispose();
    }
}
