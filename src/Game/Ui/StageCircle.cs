using Engine;
using Engine.Ui;

namespace Game.Ui;

/// <summary>One circle of the stage bar: its number, and a locked or reached look.</summary>
public sealed class StageCircle : Component
{
    public UiText? Text;
    public SceneObject? Lock;
    public SceneObject? UnLock;

    public bool Odblokowany { get; private set; }

    public void Ustaw(int numer, bool odblokowany)
    {
        Odblokowany = odblokowany;
        if (Text != null) Text.Text = numer.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Lock?.SetActive(!odblokowany);
        UnLock?.SetActive(odblokowany);
    }
}
