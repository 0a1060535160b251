/*
 * Exercises small scene components on headless hosts, each test building its objects in code
 * instead of loading a level piece. Tests that need the game's Master, its clock or its camera rig
 * run on a FlowHost over a temporary data directory; the alarm and collider tests need only a
 * PropsFixture. The near-miss tests share three helpers: Sensor places the detector, Shot makes a
 * parked body on a chosen layer, and Pass carries that body through the detector. Results depend
 * on simulated time, so the step counts and seconds between assertions are part of each test.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;
using Game.Props.Helpers;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Props;

/// <summary>The small scene behaviours: near-miss slow motion, alarm lights, toggles, delayed colliders, the camera join.</summary>
public sealed class SceneBehaviourTests
{
    /// <summary>A sound event that counts its plays.</summary>
    sealed class CountingSound : AudioEvent_
    {
        public int Plays;
        public override void Play(AudioSource source, float factor) => Plays++;
    }

    /// <summary>
    /// The layer is the only thing that differs between shots, so a different outcome can only come
    /// from it. The body starts 300 units away and has no gravity, so it stays clear of the sensor
    /// until Pass moves it.
    /// </summary>
    static SceneObject Shot(HeadlessHost host, string layer)
    {
        var o = new SceneObject("Shot") { Layer = GameLayers.Of(host).Layer(layer) };
        o.Transform.Position = new Vector3(-300, 0, 0);
        var rig = o.AddComponent<Rigidbody>();
        rig.GravityScale = 0;
        var c = o.AddComponent<CircleCollider>();
        c.Radius = 0.16f;
        c.IsTrigger = true;
        return o;
    }

    /// <summary>
    /// No position is set, so the circle stays around the origin, where Pass aims.
    /// </summary>
    static AllertBullet Sensor(HeadlessHost host)
    {
        var o = new SceneObject("NearMiss") { Layer = GameLayers.Of(host).Layer("IgnoreRaycast") };
        var c = o.AddComponent<CircleCollider>();
        c.Radius = 1.5f;
        c.IsTrigger = true;
        return o.AddComponent<AllertBullet>();
    }

    /// <summary>
    /// The shot is teleported, not flown: x = -0.5 lies well inside the sensor's 1.5 radius, and x
    /// = 300 well outside. The steps after each move let physics report the contact and then its
    /// end.
    /// </summary>
    static void Pass(HeadlessHost host, SceneObject shot)
    {
        shot.Transform.Position = new Vector3(-0.5f, 0, 0);
        host.Step(3);
        shot.Transform.Position = new Vector3(300, 0, 0);
        host.Step(3);
    }

    [Fact]
    public void A_near_miss_slows_time_through_the_flow_and_only_the_flows_next_request_brings_it_back()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var m = game.Master;
        Sensor(game.Host);
        var bullet = Shot(game.Host, GameLayers.EnemyBullet);
        game.Host.Step(2);
        Pass(game.Host, bullet);
        game.Host.RunSeconds(2);
        Assert.Equal(0.4f, m._time, 3);
        Assert.Equal(0.4f, game.Host.Time.Scale, 3);
        // Long after, still slow: the sensor never puts the clock back itself.
        game.Host.RunSeconds(5);
        Assert.Equal(0.4f, m._time, 3);
        // The hero's aim released (or a respawn) asks for normal time, and it comes back.
        m.SlowMooo(1, 0.1f);
        game.Host.RunSeconds(1);
        Assert.Equal(1f, m._time, 3);
        // The physics step has to return to 0.02 along with the scale, or the simulation would go
        // on at the slow-motion step size.
        Assert.Equal(0.02f, game.Host.Time.FixedDelta, 5);
    }

    [Fact]
    public void A_near_miss_while_paused_or_by_anything_but_an_enemy_bullet_leaves_the_clock_alone()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var m = game.Master;
        Sensor(game.Host);
        var heroShot = Shot(game.Host, GameLayers.Player);
        var loose = Shot(game.Host, GameLayers.LooseBody);
        game.Host.Step(2);
        Pass(game.Host, heroShot);
        Pass(game.Host, loose);
        game.Host.RunSeconds(1);
        // One check covers both shots, since a reaction to either would have moved the scale from
        // 1.
        Assert.Equal(1f, m._time, 3);
        // The request goes through the flow's rule, which refuses slow motion while the game is paused.
        m.BtnPauza();
        game.Host.RunSeconds(0.5f);
        Pass(game.Host, Shot(game.Host, GameLayers.EnemyBullet));
        game.Host.RunSeconds(0.5f);
        Assert.Equal(Master.PauseScale, m._time, 6);
    }

    /// <summary>
    /// Blink reads Alarm through a delegate, so a test can end the alarm while the routine is
    /// running.
    /// </summary>
    sealed class Room : Component, IAlarmLights
    {
        public List<AlarmLight> AlarmLightsList { get; } = new();
        public bool Alarm;
    }

    [Fact]
    public void Alarm_lights_join_their_room_blink_while_the_alarm_lasts_and_end_off()
    {
        using var f = new PropsFixture();
        var room = new SceneObject("Room").AddComponent<Room>();
        var lamps = new List<SceneObject>();
        for (int i = 0; i < 2; i++)
        {
            var light = new SceneObject($"Light{i}");
            light.Transform.SetParent(room.Transform, false);
            var lit = new SceneObject("Lit");
            lit.Transform.SetParent(light.Transform, false);
            lit.SetActive(false);
            light.AddComponent<AlarmLight>().Swieci = lit;
            lamps.Add(lit);
        }
        // The lights put themselves into the room's list during these steps; the test never adds
        // them, and Blink is handed that list.
        f.Host.Step(2);
        Assert.Equal(2, room.AlarmLightsList.Count);
        room.Alarm = true;
        room.StartRoutine(AlarmLight.Blink(room.AlarmLightsList, () => room.Alarm, null));
        // No step has run since the routine started, so the first lit phase must begin within
        // StartRoutine itself.
        Assert.All(lamps, l => Assert.True(l.ActiveSelf));
        f.Host.RunSeconds(1.2f);
        Assert.All(lamps, l => Assert.False(l.ActiveSelf));
        f.Host.RunSeconds(0.5f);
        Assert.All(lamps, l => Assert.True(l.ActiveSelf));
        // The alarm ends in the middle of a lit phase: the lights still go out and stay out.
        f.Host.RunSeconds(0.3f);
        // This is 2.0 s after the start: the lamps were dark at 1.2 s and lit again at 1.7 s.
        room.Alarm = false;
        f.Host.RunSeconds(3);
        Assert.All(lamps, l => Assert.False(l.ActiveSelf));
    }

    /// <summary>
    /// TurnOn shows the objects in DoWylaczenia and hides those in DoWlaczenia; TurnOff does the
    /// reverse. Each call is made twice, so a play count of 1 proves the repeat was silent.
    /// </summary>
    [Fact]
    public void A_switch_rings_only_on_a_change_and_shows_what_its_first_list_names()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var sw = new SceneObject("Switch").AddComponent<AnimWylWlacz>();
        var shown = new SceneObject("A");
        var hidden = new SceneObject("B");
        sw.DoWylaczenia.Add(shown);
        sw.DoWlaczenia.Add(hidden);
        var on = new CountingSound();
        var off = new CountingSound();
        sw.SoundOn = on;
        sw.SoundOff = off;
        sw.TurnOn();
        sw.TurnOn();
        Assert.Equal(1, on.Plays);
        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        sw.TurnOff();
        sw.TurnOff();
        Assert.Equal(1, off.Plays);
        Assert.False(shown.ActiveSelf);
        Assert.True(hidden.ActiveSelf);
    }

    [Fact]
    public void A_delayed_collider_stays_off_when_switched_off_early_and_waits_again_from_the_next_switch_on()
    {
        using var f = new PropsFixture();
        var o = new SceneObject("Prop");
        // Switched off before the components go on, so Kol and time are set by the time the object
        // is first enabled.
        o.SetActive(false);
        var col = o.AddComponent<BoxCollider>();
        var late = o.AddComponent<AktywujKoliderPo>();
        late.Kol = col;
        late.time = 1;
        o.SetActive(true);
        f.Host.RunSeconds(0.5f);
        Assert.False(col.Enabled);
        o.SetActive(false);
        // 1.5 s have now passed since the first switch-on, beyond the 1 s delay, so a wait that
        // outlived the switch-off would show here.
        f.Host.RunSeconds(1);
        Assert.False(col.Enabled);
        o.SetActive(true);
        // Only 0.7 s into the second wait. Had the earlier 0.5 s been carried over, the total of
        // 1.2 s would already have enabled the collider.
        f.Host.RunSeconds(0.7f);
        Assert.False(col.Enabled);
        f.Host.RunSeconds(0.5f);
        Assert.True(col.Enabled);
    }

    [Fact]
    public void An_object_joins_the_cameras_targets_only_when_the_in_level_manager_is_there_and_leaves_when_switched_off()
    {
        // This host is disposed before the FlowHost is created. The fixture rethrows exceptions,
        // so an error in AddToCam without a manager would fail the test at the step.
        using (var f = new PropsFixture())
        {
            // No manager: nothing to join and nothing thrown.
            new SceneObject("Early").AddComponent<AddToCam>();
            f.Host.Step();
        }
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var rig = game.Master.Rig!;
        var o = new SceneObject("Target");
        o.AddComponent<AddToCam>();
        game.Host.Step();
        Assert.True(rig.IsTarget(o.Transform));
        o.SetActive(false);
        game.Host.RunSeconds(1.5f);
        Assert.False(rig.IsTarget(o.Transform));
    }
}
