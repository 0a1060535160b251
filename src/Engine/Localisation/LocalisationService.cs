/*
 * Turns terms into display texts through one table per language, each read from content when first
 * asked for and then kept. A lookup tries the current language, then English, then gives back the
 * term itself. A new language is accepted only if content lists a table for it, and listeners are
 * told once it is in place.
 */
using Engine.Content;

namespace Engine.Localisation;

/// <summary>
/// Terms by language from content/loc/&lt;language&gt;.json (a flat object of term to text). A missing term
/// shows the term itself and is logged once. The language can change at run time.
/// </summary>
public sealed class LocalisationService
{
    readonly Host _host;
    readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.Ordinal);
    string _language = "en";

    internal LocalisationService(Host host) => _host = host;

    public const string DefaultLanguage = "en";

    public event Action<string>? LanguageChanged;

    public string Language
    {
        get => _language;
        set
        {
            if (value == _language) return;
            if (!Languages.Contains(value))
            {
                _host.Log.Warning($"Language '{value}' has no table; keeping '{_language}'.");
                return;
            }
            // Set before the event, so a handler that calls T already gets the new language.
            _language = value;
            LanguageChanged?.Invoke(value);
        }
    }

    /// <summary>Languages with a table, English first.</summary>
    public IReadOnlyList<string> Languages
    {
        get
        {
            // Content is listed afresh on each read; the prefix is cut by length, so "loc/de"
            // becomes "de".
            var list = _host.Content.List("loc").Select(p => p["loc/".Length..]).ToList();
            list.Sort((a, b) => a == DefaultLanguage ? -1 : b == DefaultLanguage ? 1 : string.CompareOrdinal(a, b));
            return list;
        }
    }

    public bool Has(string term, string? language = null) => Table(language ?? _language).ContainsKey(term);

    public string T(string term)
    {
        if (Table(_language).TryGetValue(term, out var text)) return text;
        // The language is part of the key, so a term missing in two languages is logged once for
        // each, even where English then supplies the text.
        _host.Log.Once($"loc:{_language}:{term}", $"Missing term '{term}' in language '{_language}'.");
        if (_language != DefaultLanguage && Table(DefaultLanguage).TryGetValue(term, out var en)) return en;
        return term;
    }

    public IReadOnlyDictionary<string, string> Table(string language)
    {
        if (_tables.TryGetValue(language, out var t)) return t;
        t = new Dictionary<string, string>(StringComparer.Ordinal);
        var node = _host.Content.TryReadJson($"loc/{language}");
        if (node != null)
        {
            if (node.Kind != JsonKind.Object) throw new ContentException(node, "a language table maps terms to texts");
            foreach (var (k, v) in node.Members!) t[k] = v.AsString(k);
        }
        // Stored only after the whole table is read, so a bad entry leaves no half-filled table
        // behind. A language without a file is kept as an empty table and not looked for again.
        _tables[language] = t;
        return t;
    }
}

/// <summary>Static access to the current host's terms.</summary>
public static class Loc
{
    public static string T(string term) => Host.Current.Localisation.T(term);
}
