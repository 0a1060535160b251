using System.Numerics;
using Engine;
using Game.Player;

namespace Game.Tests.Player;

public sealed class BombTests
{
    static SceneObject Spawn(HeroFixture f, string template, Vector3 at) =>
        f.Host.Content.Instantiate(template, at, Quaternion.Identity)!;

    [Theory]
    // template, distance of the enemy, frozen for, shocked for
    [InlineData("Player/Gadgets/IceBomb", 3f, 8f, 0f)]
    [InlineData("Player/Gadgets/IceBomb", 9f, 8f, 0f)]     // the burst grows to 20 across: 10 of reach
    [InlineData("Player/Gadgets/IceBomb", 12f, 0f, 0f)]
    [InlineData("Player/Gadgets/ElectricBomb", 3f, 0f, 10f)]
    [InlineData("Player/Gadgets/ElectricBomb", 12f, 0f, 0f)]
    public void An_ice_or_electric_bomb_freezes_or_shocks_the_enemies_in_its_circle(string template, float distance, float frozen, float shocked)
    {
        using var f = new HeroFixture();
        var centre = new Vector3(40, 5, 0);
        var enemy = EnemyDouble.At(f.Host, centre + new Vector3(distance, 0, 0));
        Spawn(f, template, centre);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(frozen, enemy.FrozenFor);
        Assert.Equal(shocked, enemy.ShockedFor);
        Assert.Empty(enemy.Blows);
    }

    [Fact]
    public void A_bomb_with_both_flags_freezes_and_shocks_and_hits_each_enemy_once()
    {
        using var f = new HeroFixture();
        var centre = new Vector3(40, 5, 0);
        var enemy = EnemyDouble.At(f.Host, centre + new Vector3(2, 0, 0));
        var bomb = Spawn(f, "Player/Gadgets/IceBomb", centre).GetComponent<IceBomba>()!;
        bomb.ElectrictBoomb = true;
        f.Host.RunSeconds(0.5f);
        Assert.Equal(8f, enemy.FrozenFor);
        Assert.Equal(10f, enemy.ShockedFor);
        Assert.Single(bomb.Enemys);
    }

    [Fact]
    public void The_gas_poisons_the_enemies_within_6_every_second_for_10_s_then_bursts_5_s_later()
    {
        using var f = new HeroFixture();
        var centre = new Vector3(40, 5, 0);
        var inside = EnemyDouble.At(f.Host, centre + new Vector3(4, 0, 0));
        var outside = EnemyDouble.At(f.Host, centre + new Vector3(8, 0, 0));
        var vial = Spawn(f, "Player/Gadgets/GasVial", centre);
        f.Host.RunSeconds(10.5f);
        Assert.InRange(inside.GasStarts, 9, 10);
        Assert.Equal(15, inside.GasDamage);
        Assert.Equal(5f, inside.GasFor);
        Assert.Equal(0, outside.GasStarts);
        int starts = inside.GasStarts;
        f.Host.RunSeconds(4);
        Assert.Equal(starts, inside.GasStarts);
        Assert.True(vial.IsAlive());
        f.Host.RunSeconds(1.5f);
        Assert.False(vial.IsAlive());
    }
}
