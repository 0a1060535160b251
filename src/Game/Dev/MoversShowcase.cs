using System.Collections;
using System.Numerics;
using Engine;
using Game.Flow;
using Game.Level;

namespace Game.Dev;

/// <summary>
/// Plays the movers' practice ground by itself, for a look under Xvfb: the hero rides a moving platform beside
/// an enemy through its turns, a trampoline throws him high, he runs through a row of plants that swing aside,
/// an enemy bullet just misses him and time slows until the next slow-motion request, and a room's alarm
/// lights blink while its alarm is on.
/// </summary>
public sealed class MoversShowcase : Component
{
    public Transform? PlatformPoint, TrampolinePoint, PlantsPoint, MissPoint, RoomPoint;
    public SceneObject? BulletTemplate;
    public RoomAlarmStandIn? Room;

    Master? _master;

    protected override void OnStart()
    {
        _master = Master.instance;
        StartRoutine(Play());
    }

    static Player.Player? Hero => Player.Player.instance is { } h && h.IsAlive() ? h : null;

    static void Put(Transform? at, Vector2 velocity = default)
    {
        if (at != null) Put(at.Position, velocity);
    }

    static void Put(Vector3 at, Vector2 velocity = default)
    {
        if (Hero is not { } hero || hero.Rig == null) return;
        hero.Rig.Position = new Vector2(at.X, at.Y);
        hero.Rig.Velocity = velocity;
    }

    IEnumerator Play()
    {
        // First the enemy rides the upper platform by itself, while the hero waits at the start.
        yield return Wait.RealSeconds(2.5f);
        // His gun would shoot the enemy off its platform; it stays holstered for the ride.
        var gun = Hero?.GetComponent<Player.PlayerWeapon>();
        if (gun != null) gun.Enabled = false;
        Put(PlatformPoint);
        // Out and back between the posts, turning at each end, the enemy riding the platform above.
        yield return Wait.RealSeconds(7f);
        if (gun.IsAlive()) gun!.Enabled = true;

        Put(TrampolinePoint, new Vector2(0, -4));
        yield return Wait.RealSeconds(3f);

        // Through the row of plants, one after another, as if running.
        for (int i = 0; PlantsPoint != null && i < 4; i++)
        {
            Put(PlantsPoint.Position + new Vector3(1.6f * i, 0, 0));
            yield return Wait.RealSeconds(0.35f);
        }
        yield return Wait.RealSeconds(0.8f);

        Put(MissPoint);
        yield return Wait.RealSeconds(0.6f);
        if (BulletTemplate != null && MissPoint != null)
            // Flies over his head, through the near-miss ring but clear of his body.
            Host.Pools["P"].Spawn(BulletTemplate, MissPoint.Position + new Vector3(-8, 1.3f, 0), Quaternion.Identity);
        yield return Wait.RealSeconds(2.5f);
        // As the hero's aim would on its release: the clock comes back only with the flow's next request.
        _master?.SlowMooo(1, 0.1f);
        yield return Wait.RealSeconds(0.5f);

        Put(RoomPoint);
        Room?.WlaczAlarm();
        yield return Wait.RealSeconds(5f);
        Room?.WylaczAlarm();
    }
}
