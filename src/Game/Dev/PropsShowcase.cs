using System.Collections;
using System.Numerics;
using Engine;
using Game.Player;
using Game.Props;

namespace Game.Dev;

/// <summary>
/// Walks the hero through the props' practice ground by itself, for a look under Xvfb: he breaks a crate,
/// a floor door opens, he is locked into the arena, kicks its enemies down, takes the fight's key and walks out
/// through the broken door past the cheering hostages, carries a yellow key into a key door, and frees the figure in a cage.
/// </summary>
public sealed class PropsShowcase : Component
{
    public Transform? CratePoint, ArenaPoint, ExitPoint, KeyPoint, CagePoint, LootPoint, MinePoint;
    /// <summary>Laid in pairs from pool "P" at the mine point: one is bumped, the other goes off with it.</summary>
    public SceneObject? MineTemplate;
    public DorrClass? FloorDoor;
    public DorrPodswietlenie? KeyDoor;
    public SceneObject? YellowKey;
    /// <summary>The arena's entry lock: its fight's enemies are kicked down one after another.</summary>
    public Level.LockDownMenag? Arena;
    /// <summary>Broken one after another, as if the hero ran through them.</summary>
    public List<PracticeSmash> Breakables = new();

    protected override void OnStart() => StartRoutine(Play());

    static Player.Player? Hero => Player.Player.instance is { } h && h.IsAlive() ? h : null;

    static void Put(Transform? at, Vector2 velocity = default)
    {
        if (Hero is not { } hero || at == null || hero.Rig == null) return;
        hero.Rig.Position = new Vector2(at.Position.X, at.Position.Y);
        hero.Rig.Velocity = velocity;
    }

    IEnumerator Play()
    {
        yield return Wait.RealSeconds(0.5f);
        Put(CratePoint, new Vector2(22, 3));
        foreach (var b in Breakables)
        {
            yield return Wait.RealSeconds(0.25f);
            if (b.IsAlive() && b.SceneObject.ActiveSelf) b.Smash(b.Transform.Position + new Vector3(-0.5f, 0, 0));
        }
        yield return Wait.RealSeconds(0.3f);
        FloorDoor?.OtworzDrzwi();
        yield return Wait.RealSeconds(1f);

        Put(ArenaPoint);
        if (Arena != null)
        {
            yield return Wait.Until(() => Arena.Zespamowane);
            yield return Wait.RealSeconds(0.6f);
            foreach (var enemy in Arena.EnemyToKill.ToList())
            {
                if (!enemy.IsAlive() || enemy.Life <= 0) continue;
                var at = enemy.Transform.Position;
                Put(enemy.Transform, new Vector2(0, 4));
                foreach (var hit in enemy.SceneObject.GetComponents<Foundation.ITakeDamage>())
                    hit.TakeDamage(at + new Vector3(-0.5f, 0, 0), enemy.LifeMax * 2, true);
                yield return Wait.RealSeconds(0.7f);
            }
        }
        yield return Wait.Until(() => Hero?.GetComponent<PlayerKlucz>() is { MamKlucz: true });
        yield return Wait.RealSeconds(2.2f);
        Put(ExitPoint);
        yield return Wait.RealSeconds(1.5f);

        if (YellowKey != null) YellowKey.SetActive(true);
        Put(KeyPoint);
        yield return Wait.Until(() => Hero?.GetComponent<PlayerKlucz>() is { MamKlucz: true });
        yield return Wait.RealSeconds(0.3f);
        if (Hero is { } hero && KeyDoor != null)
        {
            if (hero.TrajectorySkr != null) hero.TrajectorySkr.Enabled = false;
            hero.Celuje = true;
            if (hero.PozSkala != null) hero.PozSkala.Position = KeyDoor.Transform.Position;
            yield return Wait.RealSeconds(0.8f);
            hero.Celuje = false;
            hero.GetComponent<PlayerKlucz>()?.JestSkokk(new Vector3(-4, 6, 0));
            if (hero.TrajectorySkr != null) hero.TrajectorySkr.Enabled = true;
        }
        yield return Wait.RealSeconds(3f);
        Put(CagePoint);
        yield return Wait.RealSeconds(3f);

        // What pays and what blows: he runs through a gold chest and a gold pile, then two mines go off together.
        Put(LootPoint, new Vector2(14, 2));
        yield return Wait.RealSeconds(2.5f);
        if (MineTemplate != null && MinePoint != null && Hero is { } h)
        {
            var pool = Host.Pools["P"];
            var first = pool.Spawn(MineTemplate, MinePoint.Position, System.Numerics.Quaternion.Identity);
            pool.Spawn(MineTemplate, MinePoint.Position + new Vector3(1.2f, 0, 0), System.Numerics.Quaternion.Identity);
            yield return Wait.RealSeconds(0.5f);
            first?.GetComponent<Mina>()?.Bump(h.SceneObject);
        }
    }
}
