using System.Collections;
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Enemies.Bosses;

namespace Game.Dev;

/// <summary>
/// Development look at the enemy kinds: every shipped kind in a row, whole; a second row of the same kinds
/// hurt (parts broken), frozen, burning, gassed and flashing, so their looks can be checked side by side.
/// </summary>
public sealed class EnemyGallery : Component
{
    public string[] Kinds = { "Zelek", "Ciastko", "Wisienka", "Cukierek", "Guma", "WormSzczeki", "WormArmed", "Robal", "Pianka", "Kremowka", "Babka", "Placek", "Placek_Elite", "Male_Ciastko", "Brownie", "Twister", "Ciastko_Elite", "Kanapka", "Gofer", "GoferElite", "CukierekElite", "BalonC", "Aniolek", "PaczekRaper", "Drink", "Tort", "Galaretka", "Oreo", "Soda", "KulkaPtak", "BossPaczek", "BossPink", "BossPlacek", "Rogal", "PaczkaC", "BossGreen", "BossKucharz", "BossBear", "Ninja", "WarPig", "Bee", "KamiennyPotwor" };
    public float Spacing = 4.2f;

    protected override void OnStart() => StartRoutine(Show());

    IEnumerator Show()
    {
        var hurt = new List<EnemyBh>();
        var bosses = new List<BossCialo>();
        float x = Transform.Position.X;
        for (int i = 0; i < Kinds.Length; i++)
        {
            Spawn(Kinds[i], new Vector3(x, Transform.Position.Y + 6, 0));
            var o = Spawn(Kinds[i], new Vector3(x, Transform.Position.Y, 0));
            var cialo = o?.GetComponentInChildren<BossCialo>();
            if (cialo != null) bosses.Add(cialo);
            bool boss = cialo != null;
            if (o?.GetComponent<EnemyBh>() is { } b) hurt.Add(b);
            // The bosses are bigger than the others; they get more room.
            x += boss ? Spacing * 1.2f : Spacing;
        }
        yield return Wait.Seconds(0.3f);
        // Bosses down to a third of their life: their parts broken by the thresholds, the bar drained to match.
        foreach (var c in bosses)
            c.TakeDamage(c.Transform.Position + new Vector3(-1, 0.5f, 0), c.Life * 2 / 3, false);
        for (int i = 0; i < hurt.Count; i++)
        {
            var b = hurt[i];
            if (b.LifeSkr == null) continue;
            // Down to a third of its life, so the parts show broken; then one status each in turn.
            b.TakeDamage(b.Transform.Position + new Vector3(-1, 0.5f, 0), b.LifeSkr.LifeMax * 2 / 3, false);
            switch (i % 4)
            {
                case 0: b.GetFrozen(60); break;
                case 1: b.GetBurn(60); break;
                case 2: b.GetGaz(0, 60); break;
                default: b.WlaczNiesmierelnosc(); break;
            }
        }
    }

    SceneObject? Spawn(string kind, Vector3 at)
    {
        var o = Host.Content.Instantiate("Enemy/" + kind, at, Quaternion.Identity);
        if (o == null) return null;
        Still(o);
        return o;
    }

    /// <summary>A still line-up: the brains stay off so the kinds stand where they are put.</summary>
    public static void Still(SceneObject o)
    {
        if (o.GetComponent<Engine.Ai.BehaviourTree>() is { } tree) tree.Enabled = false;
        if (o.GetComponent<Game.Ai.EnemyB>() is { } routines) routines.Enabled = false;
        if (o.GetComponent<Game.Enemies.Shooters.EnemyLucznik>() is { } archer) (archer.Speed, archer.SpeedRun, archer.Enabled) = (0, 0, false);
        if (o.GetComponent<BossB>() is { } walker) walker.Enabled = false;
        if (o.GetComponent<Bee>() is { } bee) bee.Enabled = false;
        if (o.GetComponent<Game.Ai.BossState.EnemyState>() is { } leaper) leaper.Enabled = false;
        if (o.GetComponent<Engine.Physics.Rigidbody>() is { } body) body.GravityScale = 0;
    }
}
