using Tapeline.Engine;

namespace Tapeline.Game.Services;

/// <summary>Sits in the menu beside the leaderboard button; it has no behaviour.</summary>
public sealed class GameCnterLeaderboardManager : Component
{
}
