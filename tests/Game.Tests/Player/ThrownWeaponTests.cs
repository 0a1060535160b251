using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Level;
using Game.Player;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Player;

/// <summary>Thrown weapons, thrown swords and sword blades against what they meet, through the physics engine's contacts.</summary>
public sealed class ThrownWeaponTests
{
    /// <summary>An enemy a weapon kills outright: it counts the kill and goes, as an enemy's life does.</summary>
    sealed class Killable : Component, IWeaponKill
    {
        public int Kills;

        public void Zabij(Vector3 position)
        {
            Kills++;
            SceneObject.SetActive(false);
        }
    }

    static Killable Thing(Vector3 at, string layer, bool trigger, string tag = "Untagged")
    {
        var o = new SceneObject("Thing") { Layer = LayerMask.NameToLayer(layer), Tag = tag };
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.6f, 1.2f);
        box.IsTrigger = trigger;
        return o.AddComponent<Killable>();
    }

    /// <summary>A flying body with a solid blade, the way a thrown weapon or sword is authored to meet bodies.</summary>
    static (SceneObject Obj, Rigidbody Rig, SceneObject Blade) Flying(Vector3 at, bool trigger = false)
    {
        var o = new SceneObject("Thrown") { Layer = LayerMask.NameToLayer("PlayerDash") };
        o.Transform.Position = at;
        var rig = o.AddComponent<Rigidbody>();
        rig.GravityScale = 0;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(1f, 0.2f);
        box.IsTrigger = trigger;
        var blade = new SceneObject("Blade");
        blade.Transform.SetParent(o.Transform, false);
        return (o, rig, blade);
    }

    static BronPociskTrigger ThrownKatana(HeroFixture f, Vector3 at)
    {
        var (o, rig, blade) = Flying(at);
        var w = o.AddComponent<BronPociskTrigger>();
        w.WeaponObSkr = WeaponLookup.Find(f.Host, "Katana");
        w.OdrzadzajSieJakoPickUp = false;
        w.KontDoWyl = blade.Transform;
        w.Rig = rig;
        w.kol = o.GetComponent<Collider>();
        return w;
    }

    static MieczKiller ThrownSword(Vector3 at)
    {
        var (o, rig, _) = Flying(at);
        var sword = new SceneObject("SwordLying");
        sword.AddComponent<Rigidbody>();
        sword.AddComponent<BoxCollider>().Size = new Vector2(1f, 0.2f);
        sword.SetActive(false);
        var k = o.AddComponent<MieczKiller>();
        k.MieczSpam = sword;
        k.Rig = rig;
        return k;
    }

    static int SwordsLying(HeroFixture f) =>
        f.Host.Scenes.FindAll<Rigidbody>().Count(r => r.SceneObject.Name.StartsWith("SwordLying", StringComparison.Ordinal));

    /// <summary>Flies the weapon into a thing set just ahead of it.</summary>
    static void Meet(HeroFixture f, Component weapon, Component thing)
    {
        thing.Transform.Position = weapon.Transform.Position + new Vector3(0.9f, 0, 0);
        weapon.GetComponent<Rigidbody>()!.Velocity = new Vector2(8, 0);
        f.Host.RunSeconds(0.15f);
    }

    [Fact]
    public void A_thrown_weapon_kills_four_enemies_in_turn_and_ends_at_the_fourth()
    {
        using var f = new HeroFixture(heroAt: new Vector3(-30, 0.7f, 0));
        var katana = ThrownKatana(f, new Vector3(0, 4, 0));
        var row = Enumerable.Range(0, 5).Select(i => Thing(new Vector3(20 + 3 * i, 30, 0), "Enemy", trigger: false)).ToList();
        for (int i = 0; i < 4; i++)
        {
            Assert.True(katana.KontDoWyl!.SceneObject.ActiveInHierarchy, $"hidden before enemy {i + 1}");
            Meet(f, katana, row[i]);
            Assert.Equal(1, row[i].Kills);
        }
        // The fourth kill breaks it: hidden, its collider off, and it meets nothing more.
        Assert.False(katana.KontDoWyl!.SceneObject.ActiveInHierarchy);
        Assert.False(katana.kol!.Enabled);
        Meet(f, katana, row[4]);
        Assert.Equal(0, row[4].Kills);
        f.Host.RunSeconds(0.5f);
        Assert.False(katana.SceneObject.ActiveInHierarchy);
    }

    // What a thrown weapon or a thrown sword meets, and whether that is a kill: only a solid enemy body is; a
    // wall, a pick-up and an enemy's trigger box are passed by without a kill and without ending the throw.
    public static TheoryData<string, string, bool, bool> Meetings => new()
    {
        { "katana", "Enemy", false, true },
        { "katana", "Enemy", true, false },
        { "katana", "Ground", false, false },
        { "katana", "Collectable", false, false },
        { "sword", "Enemy", false, true },
        { "sword", "Enemy", true, false },
        { "sword", "Ground", false, false },
        { "sword", "Collectable", false, false },
    };

    [Theory, MemberData(nameof(Meetings))]
    public void Only_a_solid_enemy_is_killed(string weapon, string layer, bool trigger, bool killed)
    {
        using var f = new HeroFixture(heroAt: new Vector3(-30, 0.7f, 0));
        Component thrown = weapon == "katana" ? ThrownKatana(f, new Vector3(0, 4, 0)) : ThrownSword(new Vector3(0, 4, 0));
        var thing = Thing(new Vector3(20, 30, 0), layer, trigger);
        Meet(f, thrown, thing);
        Assert.Equal(killed ? 1 : 0, thing.Kills);
        if (thrown is BronPociskTrigger k)
            Assert.True(k.KontDoWyl!.SceneObject.ActiveInHierarchy, "one kill, or none, does not end a thrown weapon");
        else
        {
            // A sword ends at its one kill and leaves a sword lying there; anything else it flies on from.
            Assert.Equal(!killed, thrown.SceneObject.ActiveInHierarchy);
            Assert.Equal(killed ? 1 : 0, SwordsLying(f));
        }
    }

    [Theory]
    [InlineData("katana", 800, false)]
    [InlineData("sword", 1, false)]
    public void A_boss_hit_collider_takes_the_weapons_blow_and_ends_it(string weapon, int damage, bool swordLeft)
    {
        using var f = new HeroFixture(heroAt: new Vector3(-30, 0.7f, 0));
        Component thrown = weapon == "katana" ? ThrownKatana(f, new Vector3(0, 4, 0)) : ThrownSword(new Vector3(0, 4, 0));
        var boss = WeaponTarget.At(new Vector3(0.9f, 4, 0), 5000, layer: "BossHit");
        thrown.GetComponent<Rigidbody>()!.Velocity = new Vector2(8, 0);
        f.Host.RunSeconds(0.15f);
        Assert.Equal(new[] { damage }, boss.Hits);
        if (thrown is BronPociskTrigger k) Assert.False(k.KontDoWyl!.SceneObject.ActiveInHierarchy);
        else Assert.False(thrown.SceneObject.ActiveInHierarchy);
        Assert.Equal(swordLeft ? 1 : 0, SwordsLying(f));
    }

    [Fact]
    public void A_broken_thrown_weapon_deals_nothing_to_a_boss_while_hidden()
    {
        using var f = new HeroFixture(heroAt: new Vector3(-30, 0.7f, 0));
        var katana = ThrownKatana(f, new Vector3(0, 4, 0));
        katana.StartRoutine(katana.UsunE(katana.Transform.Position));
        f.Host.Step();
        var boss = WeaponTarget.At(katana.Transform.Position, 5000, layer: "BossHit");
        f.Host.Step(3);
        Assert.Empty(boss.Hits);
    }

    // A sword's blade against what it touches: enemies die, smashable pieces ("RigW" on the ground layer) go,
    // plain ground and a "RigW" tag elsewhere stay.
    [Theory]
    [InlineData("Enemy", "Untagged", false, true)]
    [InlineData("Enemy", "Untagged", true, true)]
    [InlineData("Ground", "RigW", false, true)]
    [InlineData("Ground", "Untagged", false, false)]
    [InlineData("Collectable", "RigW", false, false)]
    public void A_sword_blade_kills_enemies_and_smashes_only_smashable_pieces(string layer, string tag, bool trigger, bool gone)
    {
        using var f = new HeroFixture(heroAt: new Vector3(-30, 0.7f, 0));
        var (blade, _, _) = Flying(new Vector3(0, 4, 0), trigger: true);
        blade.AddComponent<MieczTrigger>();
        var thing = Thing(new Vector3(20, 30, 0), layer, trigger, tag);
        thing.Transform.Position = blade.Transform.Position;
        f.Host.Step(3);
        Assert.Equal(gone, !thing.SceneObject.ActiveInHierarchy);
        Assert.Equal(layer == "Enemy" ? 1 : 0, thing.Kills);
    }

    /// <summary>
    /// The katana thrown in a run, beside the lift tower: its blade goes through a row of five enemies on the low
    /// block that the throw's power alone would stop at the second, and cuts the plank it meets out of the
    /// scaffold over the far end's crates, ending there.
    /// </summary>
    [Fact]
    public void In_a_run_the_thrown_katana_cuts_through_a_row_of_enemies_and_a_scaffold_plank()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        game.StartRun();
        var h = game.Host;
        h.RunSeconds(2.5f);
        var scene = h.Scenes.LoadNow("WysokiDom_1", replace: false);
        var piece = scene.RootObjects[0].GetComponent<ElemLewel>()!;
        piece.Transform.Position = new Vector3(-2000, 0, 0);
        piece.Kontener!.SceneObject.SetActive(true);
        h.Step();
        var katana = WeaponLookup.Find(h, "Katana")!;
        SceneObject Throw(Vector3 from, Vector2 velocity)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(velocity.Y, velocity.X));
            var o = h.Pools["P"].Spawn(katana.PrefPocisk!, from, turn)!;
            o.GetComponent<Rigidbody>()!.Velocity = velocity;
            return o;
        }

        var row = Enumerable.Range(0, 5)
            .Select(i => h.Content.Instantiate("Enemy/Zelek", new Vector3(-1980.5f + i * 1.1f, 6.9f, 0), Quaternion.Identity)!.GetComponent<EnemyLife>()!).ToList();
        h.Step(2);
        Throw(new Vector3(-1981.6f, 6.9f, 0), new Vector2(50, 0));
        h.RunSeconds(0.4f);
        Assert.All(row, e => Assert.True(e.LifeT <= 0 || !e.SceneObject.ActiveInHierarchy, $"{e.SceneObject.Name} at {e.Transform.Position.X:0.0} lives"));

        var planks = piece.SceneObject.GetComponentsInChildren<BoxCollider>().Where(c => c.SceneObject.Tag == "RigW").ToList();
        Assert.Equal(3, planks.Count);
        Assert.All(planks, c => Assert.Equal(LayerMask.NameToLayer("Ground"), c.SceneObject.Layer));
        var plank = planks[1].SceneObject;
        var under = plank.Transform.Position - new Vector3(0, 1.2f, 0);
        var thrown = Throw(under, new Vector2(0, 50));
        h.RunSeconds(0.3f);
        Assert.False(plank.ActiveInHierarchy, "the blade left the plank standing");
        Assert.True(planks[0].SceneObject.ActiveInHierarchy && planks[2].SceneObject.ActiveInHierarchy, "the blade cut more than the plank it met");
        Assert.True(thrown.Transform.Position.Y < plank.Transform.Position.Y + 3 || !thrown.ActiveInHierarchy, "the throw flew on through the scaffold");
    }
}
