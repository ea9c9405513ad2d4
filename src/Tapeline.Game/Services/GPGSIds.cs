namespace Tapeline.Game.Services;

/// <summary>Identifiers of the game-services console entries (local stand-ins on the desktop).</summary>
public static class GPGSIds
{
    public const string leaderboard_highscore = "CgkI7a1t9b0QEAIQAQ";
    public const string leaderboard_trophy_leaderboard = "CgkI7a1t9b0QEAIQAg";
    public const string achievement_500_points = "CgkI7a1t9b0QEAIQAw";
    public const string achievement_3000_points = "CgkI7a1t9b0QEAIQBA";
    public const string achievement_5000_points = "CgkI7a1t9b0QEAIQBQ";
}
