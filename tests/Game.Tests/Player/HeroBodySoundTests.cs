/*
 * Drops the hero onto the floor with an audio manager in the world and checks, from the recorded
 * plays, that his landing makes a single sound.
 */
using System.Numerics;
using Game.Foundation;

namespace Game.Tests.Player;

public sealed class HeroBodySoundTests
{
    [Fact]
    public void A_landing_plays_the_shared_body_sound_once_on_the_first_ring()
    {
        using var f = new HeroFixture(heroAt: new Vector3(0, 3, 0), world: () =>
            Engine.Host.Current.Content.Instantiate("Foundation/AudioManager", Vector3.Zero, Quaternion.Identity));
        var physics = f.Hero.GetComponent<Game.Player.PlayerPhysics>()!;
        Assert.NotNull(physics.PlayerDataC?.AudioBodySound);
        // He starts at a height of 3, and 1.5 s leaves time after the landing for a wrongly
        // repeated sound to show up.
        f.Host.RunSeconds(1.5f);
        Assert.True(physics.mOnGround);
        var thuds = f.Host.Audio.Recorder!.Plays.Where(p => p.Clip == "Fx/Hit").ToList();
        Assert.Single(thuds);
        Assert.StartsWith("Audio1_", thuds[0].Source);
    }
}
