/*
 * Checks the power meter kept by HeroPowersMenager and the laser eyes it can fire, in a running
 * fixture scene. Setup builds the hero and the manager, Kick earns a point through a real contact
 * with an EnemyDouble, and the tests read the count back together with the button, its fill and
 * its lit picture. Tests that need a charged meter write IlePunktow directly instead of kicking
 * ten times. Setup hands the fixture over undisposed, so each test must take it into a using
 * variable.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Player.Powers;

namespace Game.Tests.Player;

public sealed class HeroPowerTests
{
    /// <summary>A hero of the start character (the laser eyes, 10 points) with the power manager in the scene.</summary>
    static (HeroFixture f, HeroPowersMenager powers) Setup()
    {
        // The world callback runs while the fixture is being constructed, so powers is set before
        // the tuple is returned. The null-forgiving mark on the return rests on that order.
        HeroPowersMenager? powers = null;
        var f = new HeroFixture(world: () => powers = new SceneObject("HeroPowers").AddComponent<HeroPowersMenager>());
        return (f, powers!);
    }

    /// <summary>
    /// Lays the enemy over the hero for two steps, then parks it at (100, 50) for two more, so that
    /// the next call makes a new contact instead of prolonging the old one. SyncTransforms hands
    /// each move to the physics before the steps run. BlokujMojAtak is cleared by hand at the end,
    /// so kicks can follow one another without waiting for it.
    /// </summary>
    static void Kick(HeroFixture f, EnemyDouble e)
    {
        e.Transform.Position = f.Hero.Transform.Position;
        Physics2D.SyncTransforms();
        f.Host.Step(2);
        e.Transform.Position = new Vector3(100, 50, 0);
        Physics2D.SyncTransforms();
        f.Host.Step(2);
        f.Hero.BlokujMojAtak = false;
    }

    [Fact]
    public void The_hero_gets_his_characters_button_uncharged_and_loses_it_with_his_death()
    {
        var (f, powers) = Setup();
        using var _ = f;
        var icon = powers.ZespamowanyIko;
        Assert.NotNull(icon);
        Assert.Equal("Cat", icon!.Name);
        Assert.False(icon.Btn!.Interactable);
        Assert.Equal(0, icon.Prel!.FillAmount);
        Assert.Equal(new Vector3(1.5f), icon.Transform.LocalScale);

        // The icon is looked at two steps after the hero is destroyed, which gives the manager
        // time to notice his death and remove it.
        SceneObject.Destroy(f.Hero.SceneObject);
        f.Host.Step(2);
        Assert.False(icon.IsAlive());
        Assert.Null(powers.ZespamowanyIko);
    }

    [Fact]
    public void Kicks_fill_the_meter_the_tenth_lights_the_button_and_more_keep_counting()
    {
        var (f, powers) = Setup();
        using var _ = f;
        var icon = powers.ZespamowanyIko!;
        var enemy = EnemyDouble.At(f.Host, new Vector3(100, 50, 0));
        // Nine points of the ten needed give 9 / 10 = 0.9, one short of lighting the button.
        for (int i = 1; i <= 9; i++) Kick(f, enemy);
        Assert.Equal(9, powers.IlePunktow);
        Assert.Equal(0.9f, icon.Prel!.FillAmount, 3);
        Assert.False(icon.Btn!.Interactable);
        Assert.False(icon.AktywnyObrazek!.ActiveSelf);

        Kick(f, enemy);
        Assert.Equal(1f, icon.Prel.FillAmount);
        Assert.True(icon.Btn.Interactable);
        Assert.True(icon.AktywnyObrazek.ActiveSelf);

        // The eleventh point goes into the count, but the fill stops at 1 instead of going on to
        // 1.1.
        Kick(f, enemy);
        Assert.Equal(11, powers.IlePunktow);
        Assert.Equal(1f, icon.Prel.FillAmount);
    }

    [Fact]
    public void A_kick_on_an_invulnerable_enemy_gives_no_point_and_without_a_button_nothing_is_collected()
    {
        var (f, powers) = Setup();
        using var _ = f;
        var enemy = EnemyDouble.At(f.Host, new Vector3(100, 50, 0));
        enemy.Invulnerable = true;
        Kick(f, enemy);
        Assert.Equal(0, powers.IlePunktow);

        // With the icon gone the blow still lands but earns nothing. Assert.Single covers both
        // kicks, so it also shows that the invulnerable enemy recorded no blow from the first one.
        powers.UsunIkonke();
        enemy.Invulnerable = false;
        Kick(f, enemy);
        Assert.Single(enemy.Blows);
        Assert.Equal(0, powers.IlePunktow);
    }

    [Theory]
    [InlineData("Cat", true)]
    [InlineData("NoSuchPower", false)]
    public void Pressing_the_charged_button_fires_the_power_and_empties_the_meter_whatever_the_name(string name, bool eyes)
    {
        var (f, powers) = Setup();
        using var _ = f;
        var icon = powers.ZespamowanyIko!;
        // The icon's name picks the power: Cat switches the laser eyes on, and an unknown name
        // switches on nothing, yet the press empties the meter in both cases.
        icon.Name = name;
        // Setting the count refreshes the icon at once: the button is already interactable on the
        // next line, with no step between.
        powers.IlePunktow = 10;
        Assert.True(icon.Btn!.Interactable);

        icon.Btn.Click();
        Assert.Equal(eyes, f.Hero.OczyLaserowe!.ActiveSelf);
        Assert.Equal(0, powers.IlePunktow);
        Assert.Equal(0, icon.Prel!.FillAmount);
        Assert.False(icon.Btn.Interactable);
        Assert.False(icon.AktywnyObrazek!.ActiveSelf);
        Assert.Contains(f.Host.Log.Entries, e => e.Message == "Klik");
    }

    [Fact]
    public void Points_collected_while_the_button_is_hidden_show_at_the_next_change()
    {
        var (f, powers) = Setup();
        using var _ = f;
        var icon = powers.ZespamowanyIko!;
        // While the icon is inactive the five points are counted but not drawn. AddPoints then
        // makes it six and redraws from the whole count, 6 / 10 = 0.6, so the hidden points are
        // not lost.
        icon.SceneObject.SetActive(false);
        powers.IlePunktow = 5;
        Assert.Equal(0, icon.Prel!.FillAmount);
        icon.SceneObject.SetActive(true);
        powers.AddPoints();
        Assert.Equal(0.6f, icon.Prel.FillAmount, 3);
    }

    [Fact]
    public void The_laser_eyes_burn_the_nearest_visible_enemy_and_switch_off_after_three_seconds()
    {
        var (f, powers) = Setup();
        using var _ = f;
        var hero = f.Hero;
        // Both enemies, 6 and 12 away, are inside the reach of 30, so the far one stays unhurt
        // only because the near one is chosen first.
        var near = EnemyDouble.At(f.Host, hero.Transform.Position + new Vector3(6, 0.3f, 0), f.Data.EnemyTrans);
        var far = EnemyDouble.At(f.Host, hero.Transform.Position + new Vector3(12, 0.3f, 0), f.Data.EnemyTrans);
        powers.IlePunktow = 10;
        powers.BtnClick();
        f.Host.RunSeconds(1.5f);
        Assert.NotEmpty(near.Blows);
        Assert.All(near.Blows, b => Assert.Equal(100, b));
        Assert.All(near.KnockBacks, Assert.False);
        Assert.Empty(far.Blows);
        // Together with the 1.5 s above this makes 3.2 s, just past the three seconds the eyes
        // burn.
        f.Host.RunSeconds(1.7f);
        Assert.False(hero.OczyLaserowe!.ActiveSelf);
    }

    [Theory]
    [InlineData(30f, false, false)]   // exactly 30 away: out of reach
    [InlineData(29.9f, false, true)]  // within reach and in sight
    [InlineData(29.9f, true, false)]  // a wall between
    public void The_laser_eyes_choose_only_enemies_within_30_in_sight(float distance, bool wall, bool chosen)
    {
        var (f, _) = Setup();
        using var __ = f;
        var eyes = f.Hero.OczyLaserowe!.GetComponent<OczyLaserowe>()!;
        // The distance is measured from the eyes, not from the hero's centre, so that 30 and 29.9
        // fall exactly on either side of the limit.
        var at = eyes.Transform.Position + new Vector3(distance, 0, 0);
        var enemy = EnemyDouble.At(f.Host, at, f.Data.EnemyTrans);
        if (wall) HeroFixture.Block("Wall", eyes.Transform.Position + new Vector3(10, 0, 0), new Vector2(1, 6));
        // No step runs between placing the wall and asking for the nearest enemy, so the new
        // positions are handed to the physics by hand for the sight check.
        Physics2D.SyncTransforms();
        Assert.Equal(chosen, eyes.Najblizszy() == enemy.Transform);
    }
}
