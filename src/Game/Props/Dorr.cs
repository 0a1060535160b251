using Engine;
using Engine.Animation;

namespace Game.Props;

/// <summary>A cell door played by two animator states: opened by the coloured-key door in front of it, closed behind the hero.</summary>
public sealed class Dorr : Component
{
    public Animator? Anim;
    public string OpenDorr = "Open";
    public string CloseDorr = "Close";
    public bool Zamkniete;

    public void OpenDorrF()
    {
        Anim?.Play(OpenDorr, 0);
        Zamkniete = false;
    }

    /// <summary>Closes the cell. A door without an animator is a content error: logged, and it still counts as closed.</summary>
    public void CloseDorrF()
    {
        if (Anim != null) Anim.Play(CloseDorr, 0);
        else Log.Once("Dorr.noanim." + SceneObject.Name, $"Dorr '{SceneObject.Name}': no animator to play '{CloseDorr}'.");
        Zamkniete = true;
    }
}
