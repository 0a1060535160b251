using Engine;

namespace Game.Enemies;

/// <summary>
/// Reads a roster value ("3 Ciastko, 1 BossPaczek") into one name per enemy, in the value's order. The text
/// comes from remote configuration, so it is treated as outside input: counts are held to a sane maximum per
/// entry and per roster, and an entry that cannot be read is skipped with a log line.
/// </summary>
public static class RosterParser
{
    /// <summary>The most enemies one entry may ask for.</summary>
    public const int MaxPerEntry = 60;
    /// <summary>The most enemies one roster may hold, whatever its entries say.</summary>
    public const int MaxPerRoster = 200;
    /// <summary>Longer values are not read at all.</summary>
    public const int MaxValueLength = 8192;

    static readonly char[] Blanks = { ' ', '\t', '\r', '\n' };

    public static List<string> Parse(string? value, LogService? log = null)
    {
        var names = new List<string>();
        if (string.IsNullOrEmpty(value)) return names;
        if (value.Length > MaxValueLength)
        {
            log?.Warning("Enemy roster of " + value.Length + " characters is longer than " + MaxValueLength + "; it is ignored.");
            return names;
        }
        foreach (var piece in value.Split(','))
        {
            var tokens = piece.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length == 0) continue; // two commas in a row, or a trailing comma: nothing was meant
            if (tokens.Length < 2)
            {
                log?.Info("Enemy roster entry '" + Shown(piece) + "' has no count and name; skipped.");
                continue;
            }
            if (!int.TryParse(tokens[0], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int count))
            {
                log?.Info("Enemy roster entry '" + Shown(piece) + "' has no whole-number count; skipped.");
                continue;
            }
            if (count <= 0) continue;
            if (count > MaxPerEntry)
            {
                log?.Warning("Enemy roster entry '" + Shown(piece) + "' asks for " + count + "; held to " + MaxPerEntry + ".");
                count = MaxPerEntry;
            }
            int room = MaxPerRoster - names.Count;
            if (count > room)
            {
                log?.Warning("Enemy roster holds more than " + MaxPerRoster + " enemies; the rest is dropped.");
                count = room;
            }
            for (int i = 0; i < count; i++) names.Add(tokens[1]);
            if (names.Count >= MaxPerRoster) break;
        }
        return names;
    }

    /// <summary>The entry as it may appear in the log: short, one line.</summary>
    static string Shown(string piece)
    {
        var t = piece.Trim().Replace('\n', ' ').Replace('\r', ' ');
        return t.Length > 40 ? t[..40] + "..." : t;
    }
}
