using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Player;

namespace Game.Tests.Player;

/// <summary>The shots the achievements count: the Shooty Coco's coconuts and the dance shots round the hero.</summary>
public sealed class SpecialShotTests
{
    /// <summary>Counts what the shots report, as the achievements would.</summary>
    sealed class Reports : IAchievementReports
    {
        public int Cocco, Tsunami, DanceOnBoss;
        public void KilledByCocco() => Cocco++;
        public void KilledTsunami() => Tsunami++;
        public void BuletDanceHit() => DanceOnBoss++;
        public void Pinata() { }
        public void SprawdzCzyWszystGunsKupIZUpgr() { }
    }

    /// <summary>A target the shots can hurt, a boss or not.</summary>
    sealed class Target : Component, ITakeDamage, IKopniety
    {
        public bool Boss;
        public int Life { get; set; }
        public void TakeDamage(Vector3 position, int damage, bool knockBack) => Life -= damage;
        public bool Niesmierelny => false;
        public bool Frozen => false;
        public bool Burn => false;
        public bool JestemBossem => Boss;
        public bool OdbijajSieOdemnie => false;
        public Rigidbody? Body => null;
    }

    static Target At(Vector3 at, int life, bool boss)
    {
        var o = new SceneObject("Target") { Layer = LayerMask.NameToLayer(boss ? "BossHit" : "Enemy") };
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.8f, 1.2f);
        box.IsTrigger = true;
        var t = o.AddComponent<Target>();
        (t.Life, t.Boss) = (life, boss);
        return t;
    }

    // shot ("coco" is the Shooty Coco's own projectile), target's life, a boss, Cocco kills and dance boss hits reported
    [Theory]
    [InlineData("coco", 50, false, 1, 0)]
    [InlineData("coco", 5000, false, 0, 0)]     // hurt, not killed
    [InlineData("Player/Weapons/DanceShot", 5000, true, 0, 1)]
    [InlineData("Player/Weapons/DanceShot", 10, false, 0, 0)] // a kill, but no boss
    [InlineData("Player/Weapons/Bullet", 10, false, 0, 0)]    // the blaster's bullet counts for nothing
    public void Each_shot_reports_what_its_achievement_counts(string shot, int life, bool boss, int cocco, int dance)
    {
        using var f = new HeroFixture(heroAt: new Vector3(-30, 0.7f, 0));
        var reports = new Reports();
        f.Host.Services.Set<IAchievementReports>(reports);
        var target = At(new Vector3(4, 20, 0), life, boss);
        var template = shot == "coco"
            ? WeaponLookup.Find(f.Host, "Gun_Shooty Coco")!.PrefPocisk!
            : f.Host.Content.LoadTemplate(shot)!;
        var p = f.Host.Pools["P"].Spawn(template, new Vector3(0, 20, 0), Quaternion.Identity)!;
        p.GetComponent<IAmmo>()!.SetupAmmo(100);
        f.Host.RunSeconds(0.4f);
        Assert.True(target.Life < life, "the shot never reached its target");
        Assert.Equal((cocco, dance, 0), (reports.Cocco, reports.DanceOnBoss, reports.Tsunami));
    }

    // The Shooty Coco's coconut against what it flies into head-on: a wall, a floor of a building and a body
    // on a layer it does not glance off; only the last stops it.
    [Theory]
    [InlineData("Ground", true)]
    [InlineData("Structure", true)]
    [InlineData("MovableProp", false)]
    public void A_coconut_glances_off_walls_and_floors_and_flies_back(string layer, bool glances)
    {
        using var f = new HeroFixture(heroAt: new Vector3(-30, 0.7f, 0));
        HeroFixture.Block("Wall", new Vector3(4, 20, 0), new Vector2(1, 6), layer);
        var template = WeaponLookup.Find(f.Host, "Gun_Shooty Coco")!.PrefPocisk!;
        var p = f.Host.Pools["P"].Spawn(template, new Vector3(0, 20, 0), Quaternion.Identity)!;
        p.GetComponent<IAmmo>()!.SetupAmmo(100);
        f.Host.RunSeconds(0.5f);
        if (!glances)
        {
            Assert.False(p.ActiveInHierarchy, "a metal prop should stop the coconut as it does a bullet");
            return;
        }
        Assert.True(p.ActiveInHierarchy, "the wall stopped the coconut instead of turning it");
        var v = p.GetComponent<Rigidbody>()!.Velocity;
        Assert.True(p.Transform.Position.X < 3, $"the coconut at {p.Transform.Position.X:0.00} never came off the wall");
        // Head-on it comes straight back, give or take the glance's 20 degrees.
        Assert.True(v.X < 0 && MathF.Abs(v.Y) < MathF.Abs(v.X) * 0.4f, $"the coconut flies at {v}");
        Assert.Equal(22, v.Length(), 1);
    }

    [Fact]
    public void The_dance_shots_fly_out_in_rings_round_the_hero_each_ring_turned_and_stop_with_the_power_up()
    {
        using var f = new HeroFixture();
        var dance = f.Hero.DancingShoot!;
        var rings = dance.GetComponent<TaniecStrzalow>()!;
        List<TrigerPocisk> Shots() => f.Host.Scenes.FindAll<TrigerPocisk>().Where(t => t.JestemBooletDance && t.SceneObject.ActiveInHierarchy).ToList();
        static float Deg(TrigerPocisk t)
        {
            var d = Vector3.Transform(Vector3.UnitX, t.Transform.Rotation);
            return (MathF.Atan2(d.Y, d.X) * 180 / MathF.PI + 360) % 360;
        }
        Assert.Empty(Shots());

        dance.SetActive(true);
        Assert.True(f.Host.RunUntil(() => Shots().Count > 0, 60));
        var first = Shots();
        Assert.Equal(rings.Ile, first.Count);
        var angles = first.Select(Deg).Order().ToList();
        for (int i = 0; i < angles.Count; i++) Assert.Equal(i * 360f / rings.Ile, angles[i], 1);
        Assert.All(first, s => Assert.Equal(rings.Moc, s.Moc));
        // They leave him: those the floor has not stopped are further from him than where they started.
        f.Host.RunSeconds(0.1f);
        var flying = Shots();
        Assert.NotEmpty(flying);
        Assert.All(flying, s => Assert.True(Vector3.Distance(s.Transform.Position, dance.Transform.Position) > 1));

        // The pool hands out again the shots the floor stopped, so the new ring is told by where it stands.
        List<TrigerPocisk> Fresh() => Shots().Where(t => Vector3.Distance(t.Transform.Position, dance.Transform.Position) < 0.5f).ToList();
        Assert.True(f.Host.RunUntil(() => Fresh().Count > 0, 60));
        var second = Fresh().Select(Deg).Order().ToList();
        Assert.Equal(rings.Ile, second.Count);
        Assert.Equal(rings.Obrot, second[0], 1);

        dance.SetActive(false);
        f.Host.RunSeconds(1.5f);
        Assert.Empty(Shots());
    }
}
