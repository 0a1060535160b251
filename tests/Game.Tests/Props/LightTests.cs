/*
 * Checks the lights of the props: lamps that register with Master's light list, explosion flashes
 * and two kinds of blinker. Each test builds its own FlowHost on a temporary data directory, and
 * the using declarations dispose them in reverse order, so the host is gone before its directory.
 * Timing is measured by stepping frames, at 60 a second, and looking at intensity, active state or
 * the items drawn in the last frame.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation;
using Game.Props;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Props;

public sealed class LightTests
{
    [Fact]
    public void Authored_lights_join_the_culling_list_follow_the_switch_and_leave_when_off()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        var lamp = new SceneObject("Lamp");
        var light = lamp.AddComponent<Light2D>();
        var fix = lamp.AddComponent<MyLightFix>();
        // A MyLightFix without a Light2D beside it must get through start-up and the switch
        // signals with a null light2D.
        var bare = new SceneObject("NoLight").AddComponent<MyLightFix>();
        game.Host.Step(1);
        var list = game.Master.AllLightsInScene;
        Assert.Contains(light, list);
        Assert.Equal(1, list.Count(l => l == light));
        Assert.Null(bare.light2D);

        Actions.TurnOffTheLight?.Invoke(true);
        Assert.False(light.Enabled);
        Actions.TurnOffTheLight?.Invoke(false);
        Assert.True(light.Enabled);

        lamp.SetActive(false);
        // Checked without a step in between, so leaving the list is part of switching off and not
        // left to a later frame.
        Assert.DoesNotContain(light, list);
        Actions.TurnOffTheLight?.Invoke(true);
        Assert.True(light.Enabled);   // a switched-off lamp no longer listens
        lamp.SetActive(true);
        // Switching on again must add the light back once, without a second entry.
        Assert.Equal(1, list.Count(l => l == light));
        Actions.TurnOffTheLight?.Invoke(false);
    }

    [Fact]
    public void An_explosion_flash_peaks_goes_dark_and_returns_to_its_pool()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        var template = new SceneObject("Flash");
        var light = template.AddComponent<Light2D>();
        // The authored intensity becomes the peak: the flash remembers 2 as StartIntensity and
        // itself starts at 0.
        light.Intensity = 2;
        template.AddComponent<LightExplo>();
        template.SetActive(false);
        var fx = myPart.instance!;
        // The flash takes its colour from the effect service, so this has to be set before the
        // spawn.
        fx.ColorLightExplo = new Color(1, 0.5f, 0);
        var pool = game.Host.Pools["P"];
        var flash = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        var l = flash.GetComponent<Light2D>()!;
        var e = flash.GetComponent<LightExplo>()!;
        Assert.Equal(2, e.StartIntensity);
        Assert.Equal(0, l.Intensity);
        game.Host.RunSeconds(0.1f);
        Assert.InRange(l.Intensity, 1.8f, 2f);
        Assert.Equal(1f, l.Color.R);
        Assert.Equal(0.5f, l.Color.G);
        // This makes 0.55 s in total, with the flash still out of its pool. The next 0.1 s takes
        // it to 0.65 s, so its life must end between the two.
        game.Host.RunSeconds(0.45f);
        Assert.True(pool.IsSpawned(flash));
        game.Host.RunSeconds(0.1f);
        Assert.False(pool.IsSpawned(flash));
        Assert.Equal(0, l.Intensity);
    }

    [Fact]
    public void An_explosion_asked_of_the_effect_service_lights_the_frame_in_its_colour_and_then_goes_dark()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        var cam = game.Host.Renderer.MainCamera!;
        // Placed on the camera's axis at depth 0, so the flash is in the middle of the view.
        var at = cam.Transform.Position with { Z = 0 };
        // Each call reads the latest frame again, so the same lambda serves before, during and
        // after the flash.
        var lights = () => game.Host.LastFrame.Items.ToArray().Where(c => c.Kind == DrawKind.Light).ToList();
        game.Host.Step();
        // The scene may draw lights of its own, so the test compares counts with this one and does
        // not expect zero.
        int before = lights().Count;

        myPart.instance!.LightExploSpam(at, new Color(1, 0.3f, 0.1f));
        game.Host.RunSeconds(0.1f);
        var flash = lights();
        Assert.True(flash.Count == before + 1, "the explosion drew no light");
        var c = flash.Last().Color;
        Assert.True(c.R > 0.9f && c.G < 0.5f && c.A > 0.5f, $"the light is {c}, not the asked colour at its peak");

        game.Host.RunSeconds(0.7f);
        Assert.Equal(before, lights().Count);
    }

    [Fact]
    public void An_even_blinker_is_on_for_its_time_and_off_for_its_pause()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        var lamp = new SceneObject("Bulb");
        var blink = new SceneObject("Blinker");
        // Kept off until its list is filled, so that blinking starts with the lamp already known.
        blink.SetActive(false);
        var b = blink.AddComponent<MIGANIE_ROWNE>();
        b.DoWylaczania.Add(lamp.Transform);
        blink.SetActive(true);
        var on = new List<bool>();
        // Two seconds are enough for the three changes looked up below: off at about frame 36, on
        // at 48 and off again at 84.
        for (int i = 0; i < 120; i++) { game.Host.Step(1); on.Add(lamp.ActiveSelf); }
        // 60 frames a second: 36 on, 12 off, 36 on, 12 off ... (a frame either way where a wait ends)
        int firstOff = on.IndexOf(false);
        // The index of the first dark frame equals the number of lit frames before it. It would be
        // -1 if the lamp never went off, which fails here before the next search uses it.
        Assert.InRange(firstOff, 34, 37);
        int backOn = on.IndexOf(true, firstOff);
        Assert.InRange(backOn - firstOff, 11, 13);
        int secondOff = on.IndexOf(false, backOn);
        Assert.InRange(secondOff - backOn, 35, 37);
    }

    [Fact]
    public void A_faulty_lamp_stays_on_between_flickers_and_flickers_three_or_seven_steps()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        var lamp = new SceneObject("Bulb");
        var o = new SceneObject("Flicker");
        o.SetActive(false);
        var m = o.AddComponent<Miganie>();
        m.DoMigania.Add(lamp);
        o.SetActive(true);
        var changes = new List<int>();
        bool was = true;
        for (int i = 0; i < 60 * 8; i++)
        {
            game.Host.Step(1);
            // Records the frame of each switch, not each frame's state. The lamp counts as lit at
            // the start, so going dark in the very first frame is a switch too.
            if (lamp.ActiveSelf != was) { changes.Add(i); was = lamp.ActiveSelf; }
        }
        Assert.NotEmpty(changes);
        // Group the switches into flickers: a gap of over 0.3 s separates two.
        var groups = new List<int> { 1 };
        // A gap of more than 18 frames, 0.3 s, opens a new group. Switches at frames 40, 43, 46,
        // 49 and 100 give groups of 4 and 1.
        for (int i = 1; i < changes.Count; i++)
            if (changes[i] - changes[i - 1] > 18) groups.Add(1); else groups[^1]++;
        // off-on-off-on, and with heads two more (off-on); the last may be cut by the end of the watch
        Assert.True(groups.Count >= 3, $"{groups.Count} flickers in 8 s");
        // Whole flickers have an even number of switches, so the lamp is lit again after each one.
        Assert.All(groups.Take(groups.Count - 1), g => Assert.True(g == 4 || g == 6, $"a flicker of {g} switches"));
        Assert.Contains(4, groups);
    }
}
