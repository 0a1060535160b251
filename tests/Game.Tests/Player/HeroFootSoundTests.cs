using System.Numerics;

namespace Game.Tests.Player;

/// <summary>The hero's steps and landings are sounded by his animation events, through <c>FunkcjeZAnim</c>.</summary>
public sealed class HeroFootSoundTests
{
    static HeroFixture WithAudio() => new(world: () =>
        Engine.Host.Current.Content.Instantiate("Foundation/AudioManager", Vector3.Zero, Quaternion.Identity));

    static List<Engine.Audio.AudioPlay> Plays(HeroFixture f, string clip) =>
        f.Host.Audio.Recorder!.Plays.Where(p => p.Clip == clip).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_walking_hero_steps_on_each_foot_unless_he_is_in_water(bool inWater)
    {
        using var f = WithAudio();
        if (inWater) f.Hero.WodaIn();
        f.Hero.KierunekWalk = 1;
        var states = new HashSet<string>();
        for (int i = 0; i < 150; i++) { f.Host.Step(); states.Add(f.Hero.Anim!.GetCurrentStateName() ?? ""); }
        // At full walking speed the movement code flickers "Wslizg"; the run must carry on through it.
        Assert.DoesNotContain("Wslizg", states);
        Assert.Equal("Run", f.Hero.Anim!.GetCurrentStateName());
        var steps = Plays(f, "Fx/Step");
        if (inWater) Assert.Empty(steps);
        else
        {
            // The run clip strikes a foot every 0.25 s: about ten in 2.5 s, less the start-up.
            Assert.InRange(steps.Count, 8, 11);
            Assert.All(steps, s => Assert.StartsWith("Audio1_", s.Source));
        }
        Assert.DoesNotContain(f.Host.Log.Entries, e => e.Message.Contains("public method"));
    }

    [Theory]
    [InlineData(0, 120, false)]
    [InlineData(-160, 40, true)]
    public void A_jump_ends_with_one_landing_sound_and_a_fast_one_slides(float dx, float dy, bool slides)
    {
        using var f = WithAudio();
        f.Drag(new Vector2(dx, dy));
        Assert.Empty(Plays(f, "Fx/Land"));
        var states = new List<string>();
        for (int i = 0; i < 240; i++)
        {
            f.Host.Step();
            var s = f.Hero.Anim!.GetCurrentStateName() ?? "";
            if (states.Count == 0 || states[^1] != s) states.Add(s);
        }
        var lands = Plays(f, "Fx/Land");
        Assert.Single(lands);
        Assert.StartsWith("Audio1_", lands[0].Source);
        Assert.Contains("Land", states);
        Assert.Equal(slides, states.Contains("Wslizg"));
    }
}
