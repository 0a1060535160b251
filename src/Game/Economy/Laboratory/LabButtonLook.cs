using Engine;
using Engine.Ui;

namespace Game.Economy.Laboratory;

/// <summary>The parts of a laboratory button template that the code fills.</summary>
public sealed class LabButtonLook : Component
{
    public Button? Btn;
    public UiText? Text1;
    public UiText? Text2;
    public Image? Fill;
    public SceneObject? Wykrzyknik;
    public SceneObject? IkoReady;
    public SceneObject? IkoNotReady;
    /// <summary>The caption plate of a production button (the countdown), shown while its floor is selected.</summary>
    public SceneObject? BtnZNapisem;
}
