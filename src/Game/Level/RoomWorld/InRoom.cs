using Engine;
using Engine.Physics;
using Game.Flow.RoomWorld;

namespace Game.Level.RoomWorld;

/// <summary>A room's trigger: the hero touching it enters the room (and, at the room's way out, ends it).</summary>
public sealed class InRoom : Component
{
    public RoomKont? RoomKontSkr;
    public bool JestemScenaStartowa;
    public bool KoniecLewelu;

    protected override void OnStart()
    {
        RoomKontSkr = Transform.Root.SceneObject.GetComponent<RoomKont>();
        if (JestemScenaStartowa) RoomKontSkr?.KolorujSceneStartowa();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HeroTrigger.IsHero(Host, other)) return;
        RoomKontSkr?.EnterToRoom();
        if (KoniecLewelu) IntManager.instance?.KoniecLewelu();
    }
}
