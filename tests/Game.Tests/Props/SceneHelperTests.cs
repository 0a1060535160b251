/*
 * Checks small scene components by building each on a bare scene object and reading what it did to
 * a transform, a renderer or a set of children. Each test opens its own PropsFixture, whose Host
 * drives frames, time and the shared random generator, and disposes it at the end. Components that
 * act on being switched on are added to an inactive object, wired up, and only then activated.
 * Alternatives and Plant hold the longer set-ups.
 */
using System.Numerics;
using Engine;
using Engine.Events;
using Engine.Physics;
using Game.Foundation;
using Game.Props.Helpers;

namespace Game.Tests.Props;

/// <summary>The small scene helpers and the swaying foliage.</summary>
public sealed class SceneHelperTests
{
    /// <summary>
    /// The order is y times -100, rounded to a whole number. Two rows land on a half: 0.125 gives
    /// -12.5 and becomes -12, while -0.375 gives 37.5 and becomes 38. Rounding halves away from
    /// zero would give -13 for the first, so that row pins the rule.
    /// </summary>
    [Theory]
    [InlineData(0.125f, -12)]
    [InlineData(-0.375f, 38)]
    [InlineData(0.5f, -50)]
    [InlineData(-2f, 200)]
    public void Lower_objects_are_drawn_in_front_with_halves_going_to_the_even_order(float y, int order)
    {
        using var f = new PropsFixture();
        var o = new SceneObject("Prop");
        o.Transform.LocalPosition = new Vector3(0, y, 0);
        var r = o.AddComponent<Engine.Rendering.ShapeRenderer>();
        o.AddComponent<SortOrderY>().Spritess = r;
        f.Host.Step();
        Assert.Equal(order, r.SortingOrder);
    }

    /// <summary>
    /// Builds five switched-off-by-parent alternatives under an inactive holder and leaves the
    /// holder off. The caller activates it, so the pick sees the full list and the id 3.
    /// </summary>
    static (RandTurnOn pick, List<SceneObject> kids) Alternatives(string name)
    {
        var holder = new SceneObject(name);
        holder.SetActive(false);
        var pick = holder.AddComponent<RandTurnOn>();
        var kids = new List<SceneObject>();
        for (int i = 0; i < 5; i++)
        {
            var k = new SceneObject($"Alt{i}");
            k.Transform.SetParent(holder.Transform, false);
            pick.Dziecki.Add(k.Transform);
            kids.Add(k);
        }
        pick.RandId = 3;
        return (pick, kids);
    }

    [Fact]
    public void A_stage_always_shows_the_same_alternative_and_the_stages_other_draws_are_not_made_repeatable()
    {
        // A fresh fixture for each call keeps one stage's draws from reaching the next. The shared
        // generator's seed is read before activation and again after a draw, so a pick that
        // reseeded it would be noticed.
        int Shown(int stage, out uint nextShared)
        {
            using var f = new PropsFixture();
            var data = new SceneObject("Data").AddComponent<DataVk>();
            data.InstDataKlas.Stage = stage;
            var (pick, kids) = Alternatives("Look");
            var before = f.Host.Random.Seed;
            pick.SceneObject.SetActive(true);
            Assert.Single(kids, k => k.ActiveSelf);
            nextShared = f.Host.Random.NextUInt();
            Assert.Equal(before, f.Host.Random.Seed);
            return kids.FindIndex(k => k.ActiveSelf);
        }
        int first = Shown(2, out var a);
        Assert.Equal(first, Shown(2, out _));
        // Seeded from stage plus id: stage 2 with id 3 draws as a generator seeded with 5.
        Assert.Equal(new GameRandom(5).Range(0, 5), first);
        // With id 3, stages 1 to 12 draw from seeds 4 to 15. Neighbouring seeds may agree, so only
        // more than one distinct result is asked for.
        var seen = Enumerable.Range(1, 12).Select(s => Shown(s, out _)).Distinct().Count();
        Assert.True(seen > 1, "different stages should show different looks");
        Assert.NotEqual(new GameRandom(5).NextUInt(), a);
    }

    [Fact]
    public void A_blinker_stays_on_for_its_start_delay_then_goes_off_and_on_every_period()
    {
        using var f = new PropsFixture();
        var o = new SceneObject("Blinker");
        o.SetActive(false);
        var lamp = new SceneObject("Lamp");
        var b = o.AddComponent<WlaczWylacz>();
        b.DoWyliWl = lamp;
        b.StartDeley = 2;
        b.TimeToOff = 1;
        o.SetActive(true);
        var states = new List<bool>();
        // With a delay of 2 and a period of 1, the lamp is on until 2, off until 3, on until 4,
        // off until 5, then on. After the first, the samples sit mid-period, so a frame's lateness
        // cannot flip them.
        foreach (var t in new[] { 1.9f, 2.5f, 3.5f, 4.5f, 5.5f })
        {
            f.Host.RunUntil(() => f.Host.Time.Now >= t, 10000);
            states.Add(lamp.ActiveSelf);
        }
        Assert.Equal(new[] { true, false, true, false, true }, states);
    }

