using Engine;
using Engine.Physics;
using Game.Flow;

namespace Game.Level;

/// <summary>The factory hall's entrance: the hero walking in starts the base fight, once.</summary>
public sealed class TrigerStartFabryka : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!HeroTrigger.IsHero(Host, other)) return;
        SceneObject.SetActive(false);
        GameMenager.instance?.WlaczFabrykeArena();
    }
}
