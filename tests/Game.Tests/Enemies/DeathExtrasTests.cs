/*
 * Checks what happens around an enemy's death and how things are spawned and cleared away: piñata
 * bombs and coins, corpses, bones, debris, shots, and the enemies placed by a room point or a
 * top-up. Most tests build switched-off templates, hand them to the component under test, trigger
 * it by setting Life, dealing damage or calling its spawn method, then count the active copies by
 * name. Time is advanced through the fixture's host, so lifetimes are checked by running just past
 * them.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Enemies;

namespace Game.Tests.Enemies;

/// <summary>The small companions of a death and the fixed-roster spawner.</summary>
public sealed class DeathExtrasTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so enemies, pools and the kill count
    /// start fresh and Dispose ends them.
    /// </summary>
    readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Stands in for the power-up receiver and records the names it is given, so a second burst
    /// would show as a second entry.
    /// </summary>
    sealed class Supply : IPinataSupply
    {
        public readonly List<string> Used = new();
        public void ZebranyPowrUp(string name) => Used.Add(name);
    }

    /// <summary>A plain template that does nothing by itself (kept switched off, so only its copies count).</summary>
    static SceneObject Plain(string name)
    {
        var t = new SceneObject(name);
        t.SetActive(false);
        // The renderer is what Active searches for; a template without one would never be counted.
        t.AddComponent<ShapeRenderer>();
        return t;
    }

    /// <summary>
    /// Matches by the start of the name, so a copy whose name has something appended still counts,
    /// and asks for ActiveInHierarchy, so the switched-off template does not.
    /// </summary>
    int Active(string name) => _f.Host.Scenes.FindAll<ShapeRenderer>().Count(t => t.SceneObject.Name.StartsWith(name) && t.SceneObject.ActiveInHierarchy);

    [Fact]
    public void A_pinata_bursts_once_per_life_and_its_bomb_goes_back_to_the_pool()
    {
        var supply = new Supply();
        _f.Host.Services.Set<IPinataSupply>(supply);
        var e = _f.Spawn("Ciastko");
        // Switched off while the component is added, so its fields are filled before it first runs
        // on an active enemy.
        e.SetActive(false);
        var pina = e.AddComponent<PinaOnEndLife>();
        pina.EnmySkr = EnemyFixture.Life(e);
        pina.PrefabPinataBomba = Plain("PinataBomb");
        e.SetActive(true);
        _f.Host.Step(2);
        var life = EnemyFixture.Life(e);
        life.Life = 0;
        // Two further drops below zero in the same life must add neither a bomb nor a power-up.
        life.Life = -10;
        life.Life = -20;
        Assert.Equal(1, Active("PinataBomb"));
        Assert.Equal(new[] { PinaOnEndLife.PowerUp }, supply.Used);
        _f.Host.RunSeconds(PinaOnEndLife.BombaNaPlanszy + 0.5f);
        Assert.Equal(0, Active("PinataBomb"));

        var again = _f.Spawn("Ciastko");
        // The same object must come back, still carrying the piñata component; otherwise the
        // second burst would prove nothing about a new life resetting it.
        Assert.Same(e, again);
        _f.Host.Step(2);
        EnemyFixture.Life(again).Life = 0;
        Assert.Equal(2, supply.Used.Count); // a new life bursts again
    }

    [Fact]
    public void A_shot_is_gone_after_15_seconds_and_a_room_point_leaves_a_killed_enemy_alone()
    {
        var emitter = new SceneObject("Emitter").AddComponent<SpamPocisk>();
        emitter.PociskPrab = Plain("Shot");
        var shot = emitter.SpamPociskF()!;
        // Checked at 14.5 and 15.5 seconds, half a second either side of the limit.
        _f.Host.RunSeconds(14.5f);
        Assert.True(shot.ActiveSelf);
        _f.Host.RunSeconds(1f);
        Assert.False(shot.ActiveSelf);

        var point = new SceneObject("Room point").AddComponent<SpamEnemy>();
        point.EnemyToSpam = _f.Host.Content.LoadTemplate("Enemy/Zelek");
        point.Spam();
        _f.Host.Step(2);
        EnemyFixture.Body(point.Zespamowany!).TakeDamage(Vector3.Zero, 999, false);
        // Read after the kill, so the comparison shows that Despawn adds no second kill for an
        // enemy already dead.
        int kills = _f.Kills;
        point.Despawn();
        Assert.Equal(kills, _f.Kills);
        Assert.False(point.Zespamowany!.ActiveSelf);
    }

    [Fact]
    public void A_thrown_corpse_settles_on_the_ground_and_later_goes_back_to_its_pool()
    {
        var e = _f.Spawn("Zelek");
        e.Transform.Position = new Vector3(0, 3, 0);
        _f.Host.Step(2);
        EnemyFixture.Body(e).TakeDamage(new Vector3(-1, 3, 0), 999, false);
        // Single also fails if the death left two active corpses.
        var corpse = _f.Host.Scenes.FindAll<ZwlokiAnim>().Single(z => z.SceneObject.ActiveInHierarchy);
        Assert.False(corpse.Ground);
        Assert.True(_f.Host.RunUntil(() => corpse.Ground, 60 * 4));
        _f.Host.RunSeconds(EnemyLife.ZwlokiNaPlanszy);
        Assert.False(corpse.SceneObject.ActiveSelf); // back in its pool, not piling up over the stage
    }

    [Fact]
    public void The_top_up_spawns_ahead_of_the_screen_up_to_the_limit_with_one_weapon()
    {
        var camObj = new SceneObject("Camera") { Tag = "MainCamera" };
        camObj.Transform.Position = new Vector3(0, 2, -10);
        var cam = camObj.AddComponent<Camera>();
        (cam.Orthographic, cam.OrthographicSize) = (true, 6);
        var k = new SceneObject("EnemyKontrol").AddComponent<EnemyKontrol>();
        k.DataK = _f.Data;
        k.MyKam = cam;
        k.EnemyPref = new[] { _f.Host.Content.LoadTemplate("Enemy/Zelek")! };
        k.WeaponPref = new[] { Plain("Weapon") };
        // The first five points lie 10 apart, the last only 2 beyond 70. Keep the ascending order:
        // 72 is refused because 70 was accepted just before it.
        foreach (var x in new[] { 30f, 40, 50, 60, 70, 72 })
        {
            var p = new SceneObject("Poz").Transform;
            p.Position = new Vector3(x, 0.5f, 0);
            k.EnemySpamPoz.Add(p);
        }
        _f.Host.Step(2);
        k.CzySpamowac();
        Assert.Equal(3, _f.Data.EnemyTrans.Count);
        Assert.Equal(1, Active("Weapon"));
        Assert.DoesNotContain(k.EnemySpamPoz, t => t.Position.X == 72f); // within 5 of the point accepted before it

        // Points repeat only once every one has been used.
        var baza = new List<Transform>();
        // Base points sit at x -20, -23 and -26, far left of the top-up's points from 30 on, so
        // the filter X < -10 below picks out just the base's enemies.
        for (int i = 0; i < 3; i++) { var p = new SceneObject("B").Transform; p.Position = new Vector3(-20 - 3 * i, 0.5f, 0); baza.Add(p); }
        k.CoWBaazie(0);
        Assert.Equal(5, k.EnemyBaza.Count);
        k.SpamujWBazie(baza);
        var inBase = _f.Data.EnemyTrans.Where(t => t.Position.X < -10).Select(t => t.Position.X).ToList();
        Assert.Equal(5, inBase.Count);
        // Five enemies over three points: three distinct positions mean that no point stayed empty
        // while another was used again.
        Assert.Equal(3, inBase.Distinct().Count());
    }
}

/// <summary>The remains an enemy leaves and the monster that fires volleys.</summary>
public sealed class RemainsAndVolleyTests : IDisposable
{
    readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    static SceneObject Template(string name, bool body = false)
    {
        var t = new SceneObject(name);
        t.SetActive(false);
        t.AddComponent<ShapeRenderer>();
        // Without gravity a copy's velocity changes only by what launches it, not by falling.
        if (body) t.AddComponent<Rigidbody>().GravityScale = 0;
        return t;
    }

    int Active(string name) => _f.Host.Scenes.FindAll<ShapeRenderer>().Count(t => t.SceneObject.Name.StartsWith(name) && t.SceneObject.ActiveInHierarchy);

    [Fact]
    public void Remains_are_left_once_per_life_the_skeleton_goes_after_ten_seconds_and_the_debris_flies()
    {
        var e = _f.Spawn("Zelek");
        e.SetActive(false);
        var after = e.AddComponent<AfterEnDeth>();
        after.EnemySkr = EnemyFixture.Life(e);
        after.SzkieletToSpam = Template("Bones");
        after.SkrawkiRig = Template("Chunk", body: true);
        e.SetActive(true);
        _f.Host.Step(2);
        var life = EnemyFixture.Life(e);
        life.Life = 0;
        life.Life = -5;
        Assert.Equal(1, Active("Bones"));
        Assert.Equal(1, Active("Chunk"));
        // The template has a body and the same name start, so only the active check tells the
        // flying copy from it.
        var chunk = _f.Host.Scenes.FindAll<Rigidbody>().First(r => r.SceneObject.Name.StartsWith("Chunk") && r.SceneObject.ActiveInHierarchy);
        Assert.InRange(chunk.Velocity.X, -10, 9);
        Assert.InRange(chunk.Velocity.Y, 0, 9);
        _f.Host.RunSeconds(AfterEnDeth.SzkieletNaPlanszy + 0.5f);
        Assert.Equal(0, Active("Bones"));
    }

    [Fact]
    public void A_monster_fires_every_emitter_per_volley_until_its_volleys_run_out()
    {
        var m = new SceneObject("Monster");
        var potwor = m.AddComponent<AtakPotwor>();
        var shot = Template("Shot");
        var emitters = new List<SpamPocisk?>();
        for (int i = 0; i < 3; i++)
        {
            var o = new SceneObject("Emitter" + i);
            o.Transform.SetParent(m.Transform, false);
            var s = o.AddComponent<SpamPocisk>();
            s.PociskPrab = shot;
            emitters.Add(s);
        }
        emitters.Add(null); // an unset emitter fires nothing
        potwor.SpamPocisks = emitters.ToArray();
        // Two volleys of three shots: the first Atak brings the count to 3, the second to 6, and
        // the third finds none left, so the count stays at 6 and MaxStrzalow ends at 0, not below.
        potwor.MaxStrzalow = 2;
        _f.Host.Step();

        potwor.Atak();
        Assert.Equal(0, Active("Shot")); // the volley leaves 0.2 s after the clip's event
        _f.Host.RunSeconds(0.3f);
        Assert.Equal(3, Active("Shot"));
        potwor.Atak();
        potwor.Atak();
        _f.Host.RunSeconds(0.3f);
        Assert.Equal(6, Active("Shot"));
        Assert.Equal(0, potwor.MaxStrzalow);
    }
}

/// <summary>The piñata kind bursts into floating coins when it is killed, once per life.</summary>
public sealed class PinataKindTests : IDisposable
{
    readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    SceneObject SpawnTemplate(string path, float x) =>
        _f.Host.Pools.Get("P").Spawn(_f.Host.Content.LoadTemplate(path)!, new Vector3(x, 0, 0), Quaternion.Identity)!;

    /// <summary>
    /// A floating coin is told by tag M, a trigger circle and the lack of a Rigidbody, so coins
    /// that have a body are left out.
    /// </summary>
    int FloatingCoins() => _f.Host.Scenes.FindAll<CircleCollider>().Count(r => r.SceneObject.Tag == "M" && r.IsTrigger && r.SceneObject.ActiveInHierarchy
        && r.SceneObject.GetComponent<Rigidbody>() == null);

    [Fact]
    public void A_killed_pinata_bursts_into_coins_once()
    {
        var p = SpawnTemplate("Enemies/Pinata", 3);
        _f.Host.Step(2);
        Assert.Equal(0, FloatingCoins());
        var life = EnemyFixture.Life(p);
        life.Life = 0;
        life.Life = -100;
        _f.Host.Step(2);
        int burst = FloatingCoins();
        Assert.True(burst > 0, "no coins came out of the piñata");
        // Two more steps would reveal a late second burst from the drop to -100.
        _f.Host.Step(2);
        Assert.Equal(burst, FloatingCoins());
    }
}
