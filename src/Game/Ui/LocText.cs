using Engine;
using Engine.Ui;

namespace Game.Ui;

/// <summary>
/// A text that shows a term in the current language and follows the language window when it switches.
/// <see cref="Format"/> places the translation ("{0}"), for a glyph or a number around it.
/// </summary>
public sealed class LocText : Component
{
    public string Term = "";
    public string Format = "";

    UiText? _text;

    protected override void OnEnable()
    {
        _text = GetComponent<UiText>();
        Host.Localisation.LanguageChanged += OnLanguage;
        Refresh();
    }

    protected override void OnDisable() => Host.Localisation.LanguageChanged -= OnLanguage;

    void OnLanguage(string _) => Refresh();

    public void Refresh()
    {
        if (_text == null || string.IsNullOrEmpty(Term)) return;
        var t = Host.Localisation.T(Term);
        _text.Text = string.IsNullOrEmpty(Format) ? t : Format.Replace("{0}", t, StringComparison.Ordinal);
    }
}
