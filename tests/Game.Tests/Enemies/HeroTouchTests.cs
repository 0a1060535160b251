using System.Numerics;
using Engine;
using Game.Tests.Player;

namespace Game.Tests.Enemies;

/// <summary>An enemy of a shipped kind hurts the hero it runs into.</summary>
public sealed class HeroTouchTests
{
    [Fact]
    public void Touching_an_enemy_hurts_the_hero_and_a_switched_off_touch_does_not()
    {
        using var f = new HeroFixture();
        f.Host.RunSeconds(3); // past the hero's first invulnerable seconds
        int before = f.Hero.Life;
        var calm = f.Host.Content.Instantiate("Enemy/Zelek", f.Hero.Transform.Position + new Vector3(5, 0, 0), Quaternion.Identity)!;
        calm.GetComponentInChildren<Game.Enemies.EnemyKiller>()!.Wylacz = true;
        calm.Transform.Position = f.Hero.Transform.Position;
        f.Host.RunSeconds(0.5f);
        Assert.Equal(before, f.Hero.Life);
        calm.SetActive(false);

        var z = f.Host.Content.Instantiate("Enemy/Zelek", f.Hero.Transform.Position + new Vector3(0.3f, 0, 0), Quaternion.Identity)!;
        z.GetComponent<Game.Enemies.EnemyBh>()!.Stop = true; // the hero's own weapons would kill it first
        Assert.True(f.Host.RunUntil(() => f.Hero.Life < before, 120), "the touch never hurt");
        Assert.Equal(before - 25, f.Hero.Life);
    }
}
