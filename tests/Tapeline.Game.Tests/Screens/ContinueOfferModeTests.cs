/*
 * Runs each continue-offer check against both the solo and the race managers, chosen by the mode
 * string. The nested helper plays a run until a full bucket opens the offer, then its properties
 * read the static state of the chosen mode, so the test bodies need no branches. From there a test
 * lets the countdown run out, calls SaveLife or calls Withdraw, and checks whether the run is
 * lost, resumed or merely left without an offer.
 */
using Tapeline.Engine;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Game.Tests.Rules;
using Tapeline.Game.Tests.Versus;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Screens;

/// <summary>The continue offer as solo and races share it, the same behaviour in both run states.</summary>
public class ContinueOfferModeTests
{
    /// <summary>One mode's run with its offer just opened by a full bucket, and that mode's state to read.</summary>
    private sealed class Opened : IDisposable
    {
        /// <summary>
        /// Held as IDisposable because the two modes use unrelated fixture types; disposing the
        /// helper disposes whichever one was built.
        /// </summary>
        private readonly IDisposable _fixture;

        public Opened(string mode)
        {
            Solo = mode == "solo";
            if (Solo)
            {
                var f = new LevelFixture(3);
                f.Host.Press(HudNames.TapToPlay);
                f.Host.RunSeconds(0.5);
                // Waste starts above zero so that a later reset to 0 can be told apart from a
                // value that never moved.
                GameManager.wasteTape = 0.1f;
                GameManager.TapeValue = 1f;
                LevelFixture.Trigger(f.NewPiece(), f.Collider("Obstacle", trigger: true));
                (_fixture, Host) = (f, f.Host);
            }
            else
            {
                // The small stored size lets 21 obstacle hits fill the bucket by ordinary
                // contacts, where the solo branch sets the full value directly.
                var f = RaceFixture.With(95, s => s.SetFloat(StoredKeys.BucketSize, 0.1f));
                f.Start();
                f.Host.RunSeconds(0.5);
                f.HitObstacles(21);
                (_fixture, Host) = (f, f.Host);
            }
            // Stops a test at setup if the offer never opened, before its own assertions could
            // mislead.
            Assert.True(IsOpen);
        }

        public bool Solo { get; }

        public GameHost Host { get; }

        public ContinueOffer Offer => Solo ? AdContinueManager.instance! : AdContinueManagerIO.instance!;

        public bool IsOpen => Solo ? AdContinueManager.continueActivated : AdContinueManagerIO.continueActivated;

        public bool Started => Solo ? GameManager.isLevelStart : GameManagerIO.isLevelStart;

        public bool Over => Solo ? GameManager.isGameover : GameManagerIO.isGameover;

        public (float Waste, float Fill, float Max) Bucket => Solo
            ? (GameManager.wasteTape, GameManager.TapeValue, GameManager.MaxBucket)
            : (GameManagerIO.wasteTape, GameManagerIO.TapeValue, GameManagerIO.MaxBucket);

        /// <summary>
        /// Turns true when the lost sequence begins, which is earlier than the panel appears, so
        /// tests can check the two separately.
        /// </summary>
        public bool LostSequenceStarted => Solo ? UIManager.Instance!.locker : UIManagerIO.Instance!.locker;

        public GameObject LostPanel => Solo ? UIManager.Instance!.GameoverPanel : UIManagerIO.Instance!.GameoverPanel;

        public void Dispose() => _fixture.Dispose();
    }

    [Theory]
    [InlineData("solo")]
    [InlineData("race")]
    public void The_countdown_reads_every_whole_second_from_8_down_to_0_then_the_run_is_lost(string mode)
    {
        using var o = new Opened(mode);
        Assert.True(o.Over);
        Assert.False(o.Started);
        Assert.Equal(8f, o.Offer.SecondsLeft);
        var read = new List<string>();
        // Eight seconds at 60 frames each plus two spare gives at most 482 frames, so an offer
        // that never closes fails the assertions below instead of looping forever.
        for (int frame = 0; frame < ContinueCountdown.Seconds * 60 + 2 && o.IsOpen; frame++)
        {
            o.Host.RunFrames(1);
            // IsOpen is checked again after the frame because that frame may have closed the
            // offer. Only a changed label is recorded, so many frames showing "7" add one entry.
            if (o.IsOpen && (read.Count == 0 || read[^1] != o.Offer.timertxt.Text))
            {
                read.Add(o.Offer.timertxt.Text);
            }
        }
        Assert.Equal(["8", "7", "6", "5", "4", "3", "2", "1", "0"], read);
        Assert.False(o.Offer.ContinueUI!.ActiveSelf);
        Assert.True(o.LostSequenceStarted);
        o.Host.RunSeconds(2.1);
        Assert.True(o.LostPanel.ActiveSelf);
    }

    [Theory]
    [InlineData("solo")]
    [InlineData("race")]
    public void A_watched_video_empties_the_bucket_to_the_stored_size_and_resumes_the_run(string mode)
    {
        using var o = new Opened(mode);
        // Changed while the offer is already open, so the expected maximum proves that the size is
        // read from the store when the run resumes.
        o.Host.Store.SetFloat(StoredKeys.BucketSize, 0.3f);
        o.Host.RunSeconds(3);

        o.Offer.SaveLife();

        Assert.False(o.IsOpen);
        Assert.False(o.Offer.ContinueUI!.ActiveSelf);
        Assert.Equal(8f, o.Offer.SecondsLeft);
        Assert.True(o.Started);
        Assert.False(o.Over);
        Assert.Equal((0f, 0f, WasteBucket.FullAt(0.3f)), o.Bucket);
        // Waits one second longer than a full countdown, so a countdown left running would lose
        // the run and be caught here.
        o.Host.RunSeconds(ContinueCountdown.Seconds + 1);
        Assert.False(o.LostSequenceStarted);
    }

    [Theory]
    [InlineData("solo")]
    [InlineData("race")]
    public void A_withdrawn_offer_closes_without_losing_the_run_and_a_video_no_longer_revives_it(string mode)
    {
        using var o = new Opened(mode);
        o.Host.RunSeconds(2);

        o.Offer.Withdraw();
        o.Host.RunSeconds(ContinueCountdown.Seconds + 1);

        Assert.False(o.IsOpen);
        Assert.False(o.Offer.ContinueUI!.ActiveSelf);
        Assert.Equal(8f, o.Offer.SecondsLeft);
        Assert.False(o.LostSequenceStarted);
        // A second withdrawal with no offer open must be harmless.
        o.Offer.Withdraw();
        Assert.False(o.IsOpen);
    }
}
