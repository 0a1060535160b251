/*
 * Builds guns and a rocket fly-by by hand, drives them through the fixture's host and reads the
 * outcome from the hero and the spawned objects. The two gun tests measure from a point 0.3 above
 * the hero's position: the gun stands 5 units to its left and shoots along +x, so a straight shot
 * meets him. The fly-by test leaves the hero alone and checks a timed sequence by running the host
 * on in slices. Fields a component reads when it is switched on must be set before that switch-on,
 * which is why two of the setups toggle their object.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Game.Enemies.Shooters;
using Game.Foundation;
using Game.Tests.Player;

namespace Game.Tests.Enemies;

/// <summary>
/// The guns no shipped kind carries yet, fired at the real hero: how many shots each sends, that he pays for one
/// hit once, and that every shot is back in its pool when its flight is over.
/// </summary>
[Collection("game")]
public sealed class SpareGunTests
{
    static HeroFixture Ready() => ShotTests.Ready();

    /// <summary>
    /// Callers pass world coordinates, so the position is assigned after parenting; set the other
    /// way round, the point could end up displaced by its parent.
    /// </summary>
    static Transform Point(Transform parent, string name, Vector3 at)
    {
        var t = new SceneObject(name).Transform;
        t.SetParent(parent, false);
        t.Position = at;
        return t;
    }

    static Vector3 Chest(HeroFixture f) => f.Hero.Transform.Position + new Vector3(0, 0.3f, 0);

    static SceneObject Bullet(HeroFixture f) => f.Host.Content.LoadTemplate("Enemies/Shots/Bullet")!;

    [Theory]
    // gun, shots it sends, the hero's loss
    [InlineData("Fire2Enemy", 1, 50)]
    [InlineData("FireDuble", 2, 50)]   // one barrel at him, one over his head
    [InlineData("MySoldier", 1, 50)]   // the weapon's shot, copied into the soldier's gun
    public void A_gun_sends_its_shots_the_hero_pays_for_a_hit_once_and_the_shots_go_back_to_their_pool(string gun, int shots, int loss)
    {
        using var f = Ready();
        var chest = Chest(f);
        var o = new SceneObject(gun);
        // Muzzle and aim share the chest's height, the aim 1 unit further right, so the line of
        // fire is level and runs straight through the hero.
        o.Transform.Position = chest + new Vector3(-5, 0, 0);
        var muzzle = Point(o.Transform, "Lufa", o.Transform.Position);
        var aim = Point(o.Transform, "Cel", o.Transform.Position + Vector3.UnitX);
        Action fire;
        switch (gun)
        {
            case "Fire2Enemy":
                var g2 = o.AddComponent<Fire2Enemy>();
                (g2.Lufa, g2.CelKier, g2.Pocisk) = (muzzle, aim, Bullet(f));
                fire = g2.Fire2;
                break;
            case "FireDuble":
                var d = o.AddComponent<FireDuble>();
                (d.Lufa, d.CelKier, d.Pocisk) = (muzzle, aim, Bullet(f));
                // The upper barrel starts 4 above the lower one and climbs 0.5 per unit: over the
                // 5 units to the hero it gains 2.5 and passes 6.5 above his chest. That is why two
                // shots still cost him 50.
                var high = Point(o.Transform, "Lufa2", o.Transform.Position + new Vector3(0, 4, 0));
                (d.Lufa2, d.CelKie2, d.Pocis2) = (high, Point(o.Transform, "Cel2", high.Position + new Vector3(1, 0.5f, 0)), Bullet(f));
                fire = () => { d.Fire1(); d.Fire2(); };
                Assert.Equal(0, d.angle2);
                break;
            default:
                var gunOf = o.AddComponent<FireEnemy>();
                (gunOf.Lufa, gunOf.CelKier) = (muzzle, aim);
                var s = o.AddComponent<MySoldier>();
                s.FireEnemySkr = gunOf;
                s.WeaponSelected = new WeaponObject { Name = "Range", PrefPocisk = Bullet(f) };
                // The gun was given no shot of its own. Toggling the object after both fields are
                // set gives the soldier a switch-on with gun and weapon in place, and the step
                // lets the copy happen before it is compared.
                o.SetActive(false);
                o.SetActive(true);
                f.Host.Step();
                Assert.Same(s.WeaponSelected.PrefPocisk, gunOf.Pocisk);
                fire = gunOf.Fire;
                break;
        }
        var pool = f.Host.Pools.Get("P");
        int life = f.Hero.Life;
        fire();
        // ToList fixes the set while the shots are out. Left lazy, the query would run again at
        // the last assert, find no spawned shots and pass on an empty list.
        var sent = f.Host.Scenes.FindAll<PociskWroga>().Select(p => p.SceneObject).Where(pool.IsSpawned).ToList();
        Assert.Equal(shots, sent.Count);
        // Two seconds cover the hit, and the exact loss would expose a second payment. Another 15
        // let shots that missed finish their flight as well.
        f.Host.RunSeconds(2f);
        Assert.Equal(life - loss, f.Hero.Life);
        f.Host.RunSeconds(15f);
        Assert.All(sent, x => Assert.False(x.ActiveSelf, $"{x.Name} is still out"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]   // a wall between: the sparks end on it and do nothing
    public void A_particle_gun_kills_the_hero_its_sparks_reach_and_nothing_else(bool wall, bool killed)
    {
        using var f = Ready();
        var chest = Chest(f);
        // The wall stands halfway between gun and chest, in the sparks' way.
        if (wall) HeroFixture.Block("Wall", chest + new Vector3(-2.5f, 0, 0), new Vector2(0.4f, 4));
        var o = new SceneObject("Particle Gun");
        o.Transform.Position = chest + new Vector3(-5, 0, 0);
        // A turn of -90 degrees about Z carries local +Y onto world +X.
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2); // its sparks fly along +x
        var ps = o.AddComponent<ParticleSystem>();
        (ps.SimulationSpace, ps.StartSpeed, ps.StartLifetime, ps.Angle, ps.RateOverTime, ps.Collision) = (SimulationSpace.World, 10, 1.5f, 2, 20, true);
        ps.CollidesWith = (1 << 8) | (1 << 10); // ground and the hero's body
        o.AddComponent<PartGun>();
        f.Host.RunSeconds(1.5f);
        Assert.Equal(killed, f.Hero.zabity);
    }

    [Fact]
    public void The_rocket_fly_by_crosses_the_screen_left_to_right_once_and_removes_itself()
    {
        using var f = Ready();
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 1, -30);
        var o = new SceneObject("Fly-by");
        // Switched off while it is put together, so the component first wakes with its rocket
        // already assigned.
        o.SetActive(false);
        var rocket = Point(o.Transform, "Rocket", Vector3.Zero);
        var fly = o.AddComponent<RakietaZKomosu>();
        fly.Rakieta = rocket;
        o.SetActive(true);
        // Running total: hidden at 1.4 s, visible by 1.8 s, more than 1 unit further right at 2.8
        // s, and the whole object gone by 4.3 s.
        f.Host.RunSeconds(1.4f);
        Assert.False(rocket.SceneObject.ActiveSelf, "the rocket shows before the warnings are over");
        f.Host.RunSeconds(0.4f);
        Assert.True(rocket.SceneObject.ActiveSelf);
        float x0 = rocket.Position.X;
        f.Host.RunSeconds(1f);
        Assert.True(rocket.Position.X > x0 + 1, "the rocket does not fly to the right");
        f.Host.RunSeconds(1.5f);
        Assert.False(o.IsAlive(), "the fly-by is still there");
    }
}
