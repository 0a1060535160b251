using Engine;
using Engine.Physics;
using Game.Props;

namespace Game.Level.Buildings;

/// <summary>
/// The watch of a building's room: the first time the hero walks in, the floor door in its ceiling lets its
/// enemies down, already alert. It keeps quiet while the door is switched off (a building without doors).
/// </summary>
public sealed class KlapaStraz : Component
{
    public DorrClass? Drzwi;
    public bool Zwolnione;

    protected override void OnEnable() => Zwolnione = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Zwolnione || Drzwi == null || !Drzwi.SceneObject.ActiveInHierarchy || !HeroTrigger.IsHero(Host, other)) return;
        Zwolnione = true;
        Drzwi.SpamujWrogow();
    }
}
