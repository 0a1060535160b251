using Engine;
using Engine.Ui;
using Game.Foundation;

namespace Game.Ui.Signs;

/// <summary>
/// The chapter's name on a sign of a level piece, with the word "checkpoint" over it on the checkpoint that
/// closes a chapter. Written each time the sign is switched on, so a pooled piece shows the chapter it is in.
/// </summary>
public sealed class jakiRozdzial : Component
{
    public UiText? Text;
    public bool Checkpoint = true;

    protected override void OnEnable()
    {
        // Without a record there is no chapter to name: the sign keeps what it shows.
        if (Text == null || Host.Services.Get<DataVk>() is not { } data) return;
        var loc = Host.Localisation;
        var chapter = loc.T("Chapter") + " " + data.InstDataKlas.Chapter;
        Text.Text = Checkpoint ? loc.T("Chacpoint") + "\n<size=50%>" + chapter : chapter;
    }
}
