/*
 * Tests how the factory sends out enemies, from the size and spacing of waves, through the pick of
 * an enemy, to the machines that throw it out. Machines enter a list in the game-data container
 * when switched on and leave it when switched off, and the main computer deals enemies round that
 * list in turn. The timer machine works without the computer and is tested in a full game run,
 * because it depends on the chapter and on the hero being near. Most checks compare counters or
 * the pool's active objects after the clock has run for a known time.
 */
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Foundation;

namespace Game.Tests.Enemies;

/// <summary>The factory's main computer and its waves, the pipe machines and the timer machine.</summary>
public sealed class FactoryMachineTests
{
    /// <summary>
    /// The chapters sit on both sides of each change: 2 and 3, 4 and 5, 7 and 8, 16 and 17. From 7
    /// to 8 the size alone changes, and from 16 to 17 the period alone.
    /// </summary>
    [Theory]
    [InlineData(1, 180f, 2)]
    [InlineData(2, 180f, 2)]
    [InlineData(3, 60f, 3)]
    [InlineData(4, 60f, 3)]
    [InlineData(5, 30f, 4)]
    [InlineData(7, 30f, 4)]
    [InlineData(8, 30f, 5)]
    [InlineData(16, 30f, 5)]
    [InlineData(17, 20f, 5)]
    public void Waves_come_further_apart_and_smaller_in_the_early_chapters(int chapter, float period, int enemies)
    {
        Assert.Equal(period, KompGLowny.OdstepFal(chapter));
        Assert.Equal(enemies, KompGLowny.WrogowWFali(chapter));
    }

