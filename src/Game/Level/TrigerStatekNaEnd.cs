using Engine;
using Engine.Physics;
using Game.Flow;

namespace Game.Level;

/// <summary>A trigger in a route's last piece: the hero walking in calls the airship over the piece to take him away.</summary>
public sealed class TrigerStatekNaEnd : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!HeroTrigger.IsHero(Host, other)) return;
        SceneObject.SetActive(false);
        GameMenager.instance?.PodlatujeStatekNaKoniecLewelu();
    }
}
