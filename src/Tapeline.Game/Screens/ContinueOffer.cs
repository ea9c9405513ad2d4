using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;
using Tapeline.Game.Services;
using Tapeline.Platform;

namespace Tapeline.Game.Screens;

/// <summary>
/// The continue offer after a full bucket, as solo and races share it: an 8-second countdown and
/// a button that shows a reward video, empties the bucket and resumes the run. Each mode's
/// manager (<see cref="AdContinueManager"/>, <see cref="Versus.AdContinueManagerIO"/>) keeps its
/// own class-wide instance and open flag and hands its run state in.
/// </summary>
public abstract class ContinueOffer : Component
{
    public GameObject? ContinueUI;
    public UIText timertxt = null!;

    private float timer = ContinueCountdown.Seconds;

    /// <summary>The run state the offer stops, resumes and ends.</summary>
    protected abstract RunMode Mode { get; }

    /// <summary>The mode's class-wide flag: an offer is open.</summary>
    protected abstract bool Open { get; set; }

    /// <summary>Whether running out rolls on instead of ending the run (the solo boost's shield).</summary>
    protected virtual bool Shielded => false;

    /// <summary>Seconds left on the open offer; 8 when none is open.</summary>
    public float SecondsLeft => timer;

    protected override void Start()
    {
        // Stryker disable once Assignment,String : the HUD builder hands over the very panel the name finds
        ContinueUI ??= World.Find("ContinueUI");
        timer = ContinueCountdown.Seconds;
        ContinueUI?.SetActive(false);
    }

    protected override void Update()
    {
        if (!Open)
        {
            return;
        }
        if (ContinueCountdown.Tick(ref timer, Time.DeltaTime))
        {
            ActivateFailure();
            Open = false;
        }
        timertxt.SetNumber(ContinueCountdown.Shown(timer));
    }

    public void ActivateContinue()
    {
        Open = true;
        ContinueUI?.SetActive(true);
        Mode.IsGameover = true;
        Mode.IsLevelStart = false;
        AudioManager.Instance?.RollSound?.Stop();
    }

    public void SaveLife()
    {
        var ads = World.Services.TryGet<PlatformServices>()?.Ads;
        if (ads is null || !ads.IsReady("rewardedVideo"))
        {
            return;
        }
        VendraAdsManager.instance?.ShowAd("rewardedVideo");
        RecoverBucket();
        ContinueUI?.SetActive(false);
        Mode.IsGameover = false;
        Mode.IsLevelStart = true;
        AudioManager.Instance?.RollSound?.Play();
    }

    public void RecoverBucket()
    {
        timer = ContinueCountdown.Seconds;
        Open = false;
        Mode.EmptyBucket(Store);
        Mode.ShowWasteBucket(Mode.TapeValue);
    }

    public void ActivateFailure()
    {
        ContinueUI?.SetActive(false);
        if (Shielded)
        {
            // Roll on rather than leave the run halted with no way out, with the rolling sound
            // the offer stopped, as a watched video resumes it.
            Mode.IsGameover = false;
            Mode.IsLevelStart = true;
            AudioManager.Instance?.RollSound?.Play();
            return;
        }
        Mode.Gameover(FailureCause.BucketFull);
        Mode.IsGameover = true;
        Mode.IsLevelStart = false;
        // Stryker disable once Statement : the offer already stopped the roll, and the run-lost sequence stops it again
        AudioManager.Instance?.RollSound?.Stop();
    }

    /// <summary>NO THANKS: the offer ends now, as its running out would.</summary>
    public void Decline()
    {
        if (!Open)
        {
            return;
        }
        timer = ContinueCountdown.Seconds;
        ActivateFailure();
        Open = false;
    }

    /// <summary>
    /// Closes an open offer without its failure step: the run was already lost another way (the
    /// racer reached the finish while the player was deciding), so a video must not revive it.
    /// </summary>
    public void Withdraw()
    {
        if (!Open)
        {
            return;
        }
        Open = false;
        timer = ContinueCountdown.Seconds;
        ContinueUI?.SetActive(false);
    }
}
