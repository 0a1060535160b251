using System.Reflection;
using Engine;
using Engine.Events;
using Game.Flow;
using Game.Foundation;
using Game.Level;
using Game.Tests.Platform;
using Game.Tests.Ui;

namespace Game.Tests.Smoke;

/// <summary>
/// Runs in and out of a stage, again and again, as a long session plays them: start, die, the results, the
/// store, home. Once the pools have filled, every further run must leave the game as it found it: the same
/// objects, subscribers, routines and registry entries.
/// </summary>
public sealed class RunLeakTests
{
    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>What one more run must not grow, counted at home.</summary>
    static Dictionary<string, int> Count(HeadlessHost host)
    {
        var counts = new Dictionary<string, int>();
        void Add(string key, int n = 1) => counts[key] = counts.GetValueOrDefault(key) + n;
        var events = new HashSet<GameEvent>(ReferenceEqualityComparer.Instance);
        foreach (var c in host.Scenes.FindAll<Component>(includeInactive: true))
        {
            // Background tiles come and go with the camera, and pools keep what they have made for reuse.
            if (InBackdropOrPool(c.Transform)) continue;
            Add("component " + c.GetType().Name + " under " + c.Transform.Root.SceneObject.Name);
            for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(Fields | BindingFlags.DeclaredOnly))
                {
                    var v = f.GetValue(c);
                    if (v is Delegate d) Add("subscribers of " + t.Name + "." + f.Name, d.GetInvocationList().Length);
                    else if (v is GameEvent e) events.Add(e);
                }
            if (typeof(Component).GetField("Routines", Fields)!.GetValue(c) is System.Collections.ICollection routines)
                Add("routines held by " + c.GetType().Name, routines.Count);
        }
        foreach (var e in events) Add("listeners of " + e.AssetPath, e.ListenerCount);
        host.MakeCurrent();
        foreach (var p in typeof(Actions).GetProperties(BindingFlags.Static | BindingFlags.Public))
            if (p.GetValue(null) is Delegate d) Add("subscribers of Actions." + p.Name, d.GetInvocationList().Length);
        Add("scenes", host.Scenes.Loaded.Count);
        Add("running routines", host.Routines.Count);
        Add("tweens", host.Tweens.Count);
        Add("bodies", host.Physics.BodyCount);
        Add("colliders", host.Physics.ColliderCount);
        Add("joints", host.Physics.JointCount);
        var services = typeof(ServiceRegistry).GetFields(Fields).Select(f => f.GetValue(host.Services)).OfType<System.Collections.ICollection>().Sum(c => c.Count);
        Add("services", services);
        return counts;
    }

    static bool InBackdropOrPool(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p.SceneObject.GetComponent<PlanObj>() != null || p.Parent == null && p.SceneObject.Name.StartsWith("Pool ", StringComparison.Ordinal)) return true;
        return false;
    }

    static void OneRun(HeadlessHost host, GameMenager gm, List<WeakReference<SceneObject>>? heroes = null)
    {
        gm.TouchToPlay();
        Assert.True(host.RunUntil(() => Master.instance!.HeroExists, 1200), "the run never began");
        host.RunSeconds(1.5f);
        // Two heroes a run: one respawn, then the last life.
        Master.instance!.MojDataKontener!.LifePlayer = 2;
        for (int life = 0; life < 2; life++)
        {
            Assert.True(host.RunUntil(() => Master.instance!.HeroExists, 900), "no hero to lose");
            heroes?.Add(new WeakReference<SceneObject>(Master.instance!.PlayerObj!));
            Master.instance!.DestroyHero();
            Master.instance.ZabityPlayer();
            host.RunUntil(() => gm.CurrentGameState != GameMenager.GameState.Game || Master.instance.HeroExists, 900);
        }
        Assert.True(host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.GameOver, 900), "the run never ended");
        host.RunSeconds(5);
        gm.WyjscieZWynikow();
        host.RunSeconds(1);
        gm.WlaczHome();
        host.RunSeconds(2);
    }

    [Fact]
    public void Runs_in_and_out_of_a_stage_leave_objects_subscribers_routines_and_registries_flat()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main", freeToPlay: false);
        var host = ui.Host;
        var gm = GameMenager.instance!;
        host.RunSeconds(0.5f);
        gm.PolitykaZaakceptuj();
        host.RunSeconds(1f);

        for (int i = 0; i < 2; i++) OneRun(host, gm);
        var before = Count(host);
        var heroes = new List<WeakReference<SceneObject>>();
        for (int i = 0; i < 4; i++) OneRun(host, gm, heroes);
        var after = Count(host);

        var grown = after.Where(kv => kv.Value > before.GetValueOrDefault(kv.Key))
            .Select(kv => $"{kv.Key}: {before.GetValueOrDefault(kv.Key)} -> {kv.Value}").ToList();
        Assert.True(grown.Count == 0, "four more runs left more behind:\n" + string.Join("\n", grown));
        // Nothing may keep a dead hero reachable: each one drags his whole object tree along.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The latest may still be named by a manager until the next hero replaces him.
        Assert.Equal(0, heroes.SkipLast(1).Count(h => h.TryGetTarget(out _)));
        Assert.Empty(host.Log.Errors);
    }
}
