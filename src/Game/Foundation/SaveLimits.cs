using Game.Platform;

namespace Game.Foundation;

/// <summary>
/// What one save may hold. The save calls, the file writer, the file reader and the cloud copy's reader all
/// check against this one table, so the game never writes a record that its next start would refuse.
/// </summary>
public static class SaveLimits
{
    /// <summary>The save file on disk; a file over this is not read at all.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;
    public const int MaxListLength = 100_000;
    public const int MaxMapCount = 100_000;
    /// <summary>Characters of one text: a field, a list entry, a dictionary key or value.</summary>
    public const int MaxTextLength = 4096;
    /// <summary>
    /// The record's size once every shared reference in a file is counted where it is used: one per text
    /// character, list entry and dictionary entry. The writer never shares, and writes at least a byte for each
    /// of these, so a file it wrote under <see cref="MaxFileBytes"/> is always under this too.
    /// </summary>
    public const long MaxExpandedSize = MaxFileBytes;
    /// <summary>The cloud copy (UTF-8 JSON); the game services refuse larger saved games.</summary>
    public const int MaxCloudPayloadBytes = (int)LocalGameServices.MaxSavedGameBytes;

    /// <summary>Why a text cannot be saved, or null when it can.</summary>
    public static string? TextProblem(string? text)
    {
        if (text == null) return null;
        if (text.Length > MaxTextLength) return $"{text.Length} characters, more than the {MaxTextLength} a save holds";
        return IsWellFormed(text) ? null : "a broken character (a lone surrogate)";
    }

    /// <summary>True when every surrogate in the text is half of a pair; others cannot be written as UTF-8.</summary>
    public static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            return false;
        }
        return true;
    }

    /// <summary>The text with every lone surrogate replaced, as a UTF-8 writer would do.</summary>
    public static string Repair(string text)
    {
        if (IsWellFormed(text)) return text;
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (!char.IsSurrogate(chars[i])) continue;
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1])) { i++; continue; }
            chars[i] = '\uFFFD';
        }
        return new string(chars);
    }

    /// <summary>A short form of a key for log lines, which must stay one readable line.</summary>
    public static string Shown(string? key) =>
        key == null ? "(null)" : key.Length <= 40 ? Repair(key) : Repair(key[..40]) + $"... ({key.Length} characters)";
}
