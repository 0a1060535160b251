/*
 * Checks an enemy held up by balloons, from the first pop to its return from the pool. The carrier
 * is put together on a spawned enemy, with trigger circles as balloons, and a small kinematic body
 * on the player layer is moved onto them to pop them. The carrier's list of balloons decides when
 * it starts to fall, and the kill on landing is read from the fixture's kill count.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;

namespace Game.Tests.Enemies;

/// <summary>The balloon-carried enemy: it falls only once its last balloon is popped, and the landing kills it.</summary>
public sealed class BalloonCarrierTests : IDisposable
{
    readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    (SceneObject enemy, Balon carrier, List<BalonOnTrig> balloons) Carrier(int count)
    {
        var e = _f.Spawn("Zelek", 0);
        // The enemy is switched off while it is assembled, so the carrier and balloons become
        // active together with their fields and list already filled.
        e.SetActive(false);
        e.Transform.Position = new Vector3(0, 6, 0);
        // Without gravity the enemy stays at its height while the balloons are popped; a test that
        // wants a landing has to turn gravity on again.
        e.GetComponent<Rigidbody>()!.GravityScale = 0;
        var carrier = e.AddComponent<Balon>();
        carrier.LifeSkr = EnemyFixture.Life(e);
        carrier.Kol = e.GetComponent<BoxCollider>();
        for (int i = 0; i < count; i++)
        {
            var b = new SceneObject("Balloon" + i);
            b.Transform.SetParent(e.Transform, false);
            // The balloons hang in a row one unit apart, so a small hero can be set on them one by
            // one.
            b.Transform.LocalPosition = new Vector3(i, 1.5f, 0);
            b.AddComponent<Engine.Rendering.ShapeRenderer>();
            var trig = b.AddComponent<CircleCollider>();
            trig.IsTrigger = true;
            var on = b.AddComponent<BalonOnTrig>();
            on.BaloonSkr = carrier;
            on.Kol = trig;
            carrier.MBallons.Add(on);
        }
        e.SetActive(true);
        _f.Host.Step();
        return (e, carrier, carrier.MBallons);
    }

    /// <summary>
    /// A kinematic body goes exactly where it is put and does not fall, yet still sets off the
    /// balloons' triggers.
    /// </summary>
    SceneObject Hero(Vector3 at)
    {
        var h = new SceneObject("Hero") { Layer = LayerMask.NameToLayer("Player") };
        h.Transform.Position = at;
        h.AddComponent<Rigidbody>().BodyType = BodyType.Kinematic;
        h.AddComponent<CircleCollider>().Radius = 0.2f;
        return h;
    }

    [Fact]
    public void With_three_balloons_it_falls_only_when_the_third_pops_and_dies_on_landing_then_comes_back_whole()
    {
        var (e, carrier, balloons) = Carrier(3);
        // Far from everything, this is the parking place to which the hero returns between two
        // pops.
        var hero = Hero(new Vector3(50, 50, 0));
        for (int i = 0; i < 3; i++)
        {
            // Checked ahead of each pop, so it covers zero, one and two popped balloons.
            Assert.False(carrier.Spadam);
            hero.Transform.Position = balloons[i].Transform.Position;
            // Two steps give the physics time to notice the moved body and report the contact.
            _f.Host.Step(2);
            Assert.True(balloons[i].Rozwalony);
            Assert.False(balloons[i].GetComponent<Engine.Rendering.ShapeRenderer>()!.Enabled);
            hero.Transform.Position = new Vector3(50, 50, 0);
            _f.Host.Step(2);
        }
        Assert.True(carrier.Spadam);
        // Gravity was taken away while building, so the fall needs it back before there can be a
        // landing.
        e.GetComponent<Rigidbody>()!.GravityScale = 2;
        int kills = _f.Kills;
        Assert.True(_f.Host.RunUntil(() => _f.Kills > kills, 300), "the fall never killed it");

        // The fixture hands out the same pooled object, so this spawn shows that the falling
        // state, the popped flags and the hidden renderers are all reset.
        var again = _f.Spawn("Zelek", 0);
        Assert.Same(e, again);
        Assert.False(carrier.Spadam);
        Assert.All(balloons, b => Assert.False(b.Rozwalony));
        Assert.All(balloons, b => Assert.True(b.GetComponent<Engine.Rendering.ShapeRenderer>()!.Enabled));
    }

    [Fact]
    public void With_one_balloon_it_falls_at_the_first_pop()
    {
        var (_, carrier, balloons) = Carrier(1);
        Hero(balloons[0].Transform.Position);
        _f.Host.Step(2);
        Assert.True(carrier.Spadam);
    }
}
