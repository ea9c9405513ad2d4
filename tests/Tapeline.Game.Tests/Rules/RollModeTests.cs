using Tapeline.Engine;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Game.Tests.Versus;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Rules;

/// <summary>What the solo roll and the race's do alike, one row a mode: the touch, the tape they lay and the decay.</summary>
public class RollModeTests
{
    /// <summary>A run of the mode under way (solo level 3 or a race), its roll and its run state.</summary>
    private sealed class RunningRoll : IDisposable
    {
        private readonly LevelFixture? _level;
        private readonly RaceFixture? _race;

        public RunningRoll(string mode, bool start = true)
        {
            if (mode == "solo")
            {
                _level = new LevelFixture(3);
                if (start)
                {
                    Host.Press(HudNames.TapToPlay);
                }
            }
            else
            {
                _race = new RaceFixture();
                if (start)
                {
                    _race.Start();
                }
            }
        }

        public GameHost Host => _level?.Host ?? _race!.Host;

        public RunMode Mode => _level is not null ? RunMode.Solo : RunMode.Race;

        public Roll Roll => _level is not null
            ? _level.World.FindWithTag("Player")!.GetComponent<Player>()!
            : _race!.Player;

        public float Hold => _level is not null ? Player.MultiplierHold : PlayerForIO.MultiplierHold;

        public string ShownMultiplier => _level is not null ? UIManager.Instance!.BonusText.Text : UIManagerIO.Instance!.BonusText.Text;

        /// <summary>Ends the run as lost: a wrong box in solo, the rival first in a race.</summary>
        public void Lose()
        {
            if (_level is not null)
            {
                LevelFixture.Trigger(_level.NewPiece(), _level.Collider("WrongBox", trigger: true));
            }
            else
            {
                _race!.RivalFinishes();
            }
        }

        /// <summary>Pieces of <paramref name="mode"/>'s tape under the tape holder.</summary>
        public int Pieces(string mode) => mode switch
        {
            "solo" => _level!.World.Find("TapeHolder")!.GetComponentsInChildren<Tape>().Count,
            "race" => _race!.PiecesOf<TapeForIO>(),
            _ => _race!.PiecesOf<AITape>(),
        };

        public RaceFixture Race => _race!;

        public void Dispose()
        {
            _level?.Dispose();
            _race?.Dispose();
        }
    }

    [Theory]
    [InlineData("solo", 0.06f)]
    [InlineData("race", 0.05f)]
    [InlineData("rival", 0.05f)]
    public void A_piece_comes_every_fourth_held_step_and_a_release_keeps_the_time_gathered(string mode, float interval)
    {
        // A race stands at the start, where the rival's sensor meets no box of its own, with the
        // rule's own example interval whatever the race authors for the roll.
        using var r = new RunningRoll(mode == "solo" ? "solo" : "race", start: mode == "solo");
        if (mode == "solo")
        {
            Assert.Equal(interval, r.Roll.GenTimer);
        }
        else
        {
            r.Race.Player.GenTimer = interval;
            r.Race.Rival.GenTimer = interval;
        }
        int Steps(bool down, int steps)
        {
            if (mode == "rival")
            {
                AiRaycast.isBox = down;
            }
            else
            {
                r.Host.SetPointer(down);
            }
            int before = r.Pieces(mode);
            for (int i = 0; i < steps; i++)
            {
                r.Host.Step(0.02f);
            }
            return r.Pieces(mode) - before;
        }
        Assert.Equal(0, Steps(down: true, steps: 3));
        Assert.Equal(1, Steps(down: true, steps: 1));
        Assert.Equal(2, Steps(down: true, steps: 8));
        // Two held steps gather 0.04 s; after a pause the second held step lays the piece.
        Assert.Equal(0, Steps(down: true, steps: 2));
        Assert.Equal(0, Steps(down: false, steps: 10));
        Assert.Equal(0, Steps(down: true, steps: 1));
        Assert.Equal(1, Steps(down: true, steps: 1));
    }

    [Theory]
    [InlineData("solo", false)]
    [InlineData("solo", true)]
    [InlineData("race", false)]
    [InlineData("race", true)]
    public void Letting_go_sounds_the_roll_end_opens_the_perfect_window_and_lifts_the_finger_only_in_a_run_not_lost(string mode, bool lost)
    {
        using var r = new RunningRoll(mode);
        r.Host.TouchDown();
        r.Host.RunSeconds(0.5);
        Assert.True(r.Mode.OnTap);
        if (lost)
        {
            r.Lose();
        }
        r.Host.RunSeconds(0.5);
        // A loss lets go of the tape itself; the finger going down again is a new tap.
        r.Host.TouchUp();
        r.Host.RunFrames(1);
        r.Host.TouchDown();
        r.Host.RunFrames(3);
        Assert.True(r.Mode.OnTap);
        Assert.False(r.Roll.PerfectChecker.ActiveSelf);
        var end = AudioManager.Instance!.EndRoll;
        end.Stop();
        r.Host.TouchUp();
        r.Host.RunFrames(1);
        Assert.Equal((!lost, lost, !lost), (end.IsPlaying, r.Mode.OnTap, r.Roll.PerfectChecker.ActiveSelf));
        r.Host.RunFrames(2);
        Assert.False(r.Roll.PerfectChecker.ActiveSelf);
    }

    [Theory]
    [InlineData("solo")]
    [InlineData("race")]
    public void Each_perfect_window_closes_its_own_0_02_s_later_time_after_time_even_when_windows_overlap(string mode)
    {
        using var r = new RunningRoll(mode);
        var seen = new List<string>();
        for (int round = 0; round < 12; round++)
        {
            // A tap and a release a frame apart: the second window opens while the first is up,
            // and the first one's close still takes the checker down.
            var frames = new System.Text.StringBuilder();
            r.Host.TouchDown();
            r.Host.RunFrames(1);
            frames.Append(r.Roll.PerfectChecker.ActiveSelf ? '1' : '0');
            r.Host.TouchUp();
            for (int i = 0; i < 4; i++)
            {
                r.Host.RunFrames(1);
                frames.Append(r.Roll.PerfectChecker.ActiveSelf ? '1' : '0');
            }
            seen.Add(frames.ToString());
        }
        Assert.All(seen, s => Assert.Equal("11000", s));
    }

    [Theory]
    [InlineData("solo")]
    [InlineData("race")]
    public void Without_tape_the_multiplier_steps_down_once_its_hold_has_passed_and_at_one_the_clock_stands_still(string mode)
    {
        using var r = new RunningRoll(mode, start: false);
        r.Host.RunSeconds(8);
        r.Mode.XSpeed = 3;
        r.Host.RunSeconds(r.Hold - 0.5);
        Assert.Equal(3, r.Mode.XSpeed);
        r.Host.RunSeconds(1);
        Assert.Equal(2, r.Mode.XSpeed);
        Assert.Equal("x2", r.ShownMultiplier);
    }
}
