/*
 * Drives spawned enemies through hits, deaths, freezing, burning, shock and gas, and checks life,
 * body state and kill count after each. The tests share one shape: spawn a kind from the fixture,
 * step the host so the enemy has started, act on its body or life, then step or run the host again
 * until the timed effects show. EnemyFixture supplies the host, the spawning, the accessors for an
 * enemy's life and body, and the running count of kills that the death checks read.
 */
using System.Numerics;
using Engine;
using Engine.Ai;
using Game.Enemies;
using Game.Foundation;

namespace Game.Tests.Enemies;

/// <summary>An enemy's life, hits, part breaking and its one death, on the shipped kinds.</summary>
public sealed class LifeAndDamageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each starts with its own
    /// host and a kill count of its own.
    /// </summary>
    readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A variable the tree doesn't have comes back as null, so comparing it with true or false
    /// fails the test instead of passing by accident. The object must carry a BehaviourTree
    /// component.
    /// </summary>
    static object? Var(SceneObject o, string name) => o.GetComponent<BehaviourTree>()!.GetVariable(name)?.ValueObject;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hit_tells_the_tree_it_hurt_and_whether_to_fly_back(bool knockBack)
    {
        var e = _f.Spawn("Ciastko");
        _f.Host.Step(2);
        EnemyFixture.Body(e).TakeDamage(new Vector3(-1, 0.5f, 0), 100, knockBack);
        Assert.Equal(true, Var(e, "GetHurt"));
        Assert.Equal(knockBack, Var(e, "Odrzut"));
        // 500 life less the 100 of the blow; the knock-back flag makes no difference to the
        // damage.
        Assert.Equal(400, EnemyFixture.Life(e).LifeT);
        Assert.True(e.ActiveSelf);
    }

    // The routine-driven kinds inherit the tree component with its tree taken out; a hit on one has no tree to tell.
    [Theory]
    [InlineData("Cukierek")]
    [InlineData("Gofer")]
    [InlineData("Kanapka")]
    public void A_hit_on_a_kind_without_a_tree_hurts_it_and_asks_no_tree_for_variables(string kind)
    {
        var e = _f.Spawn(kind);
        _f.Host.Step(2);
        var life = EnemyFixture.Life(e);
        int full = life.LifeT;
        EnemyFixture.Body(e).TakeDamage(new Vector3(-1, 0.5f, 0), 1, true);
        Assert.Equal(full - 1, life.LifeT);
        Assert.Null(e.GetComponent<BehaviourTree>()!.Asset);
        Assert.False(_f.Host.Log.Contains("has no variable"), "a hit asked a tree-less enemy for its tree's variables");
    }

    /// <summary>
    /// Ciastko has 500 life, so the two rows land on 0 and on -400. Both must give one death, with
    /// no second one from the overshoot.
    /// </summary>
    [Theory]
    [InlineData(500)] // exactly to 0
    [InlineData(900)] // below 0
    public void A_lethal_hit_kills_once_with_coins_and_a_corpse(int damage)
    {
        var e = _f.Spawn("Ciastko");
        _f.Host.Step(2);
        var body = EnemyFixture.Body(e);
        int listeners = 0;
        EnemyFixture.Life(e).ZabityD += () => listeners++;
        body.TakeDamage(new Vector3(-1, 0.5f, 0), damage, true);
        Assert.False(e.ActiveSelf);
        Assert.Equal(1, _f.Kills);
        body.TakeDamage(new Vector3(-1, 0.5f, 0), damage, true); // a late blow on the pooled body
        // Calling the death directly on an enemy already dead must not count either; the steps
        // after it leave time for a delayed second kill to show.
        EnemyFixture.Life(e).Zabij(Vector3.Zero);
        _f.Host.Step(3);
        Assert.Equal(1, _f.Kills);
        Assert.Equal(1, listeners); // the late blow finds the body out of play and writes no life
        var pool = _f.Host.Pools.Get("P");
        // The search covers the whole scene, so only objects still active are counted; pooled
        // copies lying idle are left out.
        Assert.Equal(2, _f.Host.Scenes.FindAll<Engine.Rendering.ShapeRenderer>().Count(r => r.SceneObject.Name.StartsWith("Coin") && r.SceneObject.ActiveInHierarchy));
        Assert.Contains(_f.Host.Scenes.FindAll<Engine.Physics.Rigidbody>(), b => b.SceneObject.Name.StartsWith("Corpse") && b.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain(e.Transform, _f.Data.EnemyTrans);
        _ = pool;
    }

    [Fact]
    public void A_life_written_to_0_without_a_death_call_dies_by_itself_the_next_frame_once()
    {
        var e = _f.Spawn("Zelek");
        _f.Host.Step(2);
        var life = EnemyFixture.Life(e);
        // Both writes come before a step, so the enemy is still active after them, and the second
        // write below zero must not queue another death.
        life.Life = 0;
        life.Life = -5;
        Assert.True(e.ActiveSelf);
        _f.Host.Step(2);
        Assert.False(e.ActiveSelf);
        Assert.Equal(1, _f.Kills);
    }

    [Fact]
    public void Parts_break_by_bands_of_life_and_a_reused_enemy_is_whole_again()
    {
        var e = _f.Spawn("Cukierek");
        _f.Host.Step(2);
        var life = EnemyFixture.Life(e);
        var body = EnemyFixture.Body(e);
        var parts = e.GetComponentsInChildren<PartToRozw>(true);
        Assert.Equal(2, body.IlePartow);
        // 600 life, two parts: bands of 200; the first damage breaks one, below 400 the second.
        body.TakeDamage(Vector3.Zero, 1, false);
        // Life is 599 here. The next blow takes it to 401, still above the 400 edge, and the 2
        // after that to 399, which breaks the second part.
        Assert.Equal(1, parts.Count(p => p.JestRozwalony));
        body.TakeDamage(Vector3.Zero, 198, false);
        Assert.Equal(1, parts.Count(p => p.JestRozwalony));
        body.TakeDamage(Vector3.Zero, 2, false);
        Assert.Equal(2, parts.Count(p => p.JestRozwalony));
        Assert.All(parts, p => Assert.False(p.Caly!.ActiveSelf));

        // Frozen just before the killing blow, so the reused body has a freeze, its tint and its
        // broken parts to clear.
        body.GetFrozen(5);
        body.TakeDamage(Vector3.Zero, 1000, false);
        Assert.False(e.ActiveSelf);
        var again = _f.Spawn("Cukierek");
        // The pool hands back the same object, which is why the life, body and parts fetched
        // before the death can still be read below.
        Assert.Same(e, again);
        _f.Host.Step(2);
        Assert.Equal(600, life.LifeT);
        Assert.All(parts, p => Assert.False(p.JestRozwalony));
        Assert.All(parts, p => Assert.True(p.Caly!.ActiveSelf));
        Assert.False(body.Frozen);
        Assert.True(body.Ruchomy);
        Assert.Equal(0, body.FillPhase);
    }

    [Fact]
    public void The_invulnerability_blink_keeps_real_time_in_slow_motion()
    {
        var e = _f.Spawn("Ciastko");
        _f.Host.Step(2);
        var body = EnemyFixture.Body(e);
        TimeScale.Set(0.05f);
        body.WlaczNiesmierelnosc();
        Assert.Equal(0.55f, body.FillPhase, 3);
        // At 60 steps a second, 14 steps are 0.23 s; at a scale of 0.05 the game clock moves only
        // about 0.012 s, so a blink timed by it would still be lit.
        _f.Host.Step(14); // 0.23 s of real time, a hundredth of a second of game time
        Assert.Equal(0f, body.FillPhase);
        _f.Host.Step(6);
        Assert.Equal(0.55f, body.FillPhase, 3);
        // Clearing the flag ends the blink: 20 steps, a third of a second, is long enough for the
        // tint to be gone for good.
        body.Niesmierelny = false;
        _f.Host.Step(20);
        Assert.Equal(0f, body.FillPhase);
    }

    // Freezing and burning overlap in either order; the enemy moves again only when both have ended.
    [Theory]
    [InlineData(2f, 1f)] // the burn ends first
    [InlineData(1f, 2f)] // the freeze ends first
    public void Freezing_and_burning_overlapping_end_in_either_order(float freeze, float burn)
    {
        var e = _f.Spawn("Wisienka");
        _f.Host.Step(2);
        var body = EnemyFixture.Body(e);
        var tree = e.GetComponent<BehaviourTree>()!;
        body.GetFrozen(freeze);
        body.GetBurn(burn);
        Assert.False(tree.Enabled);
        Assert.True(EnemyFixture.Life(e).Burn);
        // 1.2 s lies between the two durations: the 1 s effect is over and the 2 s one still holds
        // the enemy, its tree off and its own colour showing. The second wait reaches 2.4 s, past
        // both.
        _f.Host.RunSeconds(1.2f);
        Assert.Equal(freeze > burn, body.Frozen);
        Assert.Equal(burn > freeze, body.Burn);
        Assert.False(body.Ruchomy);
        Assert.False(tree.Enabled);
        Assert.Equal(freeze > burn ? new Color(0, 1, 1) : Color.Black, body.FillColor);
        Assert.Equal(0.75f, body.FillPhase, 3);
        _f.Host.RunSeconds(1.2f);
        Assert.False(body.Frozen || body.Burn);
        Assert.True(body.Ruchomy);
        Assert.True(tree.Enabled);
        Assert.False(EnemyFixture.Life(e).Burn);
        Assert.Equal(0f, body.FillPhase);
    }

    [Fact]
    public void A_second_freeze_restarts_it_and_a_boss_thaws_in_a_third_of_the_time()
    {
        var e = _f.Spawn("Ciastko");
        // A body that counts as a boss (the walking bosses have their own core instead of this body).
        var boss = _f.Spawn("Ciastko", 10);
        EnemyFixture.Body(boss).JestemBossem = true;
        _f.Host.Step(2);
        var body = EnemyFixture.Body(e);
        body.GetFrozen(2);
        EnemyFixture.Body(boss).GetFrozen(3);
        _f.Host.RunSeconds(1.5f);
        // Renewed at 1.5 s, the freeze now ends at 3.5 s. It is checked at 3.0 s, after the first
        // would have ended at 2 s, and again at 3.7 s.
        body.GetFrozen(2);
        // A 3 s freeze lasts a boss 1 s, so it is already over at 1.5 s.
        Assert.False(EnemyFixture.Body(boss).Frozen);
        _f.Host.RunSeconds(1.5f);
        Assert.True(body.Frozen); // the first freeze's thaw never ran
        _f.Host.RunSeconds(0.7f);
        Assert.False(body.Frozen);
    }

    [Fact]
    public void A_shock_pulses_until_it_kills_and_gas_leaves_the_frozen_look_alone()
    {
        var e = _f.Spawn("Zelek");
        _f.Host.Step(2);
        EnemyFixture.Body(e).GetElectricShock(10);
        _f.Host.RunSeconds(1.5f);
        Assert.True(e.ActiveSelf); // 25 a pulse, a pulse every 0.3 to 0.5 s: 200 life lasts eight pulses
        // Between two and five pulses: 200 - 50 = 150 and 200 - 125 = 75.
        Assert.InRange(EnemyFixture.Life(e).LifeT, 75, 150);
        // That makes 4.5 s in all, and eight pulses at the slowest pace take 4 s.
        _f.Host.RunSeconds(3f);
        Assert.False(e.ActiveSelf);
        Assert.Equal(1, _f.Kills);

        var w = _f.Spawn("Cukierek", 5);
        _f.Host.Step(2);
        var body = EnemyFixture.Body(w);
        body.GetFrozen(3);
        body.GetGaz(1, 0.5f);
        _f.Host.RunSeconds(1);
        Assert.True(body.Frozen);
        Assert.Equal(new Color(0, 1, 1), body.FillColor);
        // Lost life shows that the gas did act, so the colour check above is not passing merely
        // because nothing happened.
        Assert.True(EnemyFixture.Life(w).LifeT < 600);
    }
}
