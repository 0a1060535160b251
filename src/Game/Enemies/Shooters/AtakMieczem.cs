using Engine;
using Game.Foundation;
using Game.Player;

namespace Game.Enemies.Shooters;

/// <summary>A sword swing the animation drives: the sword's hurting trigger shows for the swing and hides after it.</summary>
public sealed class AtakMieczem : Component
{
    public AudioEvent_? Audiod;
    public SceneObject? MieczKiller;

    public void Atak()
    {
        HeroSound.Play(Audiod, 1, 1);
        if (MieczKiller.IsAlive()) MieczKiller!.SetActive(true);
    }

    public void Restart()
    {
        if (MieczKiller.IsAlive()) MieczKiller!.SetActive(false);
    }
}
