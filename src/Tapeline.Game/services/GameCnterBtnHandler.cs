/*
 * Opens the leaderboards through GooglePlayGamesManager, or does nothing while no world runs.
 */
using Tapeline.Engine;

namespace Tapeline.Game.Services;

/// <summary>The leaderboard button.</summary>
public sealed class GameCnterBtnHandler : Component
{
    public void OpenLeaderboard() => GooglePlayGamesManager.Instance?.ShowLeaderBoardUI();
}
