using Engine;
using Engine.Ui;
using Game.Foundation;

namespace Game.Ui.Signs;

/// <summary>A board with the word "Chapter" over the chapter's number, as the factory's gate carries.</summary>
public sealed class TaliczkaText : Component
{
    public UiText? TextChapter;
    public UiText? TextKtory;

    protected override void OnEnable() => Napisz();

    protected override void OnStart() => Napisz();

    void Napisz()
    {
        if (Host.Services.Get<DataVk>() is not { } data) return;
        if (TextChapter != null) TextChapter.Text = Host.Localisation.T("Chapter");
        if (TextKtory != null) TextKtory.Text = data.InstDataKlas.Chapter.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
