using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Props;
using Game.Tests.Player;

namespace Game.Tests.Props;

/// <summary>
/// The deadly hazards on the real hero standing on a floor: each kills him as it should, only in its dangerous
/// phase, and leaves him alone in its safe one.
/// </summary>
public sealed class HazardTests
{
    /// <summary>
    /// A hazard placed relative to the hero's feet (the floor's top at 0), when it must not have killed him yet
    /// and when it must have.
    /// </summary>
    public sealed record Case(string Name, string Template, Vector3 At, float SafeUntil, float DeadBy, Action<SceneObject>? Setup = null)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Case> Deadly => new()
    {
        // Lava under his feet takes him at once.
        new Case("lava", "Props/Hazards/Lava", new Vector3(0, 0.3f, 0), 0, 0.2f),
        // The head hangs 6 up with its bottom at 4.4: he stands safe under it while it rests up, and the
        // first slam comes after the warning (0.22 s) and the move (0.22 s).
        new Case("crusher", "Props/Hazards/Crusher", new Vector3(0, 6, 0), 0.2f, 0.8f),
        // The jet's first flame comes after its delay: harmless before, deadly within its first burning second.
        new Case("flame jet", "Props/Hazards/FlameJet", new Vector3(0, 0, 0), 0.45f, 1.4f,
            o => { o.GetComponent<FireStrumien>()!.StartDelay = 0.5f; o.SetActive(false); o.SetActive(true); }),
        // A timed fire bursts 4 ahead of its trigger, here lit right under him.
        new Case("timed fire", "Props/Hazards/TimedFire", new Vector3(-4, 0, 0), 0, 0.3f,
            o => o.Transform.Find("Fire")!.SceneObject.SetActive(true)),
    };

    [Theory]
    [MemberData(nameof(Deadly))]
    public void A_hazard_kills_the_hero_in_its_dangerous_phase_and_not_before(Case c)
    {
        using var f = new HeroFixture();
        var feet = f.Hero.Transform.Position - new Vector3(0, 0.7f, 0);
        var hazard = f.Host.Content.Instantiate(c.Template, feet + c.At, Quaternion.Identity)!;
        c.Setup?.Invoke(hazard);
        if (c.SafeUntil > 0)
        {
            f.Host.RunSeconds(c.SafeUntil);
            Assert.False(f.Hero.zabity, $"{c.Name} killed him in its safe phase");
        }
        f.Host.RunSeconds(c.DeadBy - c.SafeUntil);
        Assert.True(f.Hero.zabity, $"{c.Name} left him alive");
    }

    [Fact]
    public void A_flame_jet_burns_one_second_in_two_from_its_delay_and_its_flame_is_harmless_while_off()
    {
        using var f = new HeroFixture();
        // Beside the jet, out of the flame's reach: only the beat is watched here.
        var jet = f.Host.Content.Instantiate("Props/Hazards/FlameJet", new Vector3(6, 0, 0), Quaternion.Identity)!.GetComponent<FireStrumien>()!;
        jet.StartDelay = 0.5f;
        jet.SceneObject.SetActive(false);
        jet.SceneObject.SetActive(true);
        var killer = jet.PartZabijakSkr!;
        var seen = new List<(float t, bool burning, bool deadly, bool drawn)>();
        for (int i = 0; i < 40; i++)
        {
            f.Host.RunSeconds(0.1f);
            seen.Add(((i + 1) * 0.1f, jet.Pali, killer.Zabijaj, jet.PartToEmit!.ParticleCount > 0));
        }
        bool At(float t) => seen.First(s => MathF.Abs(s.t - t) < 0.01f).burning;
        Assert.All(seen, s => Assert.Equal(s.burning, s.deadly));
        // The flame on screen is the flame that kills: none of it lingers once the jet is off.
        Assert.All(seen, s => Assert.True(s.burning == s.drawn, $"at {s.t:0.0} s burning {s.burning}, flame drawn {s.drawn}"));
        Assert.False(At(0.4f));
        Assert.True(At(0.6f));
        Assert.True(At(1.4f));
        Assert.False(At(1.6f));
        Assert.False(At(2.4f));
        Assert.True(At(2.6f));
        Assert.True(At(3.4f));
        Assert.False(At(3.6f));

        // A flame particle reaching the hero while the jet is off does nothing.
        killer.Zabijaj = false;
        killer.OnParticleCollision(f.Hero.SceneObject);
        Assert.False(f.Hero.zabity);
        killer.Zabijaj = true;
        killer.OnParticleCollision(f.Hero.SceneObject);
        Assert.True(f.Hero.zabity);
    }

