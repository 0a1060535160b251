namespace Game.Platform;

/// <summary>
/// The game's own window for the game services' lists, so they read like the rest of the game (its look, its
/// language, its back key). Registered on the host by the interface; without one the stand-in draws its
/// plain panel.
/// </summary>
public interface IGameServicesScreen
{
    void ShowAchievements(IReadOnlyList<AchievementState> achievements);
    void ShowLeaderboards(IReadOnlyList<LeaderboardState> leaderboards, string playerName);
}
