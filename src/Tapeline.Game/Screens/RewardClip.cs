using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Screens;
using Tapeline.Game.Services;
using Tapeline.Platform.Ads;

namespace Tapeline.Game.Screens;

/// <summary>
/// The desktop's reward video: a short clip of the game's own, drawn over everything but the
/// pause overlay. It takes the screen as a phone's video does: game time and the game's sounds
/// stop until it ends. It runs <see cref="Seconds"/> of real time (a headless host's frames
/// count the same), can be closed once <see cref="CloseAfter"/> seconds have passed, and reports
/// finished when it runs out, skipped when closed or left by a scene load. While the pause
/// overlay is up it holds still.
/// </summary>
public sealed partial class RewardClip : Component, IAdClipPlayer
{
    public const string ObjectName = "RewardClip";
    public const string CloseButtonName = "RewardClipCloseButton";
    public const int SortOrder = 95;
    public const float Seconds = 5f;
    public const float CloseAfter = 2f;

    public GameObject Overlay = null!;
    public GameObject CloseButton = null!;
    public UIText CloseSoon = null!;
    public UIText Countdown = null!;
    public UISlider Progress = null!;

    // "Close in 2", "Close in 1": made once, as the text is set every frame.
    private static readonly string[] CloseInText = Enumerable.Range(0, (int)CloseAfter + 1)
        .Select(n => "Close in " + n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private PauseMenu? _pause;
    private Action<AdResult>? _ended;
    private double _elapsed;
    private float _savedScale = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds of the clip seen so far; 0 when none plays.</summary>
    public double Elapsed => IsPlaying ? _elapsed : 0;

    /// <summary>Builds the clip once for a world; it persists across scene loads.</summary>
    public static RewardClip Create(GameWorld world, PauseMenu pause)
    {
        var clip = RewardClipBuilder.Build(world);
        clip._pause = pause;
        world.SceneLoaded += _ => clip.Leave();
        return clip;
    }

    public bool CanPlay => RewardVideoSetting.IsOn(Store);

    public void Play(string placementId, Action<AdResult> ended)
    {
        if (IsPlaying)
        {
            // One screen, one video: a second request fails as a network's would.
            ended(AdResult.Failed);
            return;
        }
        _ended = ended;
        _elapsed = 0;
        IsPlaying = true;
        _savedScale = Time.TimeScale;
        Time.TimeScale = 0f;
        AudioManager.Instance?.SetMuted(true);
        Fill();
        Overlay.SetActive(true);
        // Stryker disable once Statement,Boolean : Show(0) just below hides the button again whatever it was
        CloseButton.SetActive(false);
        CloseSoon.GameObject.SetActive(true);
        Show(0);
        Log.Info("Reward video started");
    }

    protected override void Update()
    {
        if (!IsPlaying || _pause is { IsPaused: true })
        {
            return;
        }
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= Seconds)
        {
            End(AdResult.Finished);
            // Stryker disable once Statement : the overlay is hidden by then and the next Play redraws it all
            return;
        }
        Show(_elapsed);
    }

    /// <summary>The close button: ends the clip early, which the network reports as skipped.</summary>
    public void Close()
    {
        if (IsPlaying && _elapsed >= CloseAfter)
        {
            End(AdResult.Skipped);
        }
    }

    // Moving to another scene (restart from the pause overlay) leaves the clip unwatched.
    private void Leave()
    {
        if (IsPlaying)
        {
            End(AdResult.Skipped);
        }
    }

    private void End(AdResult result)
    {
        IsPlaying = false;
        Overlay.SetActive(false);
        if (_pause is not null)
        {
            _pause.ResumeTo(_savedScale);
        }
        // A world without a pause menu (a bare one) gets its time scale back here.
        else
        {
            Time.TimeScale = _savedScale;
        }
        AudioManager.Instance?.SetMuted(!AudioManager.isSoundOn);
        Log.Info(result == AdResult.Finished ? "Reward video finished" : "Reward video closed early");
        var ended = _ended;
        _ended = null;
        ended?.Invoke(result);
    }

    private void Show(double t)
    {
        Countdown.SetNumber((int)Math.Ceiling(Seconds - t));
        Progress.Value = (float)(t / Seconds);
        bool closable = t >= CloseAfter;
        if (CloseButton.ActiveSelf != closable)
        {
            CloseButton.SetActive(closable);
            CloseSoon.GameObject.SetActive(!closable);
        }
        if (!closable)
        {
            CloseSoon.Text = CloseInText[(int)Math.Ceiling(CloseAfter - t)];
        }
        Animate((float)t);
    }
}
