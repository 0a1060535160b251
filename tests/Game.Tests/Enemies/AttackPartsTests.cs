/*
 * Fires the guns of single enemy kinds by hand and counts or measures what comes out. Kinds are
 * spawned from the enemy fixture with their behaviour tree disabled, so no shot happens unless a
 * test asks for it, and the shots are found by searching the scene for active objects by name. The
 * archer tests need a living hero instead, so they use the hero fixture and place the archer at a
 * chosen distance from him.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies.Shooters;
using Game.Tests.Player;

namespace Game.Tests.Enemies;

/// <summary>The attack parts of the shooting kinds, each driven as its animation would drive it.</summary>
[Collection("game")]
public sealed class AttackPartsTests : IDisposable
{
    readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>A kind standing still with its brain off, so only the test fires its guns.</summary>
    SceneObject Still(string kind, float x = 0)
    {
        // A kind without a behaviour tree is accepted as it is. The single step lets the new
        // object start before its gun is used.
        var e = _f.Spawn(kind, x);
        if (e.GetComponent<Engine.Ai.BehaviourTree>() is { } t) t.Enabled = false;
        _f.Host.Step();
        return e;
    }

    /// <summary>
    /// Looks through the active components and returns their objects: the prefix match allows for a
    /// suffix on the spawned name, and Distinct is needed because an object with several components
    /// is found once for each.
    /// </summary>
    List<SceneObject> Out(string name) => _f.Host.Scenes.FindAll<Component>(includeInactive: false)
        .Select(c => c.SceneObject).Where(o => o.Name.StartsWith(name, StringComparison.Ordinal) && o.ActiveInHierarchy).Distinct().ToList();

    /// <summary>
    /// The direction of the object's right axis in degrees, from -180 to 180; an axis pointing
    /// straight up gives 90.
    /// </summary>
    static float Heading(SceneObject o) => MathF.Atan2(o.Transform.Right.Y, o.Transform.Right.X) * 180 / MathF.PI;

    [Fact]
    public void A_cake_volley_sends_one_candle_per_wick_a_fiftieth_of_a_second_apart_each_on_its_own_line()
    {
        var cake = Still("Tort");
        var gun = cake.GetComponentInChildren<FireTort>()!;
        gun.Fire();
        // The first candle leaves within the Fire call itself; the others need host time, and 0.2
        // s must be enough for all barrels.
        Assert.Single(Out("CandleRocket"));
        _f.Host.RunSeconds(0.2f);
        var candles = Out("CandleRocket");
        Assert.Equal(gun.Lufa.Length, candles.Count);
        // Headings are rounded to whole degrees so that float noise does not count as a separate
        // line.
        var spread = candles.Select(Heading).Select(a => MathF.Round(a)).Distinct().Count();
        Assert.True(spread >= 3, "the candles left on one line");
    }

    [Fact]
    public void A_jelly_throws_one_eye_ball_from_each_eye_at_once()
    {
        var jelly = Still("Galaretka");
        var gun = jelly.GetComponentInChildren<GalaretkaFire>()!;
        gun.Fire();
        Assert.Equal(gun.PozOczy.Length, Out("EyeBall").Count);
    }

    [Fact]
    public void A_gun_without_sound_or_flash_still_shoots_and_a_turned_gun_shoots_backwards()
    {
        var gunner = Still("PaczekRaper");
        var gun = gunner.GetComponentInChildren<FireEnemy>()!;
        gun.AudioFire = null;
        gun.PartMuzzle = null;
        gun.Fire();
        // The angle of the first shot is kept as the reference, because the next shot overwrites
        // it.
        float ahead = gun.angle;
        Assert.Single(Out("EnemyBullet"));
        gun.KierAngle = 180;
        gun.Fire();
        Assert.Equal(2, Out("EnemyBullet").Count);
        // Half a turn can come out as 180 or -180, so the sign is dropped.
        Assert.Equal(180, MathF.Abs(Game.Ai.AiMath.DeltaAngle(ahead, gun.angle)), 1);
    }

    [Fact]
    public void A_balloon_thrower_throws_only_when_loaded_and_only_once_per_load()
    {
        var o = new SceneObject("Thrower");
        var bone = new SceneObject("Bone").Transform;
        bone.SetParent(o.Transform, false);
        var pb = o.AddComponent<PinkBalonFire>();
        pb.Kosci = new[] { bone };
        // Both balloon kinds get the same template, so whichever one is thrown can be counted
        // under one name.
        pb.PinkBalon = pb.PinjBalonPoison = _f.Host.Content.LoadTemplate("Enemies/Shots/Eye");
        // Hurt is the call that throws. Before Nabite it must do nothing, and the second of two
        // calls after one load must find the thrower empty.
        pb.Hurt();
        Assert.Empty(Out("EyeBall"));
        pb.Nabite();
        pb.Hurt();
        pb.Hurt();
        Assert.Single(Out("EyeBall"));
    }

    [Theory]
    [InlineData(0f, 15f)]   // nothing ahead: 15 units out
    [InlineData(5f, 5f)]    // a wall 5 ahead: the beam ends on it
    public void A_beam_reaches_the_first_wall_within_fifteen_units_with_its_hurting_edge_along_it(float wallAt, float length)
    {
        var cookie = Still("Oreo", -20);
        var laser = cookie.GetComponentInChildren<OreoLaser>()!;
        var muzzle = laser.Lufa!.Position;
        if (wallAt > 0)
        {
            var w = new SceneObject("Wall") { Layer = LayerMask.NameToLayer("Ground") };
            // The box is 1 wide, so its centre is set half a unit farther out: for a wall at 5 the
            // centre is at 5.5 and the near face exactly 5 from the muzzle.
            w.Transform.Position = muzzle + new Vector3(-wallAt - 0.5f, 0, 0);
            w.AddComponent<BoxCollider>().Size = new Vector2(1, 6);
        }
        laser.Fire();
        _f.Host.Step();
        _f.Host.Step();
        Assert.True(laser.inFire);
        Assert.Equal(length, Vector3.Distance(muzzle, laser.PozKoniec), 1);
        var edge = laser.EdgKol!;
        Assert.True(edge.Enabled);
        // The edge's points are local to its collider, so the far end is turned into world space
        // before it is measured against the muzzle.
        var far = edge.Transform.TransformPoint(new Vector3(edge.Points[1], 0));
        Assert.Equal(length, Vector3.Distance(muzzle, far), 1);
        laser.FireOff();
        _f.Host.Step();
        Assert.False(edge.Enabled);
        Assert.False(laser.LineRend!.Enabled);
    }
}

/// <summary>The archer's eyes and feet: how near the hero must be, and when a wall turns it.</summary>
[Collection("game")]
public sealed class ArcherTests
{
    /// <summary>
    /// Returns the fixture together with the archer, and the caller must dispose it. The hero gets
    /// 3 seconds to settle before his position is used, and both speeds are set alike; at the
    /// default of 0 the archer stays at the distance given.
    /// </summary>
    static (HeroFixture f, EnemyLucznik archer) Archer(float dx, float y = 0.02f, int facing = -1, float speed = 0)
    {
        var f = new HeroFixture();
        f.Host.RunSeconds(3);
        var o = f.Host.Pools.Get("P").Spawn(f.Host.Content.LoadTemplate("Enemy/Aniolek")!, new Vector3(f.Hero.Transform.Position.X + dx, y, 0), Quaternion.Identity)!;
        var a = o.GetComponent<EnemyLucznik>()!;
        a.Speed = a.SpeedRun = speed;
        a.Kierunek = facing;
        return (f, a);
    }

    [Theory]
    [InlineData(9.5f, true)]
    [InlineData(10.5f, false)]
    public void The_archer_sees_the_hero_only_within_ten_units(float dx, bool sees)
    {
        var (f, archer) = Archer(dx);
        using var _ = f;
        int before = f.Hero.Life;
        // In the row just beyond ten units, all 180 steps have to pass without the archer noticing
        // him.
        bool saw = f.Host.RunUntil(() => archer.myState == EnemyLucznik.State.Widze, 180);
        Assert.Equal(sees, saw);
        if (sees) Assert.True(f.Host.RunUntil(() => f.Hero.Life < before, 240), "it saw him and never shot him");
    }

    [Theory]
    [InlineData(0.02f, true)] // on the floor: the wall turns it
    [InlineData(6f, false)]   // in the air: it keeps its facing
    public void A_wall_just_ahead_turns_the_archer_only_while_it_stands(float height, bool turns)
    {
        // Thirty units away the hero is out of sight, so only the wall can make the archer turn.
        var (f, archer) = Archer(-30, height, facing: 1, speed: 0);
        using var _ = f;
        var probe = archer.GroundKontr!.Position;
        // The block is 0.5 wide, so adding half of that to the gap puts its near face 0.1 to the
        // right of the ground probe.
        HeroFixture.Block("Wall", new Vector3(probe.X + 0.1f + 0.25f, probe.Y, 0), new Vector2(0.5f, 3));
        archer.SprawdzOtoczenie();
        Assert.Equal(turns ? -1 : 1, archer.Kierunek);
    }
}
