using Engine;
using Engine.Ui;
using Game.Foundation;

namespace Game.Ui.Signs;

/// <summary>
/// A sign naming the stage (or, with <see cref="Chapter"/>, the chapter) the player is in: on the gate a stage
/// is entered through, and on the new-chapter window. Only the texts that are set are written.
/// </summary>
public sealed class KtoryLewelTabliczka : Component
{
    public bool Chapter;
    public UiText? Text1, Text2;
    public UiText? Text3;
    /// <summary>The number drops to the middle of the small word before it.</summary>
    public bool Wysrodkuj = true;

    protected override void OnEnable()
    {
        if (Host.Services.Get<DataVk>() is not { } data) return;
        var rec = data.InstDataKlas;
        var loc = Host.Localisation;
        if (!Chapter)
        {
            var t = "<size=40%>" + loc.T("Stage") + (Wysrodkuj ? "<voffset=-0.4em><size=100%>" : "<size=100%>") + rec.Stage;
            Write(t, Text1, Text2);
        }
        else Write(loc.T("Chapter") + " " + rec.Chapter, Text3, Text1, Text2);
    }

    static void Write(string t, params UiText?[] texts)
    {
        foreach (var x in texts)
            if (x != null) x.Text = t;
    }
}
