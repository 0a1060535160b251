using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;

namespace Game.Player.Powers;

/// <summary>
/// The wrecking wheel ("HarelyKolo"): it rolls out of the hero and rushes from enemy to enemy within 30, two
/// rounds, hurting what it hits through its template; with nobody in reach it rolls out and back. Each rush
/// gives up after <see cref="MaxPogon"/> seconds, so an enemy it cannot reach does not keep it for ever.
/// </summary>
public sealed class HarleyKolo : Component
{
    public const float Zasieg = 30;

    public MojDataKont? MojD;
    /// <summary>Played where the wheel ends (a component with <see cref="IRozwal"/>).</summary>
    public SceneObject? EfektNaRozw;
    /// <summary>The longest one rush at one enemy may last.</summary>
    public float MaxPogon = 2;

    protected override void OnStart() => StartRoutine(Jazda());

    IEnumerator Jazda()
    {
        var hero = Player.instance is { } p && p.IsAlive() ? p : null;
        if (hero != null) Transform.Position = hero.Transform.Position;
        yield return null;
        var rig = GetComponent<Rigidbody>();
        MojD ??= GameMenager.instance?.MojDataKontener ?? hero?.MojDataKontener;
        int rounds = 2;
        while (rounds > 0)
        {
            var list = MojD != null ? new List<Transform>(MojD.EnemyTrans) : new List<Transform>();
            for (int i = list.Count - 1; i >= 0; i--)
                if (!list[i].IsAlive() || Vector3.Distance(list[i].Position, Transform.Position) > Zasieg) list.RemoveAt(i);
            Log.Debug("HArley " + list.Count);
            if (list.Count == 0)
            {
                int facing = hero.IsAlive() ? hero!.Kierunek : 1;
                rig?.AddForce(new Vector2(10 * facing, 0), ForceMode.Impulse);
                yield return Wait.Seconds(1.5f);
                var back = hero.IsAlive() ? hero!.Transform.Position - Transform.Position : Transform.Position;
                rig?.AddForce(20 * Unit(back), ForceMode.Impulse);
                yield return Wait.Seconds(1.5f);
                break;
            }
            bool first = true;
            foreach (var e in list)
            {
                if (first && e.IsAlive()) rig?.AddForce(10 * Unit(e.Position - Transform.Position), ForceMode.Impulse);
                first = false;
                float chased = 0;
                while (e.IsAlive() && e.SceneObject.ActiveInHierarchy && chased < MaxPogon)
                {
                    var to = e.Position - Transform.Position;
                    float d = new Vector2(to.X, to.Y).Length();
                    if (rig != null)
                    {
                        rig.AddForce(50 * Unit(to));
                        rig.Velocity *= 0.96f;
                    }
                    chased += Time.Delta;
                    yield return null;
                    if (d <= 3) break;
                }
                yield return null;
            }
            yield return Wait.Seconds(0.5f);
            rounds--;
        }
        PowerEffects.Play(EfektNaRozw, Transform.Position);
        Destroy(SceneObject);
    }

    static Vector2 Unit(Vector3 v)
    {
        var d = new Vector2(v.X, v.Y);
        return d.LengthSquared() > 0.0000000001f ? Vector2.Normalize(d) : Vector2.Zero;
    }
}
