namespace Game.Platform;

public enum SignInStatus { Success, Canceled, NotAuthenticated, InternalError }

public enum SavedGameStatus { Success, NotFound, BadInput, InternalError, NotAuthenticated }

/// <summary>Which copy a saved-game open picks when several versions exist.</summary>
public enum SavedGameConflictRule { UseMostRecentlySaved }

/// <summary>An opened saved game, handed back to read or commit it.</summary>
public sealed record SavedGame(string Name, string Description, DateTime SavedUtc, string? File);

public sealed record AchievementState(string Id, double Progress, DateTime? UnlockedUtc);

public sealed record LeaderboardState(string Id, long Best, DateTime? BestUtc);

/// <summary>
/// The game-services account: sign-in, achievements, leaderboards and saved games. Answers arrive through
/// the callbacks, on a later frame, on the game thread.
/// </summary>
public interface IGameServices
{
    /// <summary>Makes this the active platform; the debug log writes each call.</summary>
    void Activate(bool debugLog);
    bool IsAuthenticated { get; }
    string? PlayerName { get; }
    /// <summary>Signs in; silent sign-in never shows anything, an interactive one may.</summary>
    void Authenticate(bool interactive, Action<SignInStatus> done);
    void ReportProgress(string achievementId, double progress, Action<bool> done);
    void ReportScore(long score, string leaderboardId, Action<bool> done);
    void ShowAchievementsUI();
    void ShowLeaderboardUI();
    IReadOnlyList<AchievementState> Achievements { get; }
    IReadOnlyList<LeaderboardState> Leaderboards { get; }
    void OpenSavedGame(string name, SavedGameConflictRule rule, Action<SavedGameStatus, SavedGame?> done);
    void ReadSavedGame(SavedGame game, Action<SavedGameStatus, byte[]?> done);
    void CommitSavedGame(SavedGame game, string description, byte[] data, Action<SavedGameStatus, SavedGame?> done);
}
