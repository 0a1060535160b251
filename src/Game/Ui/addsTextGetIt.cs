using Engine;
using Engine.Ui;

namespace Game.Ui;

/// <summary>Labels a reward button with a translated term ("Get it" unless the content names another).</summary>
public sealed class addsTextGetIt : Component
{
    public UiText? text;
    public string Key = "Get it";

    protected override void OnStart()
    {
        text ??= GetComponent<UiText>();
        if (text != null) text.Text = Host.Localisation.T(Key);
    }
}
