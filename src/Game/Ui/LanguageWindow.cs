using Engine;
using Engine.Ui;

namespace Game.Ui;

/// <summary>
/// The language picker: the arrows step through the authored list of languages, wrapping at both ends, and a
/// language the game has a table for becomes the current one.
/// </summary>
public sealed class LanguageWindow : Component
{
    public UiText? TexttJakiLanguade;
    public List<string> ListaJezykow = new();
    public int Index;

    protected override void OnStart()
    {
        int last = ListaJezykow.LastIndexOf(Host.Localisation.Language);
        if (last >= 0) Index = last;
        UpdateText();
    }

    public void BtnNext()
    {
        if (ListaJezykow.Count == 0) return;
        Index = Index + 1 >= ListaJezykow.Count ? 0 : Index + 1;
        UpdateText();
    }

    public void BtnBack()
    {
        if (ListaJezykow.Count == 0) return;
        Index = Index - 1 < 0 ? ListaJezykow.Count - 1 : Index - 1;
        UpdateText();
    }

    public void UpdateText()
    {
        var loc = Host.Localisation;
        if (Index >= 0 && Index < ListaJezykow.Count && loc.Languages.Contains(ListaJezykow[Index]))
            loc.Language = ListaJezykow[Index];
        if (TexttJakiLanguade != null) TexttJakiLanguade.Text = loc.T("LanguageName");
    }
}
