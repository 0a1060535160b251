/*
 * Drives the boss brain through a probe that answers its questions about ground, wall and sight
 * from plain fields, so transitions are provoked by flags, hits and elapsed time. Hits come from a
 * fake boss whose event the brain listens to. The helpers build the object switched off, tie brain
 * and boss together, switch it on and step once. The tests then run the headless host for a chosen
 * time and read state, facing and speed.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Ai;
using Game.Ai.BossState;
using Game.Tests.Player;
using S = Game.Ai.BossState.EnemyState.State;

namespace Game.Tests.Ai;

/// <summary>The leaping walking bosses' brain: its transitions, its hits and its death.</summary>
public sealed class BossStateTests
{
    /// <summary>
    /// Replaces the senses with fields a test may flip in mid-run, and counts routine starts by
    /// counting calls of the iterator methods before handing on to the base routine.
    /// </summary>
    sealed class Probe : EnemyState
    {
        public S Start0 = S.Patrol;
        public bool Ground = true, Wall, Sees;
        public int PatrolStarts, HurtStarts;
        public override void StartF()
        {
            // The facing is set to 1 on start, so a test that wants another one must set it after
            // Brain returns.
            Kierunek = 1;
            myState = Start0;
        }
        public override bool CzyJestGround() => Ground;
        public override bool CzyJestSciana() => Wall;
        public override bool CzyWidzePlayera() => Sees;
        public override IEnumerator PatrolE() { PatrolStarts++; return base.PatrolE(); }
        public override IEnumerator HurtE() { HurtStarts++; return base.HurtE(); }
    }

    sealed class FakeBoss : Component, IStateMachineBoss
    {
        public event Action<float>? DostalD;
        public int Life = 100;
        public int LifeT => Life;
        public int BodyPartCount => 3;
        public readonly List<(int part, S state)> Broken = new();
        public Probe? Brain;
        /// <summary>
        /// Keeps the brain's state at the moment of the break, which lets a test tell that death
        /// was entered before the parts broke.
        /// </summary>
        public void Rowazl(int part) => Broken.Add((part, Brain!.myState));
        public void Zabij(Vector3 position) { }
        public void Hit(int amount)
        {
            // The life falls before the event goes out, so a listener that reads LifeT sees the
            // life after the hit: 100 less 10 reads 90.
            Life -= amount;
            DostalD?.Invoke(amount);
        }
    }

    static (HeadlessHost host, Probe brain, FakeBoss boss) Make(S start, bool ground = true, bool wall = false, bool sees = false)
    {
        var host = new HeadlessHost();
        var (brain, boss) = Brain(host, start, ground, wall, sees, Vector3.Zero);
        return (host, brain, boss);
    }

    static (Probe brain, FakeBoss boss) Brain(HeadlessHost host, S start, bool ground, bool wall, bool sees, Vector3 at)
    {
        var o = new SceneObject("Boss");
        o.Transform.Position = at;
        // Switched off while it is put together, because the start reads Start0 and the brain
        // follows BossSkr, and both are set only after the components are added.
        o.SetActive(false);
        var boss = o.AddComponent<FakeBoss>();
        var brain = o.AddComponent<Probe>();
        (brain.Start0, brain.Ground, brain.Wall, brain.Sees, brain.NieObracaj, brain.BossSkr) = (start, ground, wall, sees, true, boss);
        boss.Brain = brain;
        o.SetActive(true);
        host.Step();
        return (brain, boss);
    }

    [Theory]
    [InlineData(S.Patrol, false, false, false, 0.05f, S.ZmienKierunek)] // a ledge ahead
    [InlineData(S.Patrol, true, true, false, 0.05f, S.ZmienKierunek)] // a wall ahead
    [InlineData(S.Patrol, true, false, true, 0.05f, S.Jump)] // the hero in sight
    [InlineData(S.Patrol, true, true, true, 0.05f, S.ZmienKierunek)] // the wall is tested before sight
    [InlineData(S.Patrol, true, false, false, 2f, S.Patrol)]
    [InlineData(S.Jump, true, false, false, 0.9f, S.Jump)]
    [InlineData(S.Jump, true, false, false, 1.1f, S.Run)]
    [InlineData(S.Run, true, false, false, 2f, S.Run)] // losing sight does not end a run
    [InlineData(S.Run, true, true, false, 0.05f, S.ZmienKierunek)]
    [InlineData(S.Run, false, false, false, 0.05f, S.ZmienKierunek)]
    [InlineData(S.ZmienKierunek, true, false, false, 0.6f, S.ZmienKierunek)]
    [InlineData(S.ZmienKierunek, true, false, false, 0.8f, S.Patrol)]
    [InlineData(S.Hurt, true, false, false, 0.3f, S.Hurt)]
    [InlineData(S.Hurt, true, false, false, 0.4f, S.Run)] // no hero: he counts as on the side it faces
    [InlineData(S.Walk, true, false, true, 2f, S.Walk)]
    [InlineData(S.Idle, true, false, true, 2f, S.Idle)]
    public void Transitions(S from, bool ground, bool wall, bool sees, float seconds, S expected)
    {
        var (host, brain, _) = Make(from, ground, wall, sees);
        using var _h = host;
        // The rows bracket the timed changes from both sides: a jump still holds at 0.9 s and is a
        // run at 1.1 s, a turn ends between 0.6 and 0.8 s, a hurt between 0.3 and 0.4 s.
        host.RunSeconds(seconds);
        Assert.Equal(expected, brain.myState);
    }

    [Theory]
    [InlineData(1, 4f, S.Run)] // facing the hero: it runs at him
    [InlineData(1, -4f, S.ZmienKierunek)] // struck from behind: it turns to him
    [InlineData(-1, -4f, S.Run)]
    [InlineData(-1, 4f, S.ZmienKierunek)]
    public void A_hurt_ends_in_a_run_at_the_hero_in_front_or_a_turn_to_the_hero_behind(int facing, float heroSide, S expected)
    {
        using var f = new HeroFixture();
        var hero = f.Hero.Transform.Position;
        // Subtracting heroSide puts the hero that far along X from the boss: with 4 he stands on
        // its positive side, so facing 1 looks at him and facing -1 has its back to him.
        var (brain, boss) = Brain(f.Host, S.Patrol, true, false, false, hero - new Vector3(heroSide, 0, 0));
        brain.Kierunek = facing;
        boss.Hit(10);
        Assert.Equal(S.Hurt, brain.myState);
        f.Host.RunSeconds(EnemyState.CzasBolu + 0.05f);
        Assert.Equal(expected, brain.myState);
        if (expected == S.ZmienKierunek)
        {
            f.Host.RunSeconds(EnemyState.CzasObrotu);
            Assert.Equal(-facing, brain.Kierunek); // now facing the hero
        }
    }

    [Fact]
    public void A_turn_reverses_the_facing_and_the_speed_follows_the_state()
    {
        var (host, brain, _) = Make(S.Patrol);
        using var _h = host;
        Assert.Equal(brain.SpeedWalk, brain.Speed);
        brain.Wall = true;
        host.Step(2);
        Assert.Equal(S.ZmienKierunek, brain.myState);
        Assert.Equal(0, brain.Speed);
        // The wall must be gone before the turn ends, otherwise the new patrol would meet it and
        // turn again.
        brain.Wall = false;
        host.RunSeconds(0.8f);
        Assert.Equal(-1, brain.Kierunek);
        Assert.Equal(S.Patrol, brain.myState);
        // Speed carries the facing as its sign: SpeedWalk at facing 1, 0 during the turn, minus
        // SpeedWalk at facing -1.
        Assert.Equal(-brain.SpeedWalk, brain.Speed);
    }

    [Fact]
    public void Setting_the_state_it_has_starts_no_second_routine()
    {
        var (host, brain, _) = Make(S.Patrol);
        using var _h = host;
        brain.myState = S.Patrol;
        host.Step();
        Assert.Equal(1, brain.PatrolStarts);
    }

    [Fact]
    public void A_hit_hurts_it_a_hit_mid_turn_still_turns_and_the_fatal_hit_kills_before_the_parts_break()
    {
        var (host, brain, boss) = Make(S.ZmienKierunek);
        using var _h = host;
        host.RunSeconds(0.2f);
        boss.Hit(10);
        Assert.Equal(S.Hurt, brain.myState);
        Assert.Equal(1, brain.Kierunek);
        host.Step(2);
        Assert.Equal(-1, brain.Kierunek); // the turn's routine reverses the facing at its next resume
        boss.Hit(10);
        Assert.Equal(1, brain.HurtStarts); // a hit during the hurt does not restart it
        // The life goes 100, 90, 80 and then -920, so this is the first hit that leaves none.
        boss.Hit(1000);
        Assert.Equal(S.Deth, brain.myState);
        Assert.Equal(new[] { (0, S.Deth), (1, S.Deth), (2, S.Deth) }, boss.Broken);
        host.RunSeconds(2);
        boss.Hit(10);
        // Death is final: neither two seconds nor another hit moves the brain out of it.
        Assert.Equal(S.Deth, brain.myState);
        Assert.Equal(0, brain.Speed);
    }
}
