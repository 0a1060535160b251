/*
 * Switches the hero into the brain weapon's mode, fires its six strikes through FirePalec, and
 * checks the damage, the limit on enemies per strike and the return of control after the last one.
 */
using System.Numerics;
using Engine;
using Game.Player;
using Xunit;

namespace Game.Tests.Player;

public sealed class BrainWeaponTests
{
    [Fact]
    public void Six_strikes_of_1000_each_reach_at_most_four_enemies_and_the_last_ends_the_mode()
    {
        using var f = new WeaponFixture();
        var at = f.HeroAt + new Vector3(6, 2, 0);
        // The six stand within half a unit of each other, so the limit of four, not the distance,
        // spares two of them.
        var crowd = Enumerable.Range(0, 6).Select(i => WeaponTarget.At(at + new Vector3(0.1f * i - 0.25f, 0, 0), 5000)).ToList();
        f.Hero.Hero.WlaczBrainWeapon();
        f.Host.Step();
        var brain = f.Hero.Hero.BrainWeaponObj!.GetComponent<BrainWeaponSkr>()!;
        Assert.Equal(6, brain.IleStrzllow);

        brain.StartRoutine(brain.FirePalec(at));
        f.Host.RunSeconds(0.15f);
        Assert.Equal(4, crowd.Count(t => t.Hits.SequenceEqual(new[] { 1000 })));
        Assert.Equal(2, crowd.Count(t => t.Hits.Count == 0));

        for (int i = 0; i < 5; i++)
        {
            // These strikes land 20 units away from the crowd, and each still uses up one of the
            // five left.
            brain.StartRoutine(brain.FirePalec(at + new Vector3(20, 0, 0)));
            f.Host.Step();
        }
        Assert.Equal(0, brain.IleStrzllow);
        f.Host.RunSeconds(0.3f);
        Assert.False(f.Hero.Hero.BrainWeaponObj!.ActiveSelf);
        Assert.False(f.Hero.Hero.BlokujSterowanie);
    }
}
