using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Autoplay;

/// <summary>
/// Plays one <see cref="BalanceCase"/> from a fresh in-memory store and says how it ended: the
/// measurement behind the balance bench and the tests that keep the difficulty curve.
/// </summary>
public static class BalanceTrial
{
    public static BalanceResult Run(BalanceCase c)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = c.Seed });
        RaceTrial.BuyUpgrades(host, c.SpeedUpgrades);
        host.LoadScene(c.Scene);
        return SceneTable.IsRaceScene(c.Scene) ? Race(host, c) : Solo(host, c);
    }

    private static BalanceResult Solo(GameHost host, BalanceCase c)
    {
        var top = new Watch(host, solo: true);
        using var bot = Autoplayer.Attach(host, new AutoplayOptions { Economy = false, RaceEveryLevels = 0, Hands = c.Hands });
        var r = LevelTrial.Play(host, bot, c.Scene, maxSeconds: 240, top.Frame);
        return new BalanceResult
        {
            Case = c,
            Cause = r.Completed ? EndCause.Success : r.GameOver ? SoloCause() : EndCause.Unfinished,
            Seconds = r.RunSeconds,
            TopMultiplier = top.Multiplier,
            TimeLeft = r.CountdownLeft,
            ObstacleContacts = r.ObstacleContacts,
            MostWaste = top.Waste,
        };
    }

    /// <summary>What ended the solo run: a full bucket halts it at the continue offer, else the screens were told.</summary>
    private static EndCause SoloCause() => AdContinueManager.continueActivated ? EndCause.BucketFull : (UIManager.Instance?.Cause ?? FailureCause.None) switch
    {
        FailureCause.BucketFull => EndCause.BucketFull,
        FailureCause.TimeUp => EndCause.Clock,
        _ => EndCause.WrongBox,
    };

    private static BalanceResult Race(GameHost host, BalanceCase c)
    {
        var top = new Watch(host, solo: false);
        var r = RaceTrial.Play(host, c.Style, maxSeconds: 240, top.Frame, c.Hands);
        return new BalanceResult
        {
            Case = c,
            Cause = r.Outcome switch
            {
                RaceOutcome.Won => EndCause.Success,
                RaceOutcome.WrongBox => EndCause.WrongBox,
                RaceOutcome.BucketFull => EndCause.BucketFull,
                RaceOutcome.RivalFirst => EndCause.Rival,
                _ => EndCause.Unfinished,
            },
            Seconds = r.RaceSeconds,
            GapSeconds = r.GapSeconds,
            TopMultiplier = top.Multiplier,
            ObstacleContacts = r.ObstacleContacts,
            MostWaste = top.Waste,
        };
    }

    /// <summary>The highest multiplier outside a boost and the fullest bucket, looked at after every frame.</summary>
    private sealed class Watch(GameHost host, bool solo)
    {
        public int Multiplier { get; private set; } = 1;

        public float Waste { get; private set; }

        public void Frame()
        {
            bool boosting = solo && host.Store.GetInt(StoredKeys.Boosts, 0) == 1;
            int x = solo ? GameManager.XSpeed : GameManagerIO.XSpeed;
            if (!boosting && x <= 6)
            {
                Multiplier = Math.Max(Multiplier, x);
            }
            Waste = Math.Max(Waste, solo ? GameManager.TapeValue : GameManagerIO.TapeValue);
        }
    }
}
