using System.Globalization;
using Engine;
using Engine.Ui;
using Game.Platform;

namespace Game.Ui;

/// <summary>
/// The achievement and leaderboard lists of the game-services account in a window of the game: the standard
/// window opened in the main slot, its title and lines in the player's language, closed by its close button or
/// by one press of the back key.
/// </summary>
public sealed class GameServicesWindow : IGameServicesScreen
{
    /// <summary>Lines beyond this many are summed up in one "and N more" line.</summary>
    public const int MaxLines = 10;

    readonly WindowMenager _windows;
    readonly Host _host;

    public GameServicesWindow(WindowMenager windows, Host host)
    {
        _windows = windows;
        _host = host;
    }

    static Achievements.Achivments? Nagrody => Achievements.Achivments.instance;

    public void ShowAchievements(IReadOnlyList<AchievementState> achievements)
    {
        // The game's own awards window shows every achievement, won or not; the plain list is the fallback.
        if (Nagrody is { OknoNagrod: { } awards } && _windows.OpenWindow(awards) != null) return;
        var loc = _host.Localisation;
        var lines = achievements.Select(a => a.UnlockedUtc is { } t
            ? string.Format(CultureInfo.InvariantCulture, loc.T("{0}   unlocked {1}"), a.Id, t.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture))
            : string.Format(CultureInfo.InvariantCulture, loc.T("{0}   {1}%"), a.Id, a.Progress.ToString("0", CultureInfo.InvariantCulture))).ToList();
        Open("ACHIEVEMENTS", lines, "No achievements yet.");
    }

    public void ShowLeaderboards(IReadOnlyList<LeaderboardState> leaderboards, string playerName)
    {
        var loc = _host.Localisation;
        var names = Nagrody;
        var lines = leaderboards.Select(l => string.Format(CultureInfo.InvariantCulture, loc.T("{0}   best {1}   ({2})"),
            names?.TermOf(l.Id) is { } term ? loc.T(term) : l.Id, l.Best.ToString(CultureInfo.InvariantCulture), playerName)).ToList();
        Open("LEADERBOARD", lines, "No scores yet.");
    }

    void Open(string titleTerm, List<string> lines, string emptyTerm)
    {
        var window = _windows.OpenWindow(_windows.OknoListaUslug);
        if (window == null)
        {
            _host.Log.Warning("No window for the game services' lists in the content.");
            return;
        }
        var loc = _host.Localisation;
        if (window.Transform.Find("Body/Title")?.SceneObject.GetComponent<LocText>() is { } title)
        {
            title.Term = titleTerm;
            title.Refresh();
        }
        if (lines.Count > MaxLines)
        {
            int more = lines.Count - MaxLines + 1;
            lines = lines.Take(MaxLines - 1).ToList();
            lines.Add(string.Format(CultureInfo.InvariantCulture, loc.T("... and {0} more"), more));
        }
        var text = window.Transform.Find("Body/Text")?.SceneObject.GetComponent<UiText>();
        if (text != null) text.Text = lines.Count == 0 ? loc.T(emptyTerm) : string.Join("\n", lines);
    }
}