    [Fact]
    public void A_timed_fire_burns_five_seconds_once_per_piece_and_its_ashes_are_harmless()
    {
        using var f = new HeroFixture();
        var fire = f.Host.Content.Instantiate("Props/Hazards/TimedFire", new Vector3(30, 0, 0), Quaternion.Identity)!;
        var burning = fire.GetComponentInChildren<FireTriger>(true)!;
        Assert.False(burning.SceneObject.ActiveSelf);
        var body = new PropsFixtureBody(f.Host);
        body.MoveTo(new Vector3(30, 1, 0));
        Assert.True(burning.Pali);
        f.Host.RunSeconds(4.9f);
        Assert.True(burning.Pali);
        f.Host.RunSeconds(0.2f);
        Assert.False(burning.Pali);
        body.MoveTo(new Vector3(20, 1, 0));
        body.MoveTo(new Vector3(30, 1, 0)); // walking back in does not light it again
        Assert.False(burning.Pali);
        f.Hero.Transform.Position = new Vector3(34, 0.7f, 0);
        f.Host.RunSeconds(0.3f);
        Assert.False(f.Hero.zabity);
    }

    /// <summary>A body on the hero's layer that is not the hero: it walks into triggers without being the one they kill.</summary>
    sealed class PropsFixtureBody
    {
        readonly HeadlessHost _host;
        readonly SceneObject _o;

        public PropsFixtureBody(HeadlessHost host)
        {
            _host = host;
            _o = new SceneObject("Walker") { Layer = GameLayers.Of(host).Layer(GameLayers.Player) };
            _o.Transform.Position = new Vector3(-500, 0, 0);
            _o.AddComponent<Rigidbody>().GravityScale = 0;
            _o.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 1.2f);
        }

