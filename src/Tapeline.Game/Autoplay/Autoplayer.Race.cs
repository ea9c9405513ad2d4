using Tapeline.Engine;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Autoplay;

/// <summary>
/// Races, ordinary and boss: waits for the matching panel to hide itself, taps to play, lays tape
/// as in solo (no perfects to time), then dismisses the unlock notice and claims a win, or
/// restarts a lost race (a boss every time, an ordinary race once before going back to the menu).
/// </summary>
public sealed partial class Autoplayer
{
    /// <summary>Restarts of a lost ordinary race before the player gives up on it for now.</summary>
    private const int OrdinaryRaceRetries = 1;

    private bool _settledCounted;
    private int _lastLostRace = -1;
    private int _lossesInRow;

    private void OnRaceSceneStart() => _settledCounted = false;

    private void RaceTick(GameWorld world)
    {
        var ui = UIManagerIO.Instance;
        if (ui is null || GameManagerIO.Instance is null || _framesInScene < 2)
        {
            SetHeld(false);
            return;
        }
        if (!_bound && !BindRace(world))
        {
            SetHeld(false);
            return;
        }
        if (ui.fail && !_settledCounted)
        {
            _settledCounted = true;
            Stats.RacesSettled++;
        }
        if (GameManagerIO.isLevelWin)
        {
            SetHeld(false);
            if (!_endCounted)
            {
                _endCounted = true;
                RunFinishedAt = world.Clock.Time;
                if (GameManagerIO.isBossLevel)
                {
                    Stats.BossesWon++;
                }
                else
                {
                    Stats.RacesWon++;
                }
                _lossesInRow = 0;
            }
            RaceWon(ui);
            return;
        }
        if (GameManagerIO.isGameover)
        {
            SetHeld(false);
            if (!_endCounted)
            {
                _endCounted = true;
                if (GameManagerIO.isBossLevel)
                {
                    Stats.BossesLost++;
                }
                else
                {
                    Stats.RacesLost++;
                }
                _lossesInRow = _lastLostRace == world.ActiveSceneIndex ? _lossesInRow + 1 : 1;
                _lastLostRace = world.ActiveSceneIndex;
            }
            RaceLost(ui);
            return;
        }
        if (!GameManagerIO.isLevelStart)
        {
            SetHeld(false);
            if (_runCounted || ui.MatchingPlayer.ActiveInHierarchy || ui.MatchingBossPlayer.ActiveInHierarchy)
            {
                _panelFrames = 0;
                return;
            }
            if (++_panelFrames >= _options.ReactionFrames && _host.TryPress(RaceNames.TapToPlay))
            {
                _runCounted = true;
                _panelFrames = 0;
                RunStartedAt = world.Clock.Time;
            }
            return;
        }
        _map.Refresh(world, _steering.RollZ - 4f);
        SetHeld(_steering.Decide(world, _map, _held, _options.FrameSeconds));
    }

    private bool BindRace(GameWorld world)
    {
        var player = world.FindWithTag("Player")?.GetComponent<PlayerForIO>();
        if (player is null)
        {
            return false;
        }
        _steering.Bind(new RaceRoll(player), GameManagerIO.Instance?.TapeForPlayer);
        _map.Reset(world, player.Transform.Position.X);
        _bound = true;
        return true;
    }

    /// <summary>The unlock notice of a boss win first, then the claim once the race-won panel is up.</summary>
    private void RaceWon(UIManagerIO ui)
    {
        if (ui.NewItemUnlockPanel.ActiveInHierarchy)
        {
            if (++_panelFrames >= _options.ReactionFrames && _host.TryPress(RaceNames.HideUnlock))
            {
                _panelFrames = 0;
            }
            return;
        }
        if (!ui.LevelCompletePanel.ActiveInHierarchy || !ui.ClaimButton.CanPress)
        {
            _panelFrames = 0;
            return;
        }
        if (++_panelFrames >= _options.ReactionFrames && _host.TryPress(RaceNames.Claim))
        {
            Stats.Claims++;
        }
    }

    private void RaceLost(UIManagerIO ui)
    {
        if (!ui.GameoverPanel.ActiveInHierarchy)
        {
            _panelFrames = 0;
            return;
        }
        if (++_panelFrames < _options.ReactionFrames)
        {
            return;
        }
        bool retry = GameManagerIO.isBossLevel || _lossesInRow <= OrdinaryRaceRetries;
        _host.TryPress(retry ? RaceNames.Restart : RaceNames.Menu);
    }
}
