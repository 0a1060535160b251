/*
 * Runs the hero with the real audio manager in the scene and reads the audio recorder to see which
 * clip was played from which source.
 */
using System.Numerics;

namespace Game.Tests.Player;

public sealed class HeroSoundTests
{
    static HeroFixture WithAudio() => new(world: () =>
        Engine.Host.Current.Content.Instantiate("Foundation/AudioManager", Vector3.Zero, Quaternion.Identity));

    [Theory]
    [InlineData("launch", "Fx/Whoosh", "Audio1_")]
    [InlineData("hurt", "Fx/ArrowHitBody", "Audio4_")]
    public void The_hero_sounds_on_his_rings(string what, string clip, string ring)
    {
        using var f = WithAudio();
        f.Host.RunSeconds(2.5f);
        if (what == "launch") f.Drag(new Vector2(0, 120));
        else f.Hero.TakeDamage(f.Hero.Transform.Position, 10, false);
        f.Host.Step();
        // One play is allowed, so a doubled sound fails too. The source is compared by prefix, so
        // whichever source of that ring plays it will do.
        var plays = f.Host.Audio.Recorder!.Plays.Where(p => p.Clip == clip).ToList();
        Assert.Single(plays);
        Assert.StartsWith(ring, plays[0].Source);
    }
}
