/*
 * Tests deaths that take time and leave wreckage, together with a large machine blowing apart and
 * the flash of a hit. The boss cases spawn shipped enemies and strike them through their body,
 * while the finer cases build a bare enemy with Handmade and set its life to zero directly. Either
 * way the host must be stepped for the death to run; the tests then read the fixture's kill count
 * and look for active wreckage among the children of pool "P". Each test makes its own fixture, so
 * the kill count starts at zero.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Enemies.Bosses;
using Game.Foundation;
using Game.Props;

namespace Game.Tests.Enemies;

/// <summary>The drawn-out death of bosses and the whole-machine destruction of large machines.</summary>
public sealed class DrawnOutDeathTests
{
    /// <summary>
    /// Lists the pool's objects whether switched on or off, so callers have to filter by ActiveSelf
    /// to leave out the ones that are not in use.
    /// </summary>
    static IEnumerable<SceneObject> Roots(EnemyFixture f) =>
        f.Host.Pools.Get("P").Holder.Transform.Children.Select(t => t.SceneObject);

    /// <summary>
    /// Spawned copies are recognised by the start of their name, so a wreck template whose name
    /// does not begin with "BossWreck" would go uncounted here.
    /// </summary>
    static int ActiveWrecks(EnemyFixture f) =>
        Roots(f).Count(o => o.ActiveSelf && o.Name.StartsWith("BossWreck", StringComparison.Ordinal));

    [Theory]
    [InlineData("BossPaczek", 3)]
    [InlineData("Ninja", 2)]
    [InlineData("WarPig", 2)]
    public void A_boss_bursts_for_its_dying_time_then_blows_up_once_throws_its_wreckage_and_counts_one_death(string kind, int wrecks)
    {
        using var f = new EnemyFixture();
        var boss = f.Spawn(kind);
        f.Host.Step();
        var umieranie = boss.GetComponent<EfektUmierania>()!;
        var cialo = boss.GetComponentInChildren<BossCialo>()!;
        cialo.TakeDamage(boss.Transform.Position, 100000, false);
        f.Host.Step();
        Assert.True(umieranie.Umiera);
        Assert.Equal(GameLayers.Of(f.Host).Layer(GameLayers.LooseBody), boss.Layer);
        // Blows that find no life left during the agony start no second one.
        for (int i = 0; i < 5; i++)
        {
            // Five blows 0.2 seconds apart cover one second. The boss must still be there after
            // the loop, so a shipped dying time of a second or less would fail this test.
            EnemyFixture.Life(boss).Life = -10;
            f.Host.RunSeconds(0.2f);
        }
        Assert.True(boss.ActiveSelf, "the boss left before its dying time was up");
        Assert.Equal(0, f.Kills);
        // Running the whole dying time again, on top of the second already spent, puts the clock
        // well past the end of the agony.
        f.Host.RunSeconds(umieranie.TimeUmieranie);
        Assert.False(boss.ActiveSelf);
        Assert.Equal(1, f.Kills);
        Assert.Equal(wrecks, ActiveWrecks(f));
        // One more second would show a second death or a second throw that comes late.
        f.Host.RunSeconds(1);
        Assert.Equal(1, f.Kills);
        Assert.Equal(wrecks, ActiveWrecks(f));
    }

    /// <summary>
    /// Builds an enemy that has just what a drawn-out death needs: a body to shake, a life, a burst
    /// and the given number of wreckage pieces. The time is the dying time in seconds. Piece i is
    /// paired with place i, and the places lie 5 apart, so four pieces start at x 0, 5, 10 and 15.
    /// </summary>
    static (SceneObject enemy, EfektUmierania u) Handmade(EnemyFixture f, int pieces, float time)
    {
        var wreck = new SceneObject("BossWreckT");
        wreck.SetActive(false);
        // Without gravity the velocity read after the throw comes from the impulse alone, which
        // the proportion check depends on.
        wreck.AddComponent<Rigidbody>().GravityScale = 0;
        wreck.AddComponent<BoxCollider>();
        var enemy = new SceneObject("Dying");
        enemy.Transform.Position = new Vector3(0, 20, 0);
        var body = enemy.AddComponent<Rigidbody>();
        body.GravityScale = 0;
        var life = enemy.AddComponent<EnemyLife>();
        life.LifeMax = 10;
        // The fixture counts kills through an event on this container, so the life must hold the
        // same one for Kills to move.
        life.MojDataKont = f.Data;
        life.KewRed = false;
        var u = enemy.AddComponent<EfektUmierania>();
        u.RigToShake = body;
        u.EnemyLifeSkr = life;
        u.ObiektDoDespawnoania = enemy.Transform;
        u.TimeUmieranie = time;
        var burst = new SceneObject("Burst").AddComponent<EfektRozw>();
        burst.Transform.SetParent(enemy.Transform, false);
        u.EfektyNaRozwalanie.Add(burst);
        for (int i = 0; i < pieces; i++)
        {
            u.SkrDoZespamowania.Add(wreck);
            var at = new SceneObject("W" + i);
            at.Transform.SetParent(enemy.Transform, false);
            at.Transform.LocalPosition = new Vector3(i * 5, 0, 0);
            u.SkrPozSpam.Add(at.Transform);
        }
        // Re-subscribe with the references set.
        enemy.SetActive(false);
        enemy.SetActive(true);
        return (enemy, u);
    }

    /// <summary>
    /// Looks among the pool's children, so the wreck template itself, which is created outside the
    /// pool, is not taken for a thrown piece.
    /// </summary>
    static List<Rigidbody> Thrown(EnemyFixture f) =>
        Roots(f).Where(o => o.ActiveSelf && o.Name.StartsWith("BossWreckT", StringComparison.Ordinal))
            .Select(o => o.GetComponent<Rigidbody>()!).ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void One_piece_of_wreckage_flies_straight_up_several_fly_up_and_mostly_right(int pieces)
    {
        using var f = new EnemyFixture();
        var (enemy, _) = Handmade(f, pieces, 0);
        enemy.GetComponent<EnemyLife>()!.Life = 0;
        f.Host.Step();
        // With no dying time the final blast and the wreckage come on the frame after the death.
        f.Host.Step();
        var thrown = Thrown(f);
        Assert.Equal(pieces, thrown.Count);
        Assert.False(enemy.ActiveSelf);
        Assert.Equal(1, f.Kills);
        foreach (var b in thrown)
        {
            // The impulse's proportions survive whatever the body weighs: x from -40 to 79 against y from 150
            // to 159 for several pieces, straight up for one.
            var v = b.Velocity;
            Assert.True(v.Y > 0, $"a piece fell at {v}");
            // Dividing by the smallest y, 150, gives the widest proportions that can occur, about
            // -0.27 to 0.53. The extra 0.1 on each side leaves room for rounding.
            if (pieces == 1) Assert.Equal(0, v.X, 3);
            else Assert.InRange(v.X / v.Y, -40.1f / 150, 79.1f / 150);
        }
    }

    [Fact]
    public void An_enemy_switched_off_mid_agony_is_not_killed_later_and_dies_whole_when_used_again()
    {
        using var f = new EnemyFixture();
        var (enemy, u) = Handmade(f, 1, 1);
        enemy.GetComponent<EnemyLife>()!.Life = 0;
        // Half of the one-second dying time has passed when the enemy is switched off. The second
        // that follows runs beyond the moment the death would have ended, so a timer left running
        // would show up as a kill.
        f.Host.RunSeconds(0.5f);
        enemy.SetActive(false);
        f.Host.RunSeconds(1);
        Assert.Equal(0, f.Kills);
        Assert.Empty(Thrown(f));
        enemy.SetActive(true);
        Assert.False(u.Umiera);
        enemy.GetComponent<EnemyLife>()!.Life = 0;
        // The second agony needs its full second again, and the extra 0.1 covers the frames around
        // it. One kill and one piece in total show that the interrupted death added nothing.
        f.Host.RunSeconds(1.1f);
        Assert.Equal(1, f.Kills);
        Assert.Single(Thrown(f));
    }

    [Fact]
    public void A_machine_blows_up_with_its_pieces_thrown_and_shows_whole_again_when_switched_on()
    {
        using var f = new EnemyFixture();
        var machine = new SceneObject("Machine");
        var d = machine.AddComponent<EfektDestrukcjo>();
        Assert.Null(Record.Exception(d.Rozwal)); // empty lists: nothing happens
        var whole = new SceneObject("Whole");
        var broken = new SceneObject("Broken");
        d.DoWylaczenia.Add(whole);
        d.DoWlaczenia.Add(broken);
        var piece = new SceneObject("BossWreckT");
        piece.SetActive(false);
        piece.AddComponent<Rigidbody>().GravityScale = 0;
        piece.AddComponent<BoxCollider>();
        for (int i = 0; i < 6; i++)
        {
            d.SpamObj.Add(piece);
            d.SpamPoz.Add(new SceneObject("P" + i).Transform);
        }
        d.SpamObj.RemoveAt(5); // one place more than pieces: the extra place throws nothing
        // Both looks are set the wrong way round while the machine is off, so the checks below
        // pass only if switching it on puts them right.
        machine.SetActive(false);
        whole.SetActive(false);
        broken.SetActive(true);
        machine.SetActive(true);
        Assert.True(whole.ActiveSelf);
        Assert.False(broken.ActiveSelf);
        d.Rozwal();
        var thrown = Thrown(f);
        Assert.Equal(5, thrown.Count);
        foreach (var b in thrown)
        {
            // The velocities are read with no step in between, so they are the throw itself.
            // Sideways a piece may go either way, hence the absolute value, but upwards it must be
            // positive.
            Assert.InRange(Math.Abs(b.Velocity.X), 10, 59);
            Assert.InRange(b.Velocity.Y, 10, 39);
        }
        Assert.True(whole.ActiveSelf); // blowing up does not switch the looks
    }

    [Fact]
    public void A_hit_light_flashes_every_renderer_in_its_colour_and_goes_out_again()
    {
        using var f = new EnemyFixture();
        var o = new SceneObject("Stone");
        // The object stays off until its child and both renderers are in place, so the light finds
        // the two of them when it is switched on.
        o.SetActive(false);
        var a = o.AddComponent<Engine.Rendering.ShapeRenderer>();
        var child = new SceneObject("Chip");
        child.Transform.SetParent(o.Transform, false);
        var b = child.AddComponent<Engine.Rendering.ShapeRenderer>();
        var light = o.AddComponent<EfektHitLight>();
        o.SetActive(true);
        Assert.Equal(2, light.SpritesToLight.Count);
        light.LightUp();
        // Short enough to catch the flash while it is lit; the 0.3 seconds further down are enough
        // for it to fade back to black.
        f.Host.RunSeconds(0.03f);
        var block = new Engine.Rendering.PropertyBlock();
        foreach (var r in new[] { a, b })
        {
            r.GetPropertyBlock(block);
            Assert.Equal(light.KolorToLight, block.GetColor(Engine.Rendering.PropertyBlock.Glow));
        }
        f.Host.RunSeconds(0.3f);
        a.GetPropertyBlock(block);
        Assert.Equal(new Color(0, 0, 0, 1), block.GetColor(Engine.Rendering.PropertyBlock.Glow));

        // A light with no renderer must survive a flash too. The fixture's host rethrows
        // exceptions, so one raised during the frames would reach this check.
        var bare = new SceneObject("Bare").AddComponent<EfektHitLight>();
        bare.LightUp();
        Assert.Null(Record.Exception(() => f.Host.RunSeconds(0.3f)));
    }
}
