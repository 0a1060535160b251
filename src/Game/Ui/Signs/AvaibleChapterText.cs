using Engine;
using Engine.Ui;

namespace Game.Ui.Signs;

/// <summary>Names the chapter something becomes available from; the number is the sign's own, set where it is placed.</summary>
public sealed class AvaibleChapterText : Component
{
    public UiText? Text;
    public int OdKtorego = 1;

    protected override void OnEnable()
    {
        if (Text != null) Text.Text = Host.Localisation.T("Chapter") + " " + OdKtorego;
    }
}
