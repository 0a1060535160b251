using System.Numerics;
using System.Text;
using Engine;
using Engine.Physics;
using Game.Tests.Platform;
using Xunit.Abstractions;

namespace Game.Tests.Flow;

/// <summary>
/// A copy a pool hands out again must come back as a fresh one would: what its last use changed on it (its layer,
/// its colliders, its bodies, its size) is what a player meets the next time it appears.
/// </summary>
public sealed class PooledCopiesTests(ITestOutputHelper output)
{
    /// <summary>Notes, every frame, which template each copy out of a pool was made from.</summary>
    sealed class PoolWatch : Component
    {
        public readonly Dictionary<(string Pool, SceneObject Template), HashSet<SceneObject>> Seen = new();
        readonly List<Component> _all = new();
        readonly HashSet<SceneObject> _looked = new(ReferenceEqualityComparer.Instance);

        protected override void OnLateUpdate()
        {
            _all.Clear();
            _looked.Clear();
            foreach (var c in Host.Scenes.FindAll<Component>()) _all.Add(c);
            foreach (var c in _all)
            {
                var obj = c.SceneObject;
                if (!_looked.Add(obj) || Host.Pools.PoolOf(obj) is not { } pool || pool.TemplateOf(obj) is not { } t) continue;
                if (!Seen.TryGetValue((pool.Name, t), out var copies)) Seen[(pool.Name, t)] = copies = new(ReferenceEqualityComparer.Instance);
                copies.Add(obj);
            }
        }
    }

    [Fact]
    public void Every_copy_the_game_reuses_comes_back_as_a_fresh_copy_of_its_template()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        var watcher = new SceneObject("Pool watch");
        SceneObject.KeepAcrossLoads(watcher);
        var watch = watcher.AddComponent<PoolWatch>();
        game.StartRun();
        game.Kont.LifePlayer = 99;

        // Two stages played through as a player does: every enemy met kicked down, coins and drops taken, the
        // effects, bodies and pop-ups of it all handed back to their pools.
        for (int stage = 0; stage < 2 && game.Hero != null; stage++)
        {
            game.DropFromAirship();
            game.GetOutOfStartCar();
            var end = game.Gm.LoaderScenSkr.CalaDrogaElem[^1].Koniec!.Position.X;
            for (float x = game.Hero!.Transform.Position.X; x < end && game.Hero != null; x += 4)
            {
                game.Put(new Vector3(x, 1, 0));
                game.Host.Step(4);
                FlowHost.LeaveShop(game.Host);
                game.ClearEnemiesAround(game.Hero!.Transform.Position, 10, seconds: 4);
                game.Kont.LifePlayer = 99;
            }
            if (game.Hero != null) game.WalkOutOfStage();
            game.Host.RunUntil(() => game.Hero != null, 1500);
        }
        game.Host.RunSeconds(3);

        var faults = new List<string>();
        int reused = 0;
        var fresh = game.Host.Pools["Fresh copies"];
        var above = (game.Hero?.Transform.Position ?? Vector3.Zero) + new Vector3(0, 60, 0);
        foreach (var ((poolName, template), used) in watch.Seen.OrderBy(s => s.Key.Pool).ThenBy(s => s.Key.Template.Name))
        {
            if (!template.IsAlive()) continue;
            var pool = game.Host.Pools[poolName];
            var again = pool.Spawn(template, above, Quaternion.Identity);
            if (again == null) continue;
            if (!used.Contains(again))
            {
                pool.Despawn(again);
                continue;
            }
            reused++;
            var first = fresh.Spawn(template, above + new Vector3(40, 0, 0), Quaternion.Identity)!;
            Compare($"{poolName}/{template.Name} as spawned", first, again, faults);
            game.Host.Step();
            if (first.IsAlive() && again.IsAlive()) Compare($"{poolName}/{template.Name} a frame on", first, again, faults);
            if (again.IsAlive() && pool.IsSpawned(again)) pool.Despawn(again);
            if (first.IsAlive() && fresh.IsSpawned(first)) fresh.Despawn(first);
        }
        output.WriteLine($"{watch.Seen.Count} templates seen out of pools, {reused} reused copies compared");
        foreach (var f in faults) output.WriteLine(f);
        Assert.Contains(watch.Seen.Keys, k => k.Template.Name == "CoinRig");
        Assert.True(reused >= 10, $"only {reused} reused copies met");
        Assert.Empty(faults);
    }

    /// <summary>What a player meets of a copy: per object of its tree, whether it is on, its layer and size, and what its colliders and bodies do.</summary>
    static void Compare(string what, SceneObject fresh, SceneObject reused, List<string> faults)
    {
        var a = new List<string>();
        var b = new List<string>();
        Describe(fresh.Transform, "", a);
        Describe(reused.Transform, "", b);
        var sb = new StringBuilder();
        for (int i = 0; i < Math.Max(a.Count, b.Count); i++)
        {
            var x = i < a.Count ? a[i] : "(none)";
            var y = i < b.Count ? b[i] : "(none)";
            if (x != y) sb.Append($"\n    fresh  {x}\n    reused {y}");
        }
        if (sb.Length > 0) faults.Add(what + ":" + sb);
    }

    static void Describe(Transform t, string path, List<string> into)
    {
        var o = t.SceneObject;
        // Empty holders made on first use and kept on purpose (a building's top mark, a storey's emptied debris
        // box) are no difference a player meets.
        if (path.Length > 0 && o.Components.Count == 0 && t.ChildCount == 0) return;
        var s = t.LocalScale;
        var line = new StringBuilder($"{path}{o.Name}: {(o.ActiveSelf ? "on" : "off")}, layer {o.Layer}, scale {s.X:0.###} {s.Y:0.###}");
        foreach (var c in o.GetComponents<Collider>()) line.Append($", {c.GetType().Name} {(c.Enabled ? "on" : "off")}{(c.IsTrigger ? " trigger" : "")}");
        foreach (var r in o.GetComponents<Rigidbody>()) line.Append($", body {r.BodyType}{(r.Simulated ? "" : " unsimulated")}");
        into.Add(line.ToString());
        foreach (var c in t.Children) Describe(c, path + o.Name + "/", into);
    }
}
