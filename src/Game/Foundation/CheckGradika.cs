using Engine;

namespace Game.Foundation;

/// <summary>Hides decoration the low-graphics setting leaves out, and brings it back when the setting is off again.</summary>
public sealed class CheckGradika : Component
{
    public bool Wylaczone;
    public List<SceneObject> DoWylJesliNiska = new();

    protected override void OnEnable()
    {
        bool low = GameSettings.GrafikaNiska;
        if (!low && Wylaczone)
        {
            Set(true);
            Wylaczone = false;
        }
        else if (low && !Wylaczone)
        {
            Set(false);
            Wylaczone = true;
        }
    }

    void Set(bool on)
    {
        foreach (var o in DoWylJesliNiska) if (o.IsAlive()) o.SetActive(on);
    }
}