    /// <summary>
    /// Makes a switched-off enemy template that carries a life and its jelly flag, which is what
    /// the choice between road enemies turns on.
    /// </summary>
    static SceneObject Kind(string name, bool jelly)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.AddComponent<EnemyLife>().Zelek = jelly;
        return o;
    }

    [Fact]
    public void A_wave_takes_a_road_enemy_that_is_not_jelly_unless_the_road_holds_only_jelly_and_none_from_an_empty_road()
    {
        using var f = new EnemyFixture();
        var jelly = Kind("Zelek", true);
        var cookie = Kind("Ciastko", false);
        var rng = new GameRandom(3);
        // The pick is random, so it is repeated. One in four here is the cookie, and a pick that
        // ignored the jelly flag would have next to no chance of hitting it fifty times running.
        for (int i = 0; i < 50; i++)
            Assert.Same(cookie, KompGLowny.WybierzZPaczki(new[] { jelly, jelly, cookie, jelly }, rng));
        Assert.Same(jelly, KompGLowny.WybierzZPaczki(new[] { jelly, jelly }, rng));
        Assert.Null(KompGLowny.WybierzZPaczki(Array.Empty<SceneObject>(), rng));
        Assert.Null(KompGLowny.WybierzZPaczki(null, rng));
    }

    // A shout rises from the bar every quarter second while the hero hacks: they used to slow down as they rose,
    // so the older ones piled up on top of each other in one unreadable block.
    [Fact]
    public void The_hacking_shouts_follow_each_other_up_a_line_apart()
    {
        using var f = new EnemyFixture();
        var komp = f.Host.Content.Instantiate("Enemies/Factory/MainComputer", new Vector3(0, 0, 0), Quaternion.Identity)!.GetComponent<KompGLowny>()!;
        f.Host.Step(2);
        komp.Rozwal();
        f.Host.Step();
        Assert.True(komp.Haking);
        // Keeps the highest number of shouts seen at once. Without it the overlap check would pass
        // even if no two shouts were ever on screen together.
        int most = 0;
        while (komp.Haking)
        {
            f.Host.Step();
            var shouts = f.Host.Pools.Get("P").Holder.Transform.Children
                .Select(t => t.SceneObject.GetComponent<Engine.Rendering.TextRenderer>())
                .Where(t => t != null && t.SceneObject.ActiveSelf && t.Text == "HACKING!").Select(t => t!).ToList();
            most = Math.Max(most, shouts.Count);
            foreach (var a in shouts)
                foreach (var b in shouts)
                    if (a != b)
                        Assert.True(MathF.Abs(a.Transform.Position.Y - b.Transform.Position.Y) >= a.Size,
                            $"two shouts {a.Transform.Position.Y:0.00} and {b.Transform.Position.Y:0.00} overlap (a line is {a.Size})");
        }
        Assert.True(most >= 2, $"at most {most} shout at once: they no longer follow each other");
    }

    /// <summary>
    /// Builds a computer and its machines around the fixture's data container. Each machine is
    /// switched on after it has been given the container, because that is when it enters the list,
    /// and the order of creation becomes the order of turns.
    /// </summary>
    static (KompGLowny komp, List<MaszEnemySpam> machines) Computer(EnemyFixture f, int machines)
    {
        var komp = new SceneObject("Komp").AddComponent<KompGLowny>();
        komp.MojDk = f.Data;
        var list = new List<MaszEnemySpam>();
        for (int i = 0; i < machines; i++)
        {
            var m = new SceneObject("M" + i);
            m.SetActive(false);
            var ms = m.AddComponent<MaszEnemySpam>();
            ms.MojDK = f.Data;
            m.Transform.Position = new Vector3(10 * i, 3, 0);
            m.SetActive(true);
            list.Add(ms);
        }
        return (komp, list);
    }

    [Fact]
    public void Enemies_leave_through_the_machines_in_turn_across_waves_and_a_machine_switched_off_never_breaks_the_turn()
    {
        using var f = new EnemyFixture();
        var (komp, machines) = Computer(f, 3);
        var enemy = Kind("Ciastko", false);
        // Two a wave over three machines: wave one through 0 and 1, wave two through 2 and 0.
        for (int i = 0; i < 4; i++) Assert.True(komp.WyslijDoMaszyny(enemy));
        f.Host.RunSeconds(1);
        Assert.Equal(new[] { 2, 1, 1 }, machines.Select(m => m.Wypuszczone));

        // The turn stands at machine 1; the last machine goes (its piece switched off) and the turn wraps.
        machines[2].SceneObject.SetActive(false);
        // Two machines are left, so index 2 lies past the end of the list. The turn wraps to
        // machine 0 and goes on to machine 1, which makes the counts 3, 2 and 1.
        komp.IndexMAszyn = 2;
        Assert.True(komp.WyslijDoMaszyny(enemy));
        Assert.True(komp.WyslijDoMaszyny(enemy));
        f.Host.RunSeconds(1);
        Assert.Equal(new[] { 3, 2, 1 }, machines.Select(m => m.Wypuszczone));

        machines[0].SceneObject.SetActive(false);
        machines[1].SceneObject.SetActive(false);
        // With no machine left each send is refused by returning false, and the two refusals
        // together may add a single log entry.
        int logged = f.Host.Log.Entries.Count;
        Assert.False(komp.WyslijDoMaszyny(enemy));
        Assert.False(komp.WyslijDoMaszyny(enemy));
        Assert.Equal(logged + 1, f.Host.Log.Entries.Count);
    }

    [Fact]
    public void An_ejected_enemy_is_flung_along_the_nozzle_after_its_pipe_light_has_run_and_the_light_goes_back()
    {
        using var f = new EnemyFixture();
        var m = new SceneObject("Machine");
        m.SetActive(false);
        var ms = m.AddComponent<MaszEnemySpam>();
        ms.MojDK = f.Data;
        m.Transform.Position = new Vector3(0, 8, 0);
        var nozzle = new SceneObject("Nozzle").Transform;
        nozzle.SetParent(m.Transform, false);
        // Turned by -40 degrees, the nozzle's X axis points to about (0.77, -0.64), right and
        // down, which is the direction the velocity check looks for.
        nozzle.LocalEulerAngles = new Vector3(0, 0, -40);
        ms.SpamPoz = nozzle;
        var light = new SceneObject("Light");
        light.SetActive(false);
        ms.Light = light;
        // The light's path runs down the pipe through heights 3, 2 and 1 above the machine.
        ms.PozList = Enumerable.Range(0, 3).Select(i =>
        {
            var t = new SceneObject("P" + i).Transform;
            t.SetParent(m.Transform, false);
            t.LocalPosition = new Vector3(0, 3 - i, 0);
            return t;
        }).ToArray();
        m.SetActive(true);
        Assert.Contains(ms, f.Data.MaszynySpamery);

        ms.Spam(f.Host.Content.LoadTemplate("Enemy/Ciastko")!);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(0, ms.Wypuszczone); // the light is still on its way down the pipe
        f.Host.RunSeconds(0.2f);
        Assert.Equal(1, ms.Wypuszczone);
        f.Host.RunSeconds(0.15f);
        // The light's copy lives in the same pool, so the enemy is picked out by its life. Single
        // also fails if more than one enemy came out.
        var ciastko = f.Host.Pools.Get("P").Holder.Transform.Children.Select(t => t.SceneObject)
            .Single(o => o.ActiveSelf && o.GetComponent<EnemyLife>() != null);
        var v = ciastko.GetComponent<Engine.Physics.Rigidbody>()!.Velocity;
        Assert.True(v.X > 5 && v.Y < 0, $"thrown at {v}");
        Assert.DoesNotContain(f.Host.Pools.Get("P").Holder.Transform.Children, t => t.SceneObject.ActiveSelf && t.Name.StartsWith("Light", StringComparison.Ordinal));
        m.SetActive(false);
        Assert.DoesNotContain(ms, f.Data.MaszynySpamery);
    }

    /// <summary>
    /// The two distances lie either side of 30. Hero and machine are kept at the same height, so
    /// the sideways offset is the whole distance.
    /// </summary>
    [Theory]
    [InlineData(29f, true)]
    [InlineData(31f, false)]
    public void A_timer_machine_drops_its_objects_in_turn_every_six_seconds_in_chapter_one_while_the_hero_is_near(float distance, bool drops)
    {
        // Declared before the game so that it is disposed after it, as using declarations are
        // undone in reverse order.
        using var dir = new Tests.Platform.TempDataDir();
        using var game = new Tests.Flow.FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        game.StartRun();
        var hero = game.Hero!;
        var heroAt = hero.Transform.Position + new Vector3(0, 20, 0);
        var at = heroAt + new Vector3(distance, 0, 0);
        var m = new SceneObject("Timer");
        m.SetActive(false);
        m.Transform.Position = at;
        var spamer = m.AddComponent<MaszynaSpamer>();
        spamer.Deley = 1;
        var kinds = Enumerable.Range(0, 3).Select(i => { var o = new SceneObject("Drop" + i); o.SetActive(false); return o; }).ToArray();
        spamer.CoSpamowac = kinds;
        m.SetActive(true);
        var pool = game.Host.Pools.Get("P");
        int Dropped() => pool.Holder.Transform.Children.Count(t => t.SceneObject.ActiveSelf && t.Name.StartsWith("Drop", StringComparison.Ordinal));
        game.Master.Rig?.RemoveAllTargets();
        // Keep the hero where he is (in the air, out of everything's way) while the clock runs.
        void Hold() => game.Put(heroAt);
        // At 60 steps a second this is 410 steps, about 6.8 seconds, just short of the first drop
        // at 1 + 6 = 7.
        for (int i = 0; i < 60 * 7 - 10; i++) { Hold(); game.Host.Step(); }
        Assert.Equal(0, Dropped()); // the delay and one cycle first
        // These 1140 steps bring the clock to about 25.8 seconds, past the fourth drop at 25 and
        // well before a fifth at 31.
        for (int i = 0; i < 60 * 19; i++) { Hold(); game.Host.Step(); }
        Assert.Equal(drops ? 4 : 0, Dropped()); // at 7, 13, 19 and 25 s
        if (drops) Assert.Equal(4 % 3, spamer.Index); // 0, 1, 2, 0: the next is 1
    }

    [Fact]
    public void A_timer_machine_with_nothing_to_drop_says_so_once_and_drops_nothing()
    {
        using var f = new EnemyFixture();
        var spamer = new SceneObject("Empty").AddComponent<MaszynaSpamer>();
        int logged = f.Host.Log.Entries.Count;
        spamer.Spam();
        spamer.Spam();
        Assert.Equal(logged + 1, f.Host.Log.Entries.Count);
        Assert.False(f.Host.Pools.Get("P").HasSpawned);
    }
}