        public void MoveTo(Vector3 at)
        {
            _o.Transform.Position = at;
            _host.Step(3);
        }
    }

    /// <summary>A crusher with the content's defaults for its beat; its head is watched, the hero is far away.</summary>
    static Suwak Crusher(HeroFixture f, bool warning)
    {
        var o = f.Host.Content.Instantiate("Props/Hazards/Crusher", new Vector3(40, 8, 0), Quaternion.Identity)!;
        var c = o.GetComponent<Suwak>()!;
        c.SpeedMove = 0.1f;
        c.Przerwa = 1;
        if (!warning) c.AllertObj = null;
        o.SetActive(false);
        o.SetActive(true);
        return c;
    }

    [Theory]
    [InlineData(false, 0.1f, 2.2f)]
    [InlineData(true, 0.2f, 2.4f)]
    public void A_crusher_slams_on_its_beat_with_its_warning_shown_only_before_each_move(bool warning, float firstSlam, float cycle)
    {
        using var f = new HeroFixture();
        var c = Crusher(f, warning);
        var lamp = c.Transform.Find("Lamp/On")!.SceneObject;
        float down = c.KoniecPozObj!.Position.Y, up = c.StartPozObj!.Position.Y;
        f.Host.RunSeconds(firstSlam - 0.05f);
        Assert.Equal(0, c.Uderzenia);
        if (warning) Assert.True(lamp.ActiveSelf);
        f.Host.RunSeconds(0.1f);
        Assert.Equal(1, c.Uderzenia);
        Assert.Equal(down, c.ObiektToMove!.Position.Y, 2);
        if (warning) Assert.False(lamp.ActiveSelf); // hidden on arrival
        f.Host.RunSeconds(1.5f);
        Assert.Equal(up, c.ObiektToMove.Position.Y, 2);
        f.Host.RunSeconds(cycle - 1.5f - 0.1f);
        Assert.Equal(1, c.Uderzenia);
        f.Host.RunSeconds(0.1f);
        Assert.Equal(2, c.Uderzenia);
    }

    [Theory]
    [InlineData(9.5f, true)]
    [InlineData(10.5f, false)]
    public void A_crusher_shakes_the_camera_only_for_a_hero_within_ten_units(float heroDistance, bool shakes)
    {
        using var f = new HeroFixture();
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.AddComponent<Engine.Rendering.Camera>();
        var shake = cam.AddComponent<Engine.CameraRig.CameraShake>();
        shake.Presets.Add(new Engine.CameraRig.CameraShakePreset { Name = "SmallExplosion", Duration = 0.4f });
        var c = Crusher(f, warning: false);
        f.Hero.Rig!.GravityScale = 0;
        f.Hero.Rig.Position = new Vector2(c.Transform.Position.X - heroDistance, c.Transform.Position.Y);
        f.Host.RunSeconds(0.12f);
        Assert.Equal(1, c.Uderzenia);
        Assert.Equal(shakes, shake.IsShaking);
    }

    /// <summary>An enemy that counts how often it was killed outright.</summary>
    sealed class Victim : Component, Game.Player.IWeaponKill
    {
        public int Kills;
        public void Zabij(Vector3 position) => Kills++;
    }

    [Fact]
    public void Lava_kills_an_enemy_once_per_touch_ignores_other_bodies_and_takes_the_hero_in_slow_motion()
    {
        using var f = new HeroFixture();
        var lava = f.Host.Content.Instantiate("Props/Hazards/Lava", new Vector3(30, 0.3f, 0), Quaternion.Identity)!;
        SceneObject Body(string layer, bool victim)
        {
            var o = new SceneObject(layer) { Layer = GameLayers.Of(f.Host).Layer(layer) };
            o.Transform.Position = new Vector3(60, 5, 0);
            o.AddComponent<Rigidbody>().GravityScale = 0;
            o.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 0.6f);
            if (victim) o.AddComponent<Victim>();
            return o;
        }
        var enemy = Body(GameLayers.Enemy, victim: true);
        var loose = Body(GameLayers.LooseBody, victim: true);
        var plain = Body(GameLayers.Enemy, victim: false);
        foreach (var o in new[] { enemy, loose, plain }) o.Transform.Position = new Vector3(30, 0.1f, 0);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(1, enemy.GetComponent<Victim>()!.Kills); // staying in does not kill again
        Assert.Equal(0, loose.GetComponent<Victim>()!.Kills);
        enemy.Transform.Position = new Vector3(60, 5, 0);
        f.Host.Step(3);
        enemy.Transform.Position = new Vector3(30, 0.1f, 0);
        f.Host.Step(3);
        Assert.Equal(2, enemy.GetComponent<Victim>()!.Kills);

        f.Hero.Rig!.Position = new Vector2(30, 0.5f);
        f.Host.Step(3);
        Assert.True(f.Hero.zabity);
        Assert.InRange(f.Host.Time.Scale, HazardKill.SlowTo, 0.3f); // slowed (his own death then eases to 0.3)
    }

    [Fact]
    public void The_hero_falling_into_water_splashes_is_in_the_water_and_out_again_when_he_climbs_out()
    {
        using var f = new HeroFixture();
        var water = f.Host.Content.Instantiate("Props/Water/Surface", new Vector3(30, 3, 0), Quaternion.Identity)!.GetComponent<wodaSound>()!;
        f.Hero.Rig!.Position = new Vector2(30, 5);
        f.Host.RunSeconds(0.6f);
        Assert.True(f.Hero.wWodzie);
        Assert.True(water.Pluski >= 1);
        f.Hero.Rig.Position = new Vector2(30, 6);
        f.Hero.Rig.Velocity = Vector2.Zero;
        f.Host.Step(2);
        Assert.False(f.Hero.wWodzie);

        // In and out again within a tenth of a second: both calls, one splash.
        f.Host.RunSeconds(0.2f);
        int before = water.Pluski;
        water.Przejscie(f.Hero.SceneObject, true);
        Assert.True(f.Hero.wWodzie);
        water.Przejscie(f.Hero.SceneObject, false);
        Assert.False(f.Hero.wWodzie);
        Assert.Equal(before + 1, water.Pluski);
    }
}

