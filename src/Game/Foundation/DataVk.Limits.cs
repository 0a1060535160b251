using Engine;

namespace Game.Foundation;

// Keeping the record within what a save can hold: the save calls refuse what would not fit, and the save
// itself cuts what callers wrote straight into the record's fields, so the next start never refuses the file.
public sealed partial class DataVk
{
    /// <summary>True when the key (and the text, if any) can go into the dictionary; otherwise one log line.</summary>
    bool CanStore<T>(Dictionary<string, T> map, string key, string? text, string operation)
    {
        string? problem = SaveLimits.TextProblem(key) is { } k ? "its key has " + k
            : SaveLimits.TextProblem(text) is { } t ? "its text has " + t
            : !map.ContainsKey(key) && map.Count >= SaveLimits.MaxMapCount ? $"the dictionary already holds the {SaveLimits.MaxMapCount} entries a save can hold"
            : null;
        if (problem == null) return true;
        Log.Warning($"{operation} '{SaveLimits.Shown(key)}' refused: {problem}; the value in memory is unchanged.");
        return false;
    }

    /// <summary>Cuts the record to the limits in place; returns what was cut, for the log.</summary>
    internal static List<string> FitToLimits(PlayerData d)
    {
        var cuts = new List<string>();
        foreach (var m in PlayerDataSchema.Members)
        {
            object? value = m.Field.GetValue(d);
            if (value == null) continue;
            switch (m.Kind)
            {
                case SaveMemberKind.Text:
                    var text = (string)value;
                    var fitted = FitText(text);
                    if (!ReferenceEquals(fitted, text)) { m.Field.SetValue(d, fitted); cuts.Add($"{m.Name}: {SaveLimits.TextProblem(text)}"); }
                    break;
                case SaveMemberKind.IntList: FitList((List<int>)value, m.Name, cuts); break;
                case SaveMemberKind.BoolList: FitList((List<bool>)value, m.Name, cuts); break;
                case SaveMemberKind.TextList:
                    var list = (List<string>)value;
                    FitList(list, m.Name, cuts);
                    int changed = 0;
                    for (int i = 0; i < list.Count; i++)
                    {
                        if (list[i] == null) continue;
                        var f = FitText(list[i]);
                        if (!ReferenceEquals(f, list[i])) { list[i] = f; changed++; }
                    }
                    if (changed > 0) cuts.Add($"{m.Name}: {changed} texts too long or broken");
                    break;
                case SaveMemberKind.IntMap: FitMap((Dictionary<string, int>)value, m.Name, cuts, null); break;
                case SaveMemberKind.BoolMap: FitMap((Dictionary<string, bool>)value, m.Name, cuts, null); break;
                case SaveMemberKind.TextMap: FitMap((Dictionary<string, string>)value, m.Name, cuts, FitText); break;
            }
        }
        return cuts;
    }

    /// <summary>The text itself when it fits, else a repaired copy cut to the limit.</summary>
    static string FitText(string text)
    {
        if (SaveLimits.TextProblem(text) == null) return text;
        var cut = text.Length > SaveLimits.MaxTextLength ? text[..SaveLimits.MaxTextLength] : text;
        return SaveLimits.Repair(cut);
    }

    static void FitList<T>(List<T> list, string name, List<string> cuts)
    {
        if (list.Count <= SaveLimits.MaxListLength) return;
        cuts.Add($"{name}: {list.Count} entries cut to {SaveLimits.MaxListLength}");
        list.RemoveRange(SaveLimits.MaxListLength, list.Count - SaveLimits.MaxListLength);
    }

    /// <summary>Keys a save cannot hold are dropped (a cut key would name something else); values are cut.</summary>
    static void FitMap<T>(Dictionary<string, T> map, string name, List<string> cuts, Func<string, string>? fitValue)
    {
        int dropped = 0, cut = 0;
        List<string>? bad = null;
        int kept = 0;
        foreach (var key in map.Keys)
        {
            if (SaveLimits.TextProblem(key) != null || kept >= SaveLimits.MaxMapCount) (bad ??= new()).Add(key);
            else kept++;
        }
        if (bad != null)
        {
            foreach (var key in bad) map.Remove(key);
            dropped = bad.Count;
        }
        if (fitValue != null)
        {
            List<(string, T)>? fixes = null;
            foreach (var (key, value) in map)
            {
                if (value is not string s) continue;
                var f = fitValue(s);
                if (!ReferenceEquals(f, s)) (fixes ??= new()).Add((key, (T)(object)f));
            }
            if (fixes != null) { foreach (var (key, value) in fixes) map[key] = value; cut = fixes.Count; }
        }
        if (dropped > 0) cuts.Add($"{name}: {dropped} entries dropped (key too long or broken, or over {SaveLimits.MaxMapCount})");
        if (cut > 0) cuts.Add($"{name}: {cut} texts too long or broken");
    }
}
