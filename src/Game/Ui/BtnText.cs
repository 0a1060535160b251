using Engine;
using Engine.Ui;

namespace Game.Ui;

/// <summary>The two caption lines and the ready and not-ready icons of a captioned button, for the code that fills it.</summary>
public sealed class BtnText : Component
{
    public UiText? TextNr1;
    public UiText? TextNr2;
    public SceneObject? IkoNotReady;
    public SceneObject? IkoReady;
    public SceneObject? BtnZNapisem;
}