    [Fact]
    public void A_random_toss_goes_up_at_five_to_ten_and_sideways_at_up_to_five()
    {
        using var f = new PropsFixture();
        // The toss is random, so fifty are drawn to test the range. Rig is assigned before
        // activation because the toss happens then.
        for (int i = 0; i < 50; i++)
        {
            var o = new SceneObject("Toss");
            o.SetActive(false);
            var rig = o.AddComponent<Rigidbody>();
            o.AddComponent<ImpulsOnEnablRand>().Rig = rig;
            o.SetActive(true);
            Assert.InRange(rig.Velocity.Y, 5, 10);
            Assert.InRange(rig.Velocity.X, -5, 5);
        }
    }

    /// <summary>
    /// The plant is a trigger box 1 wide and 2 high, centred on the origin, so a body at x 0.3 or
    /// -0.3 is inside it. The swing shows on the child pivot, not on the plant itself.
    /// </summary>
    static (Bujadlo sway, Transform pivot) Plant(PropsFixture f)
    {
        var o = new SceneObject("Plant") { Layer = f.Layer("IgnoreRaycast") };
        o.SetActive(false);
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector2(1, 2);
        c.IsTrigger = true;
        var pivot = new SceneObject("Pivot").Transform;
        pivot.SetParent(o.Transform, false);
        var sway = o.AddComponent<Bujadlo>();
        sway.Pivot = pivot;
        o.SetActive(true);
        return (sway, pivot);
    }

    [Fact]
    public void A_plant_swings_away_from_the_hero_restarts_for_a_second_brush_and_ignores_enemies()
    {
        using var f = new PropsFixture();
        var (_, pivot) = Plant(f);
        var enemy = f.HeroBody();
        enemy.Layer = f.Layer(GameLayers.Enemy);
        f.MoveTo(enemy, new Vector3(0.3f, 0, 0));
        f.Host.RunSeconds(0.3f);
        Assert.Equal(0, MathUtil.DeltaAngle(0, pivot.LocalEulerAngles.Z), 3);
        f.MoveTo(enemy, new Vector3(-500, 0, 0));
        // The hero comes from the right: the punch goes to negative angles first.
        var hero = f.HeroBody();
        f.MoveTo(hero, new Vector3(0.3f, 0, 0));
        f.Host.RunSeconds(0.1f);
        // DeltaAngle from 0 turns the Euler angle into a signed lean, so that 350 degrees reads as
        // -10 and the direction can be compared.
        float first = MathUtil.DeltaAngle(0, pivot.LocalEulerAngles.Z);
        Assert.True(first < -5, $"leaned {first}");
        f.MoveTo(hero, new Vector3(-500, 0, 0));
        f.Host.RunSeconds(5);
        Assert.Equal(0, MathUtil.DeltaAngle(0, pivot.LocalEulerAngles.Z), 1);
        // From the left now, and again before that swing is over: each brush starts from rest.
        f.MoveTo(hero, new Vector3(-0.3f, 0, 0));
        f.Host.RunSeconds(0.1f);
        Assert.True(MathUtil.DeltaAngle(0, pivot.LocalEulerAngles.Z) > 5);
        // No time is run between leaving and returning, so the positive swing is still under way
        // when the second brush starts. A lean below -5 just 0.1 seconds later shows the old swing
        // was dropped.
        f.MoveTo(hero, new Vector3(-500, 0, 0));
        f.MoveTo(hero, new Vector3(0.3f, 0, 0));
        f.Host.RunSeconds(0.1f);
        Assert.True(MathUtil.DeltaAngle(0, pivot.LocalEulerAngles.Z) < -5);
        f.Host.RunSeconds(5);
        Assert.Equal(0, MathUtil.DeltaAngle(0, pivot.LocalEulerAngles.Z), 1);
    }

    /// <summary>
    /// The two distances straddle the limit of ten. At 2.9 seconds neither follower has moved; by
    /// 3.1 the check has run, and only the one 10.1 behind stands at the hero's x.
    /// </summary>
    [Theory]
    [InlineData(9.9f, false)]
    [InlineData(10.1f, true)]
    public void A_follower_jumps_back_to_the_hero_at_the_next_three_second_check_once_more_than_ten_behind(float behind, bool jumps)
    {
        using var f = new PropsFixture();
        var hero = new Vector3Var { Value = new Vector3(behind, 0, 0) };
        var o = new SceneObject("Follower");
        o.SetActive(false);
        o.AddComponent<CheckWherPlayerAndTeleport>().PozPlayer = hero;
        o.SetActive(true);
        f.Host.RunSeconds(2.9f);
        Assert.Equal(0, o.Transform.Position.X);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(jumps ? behind : 0, o.Transform.Position.X, 3);
    }
}
