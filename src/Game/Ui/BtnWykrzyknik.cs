using Engine;

namespace Game.Ui;

/// <summary>The exclamation mark of a button that wants attention.</summary>
public sealed class BtnWykrzyknik : Component
{
    public SceneObject? Wykrzyknik;
}
