/*
 * Tests power-ups both as pick-ups lying on the road and as icons held in the HUD row. Run can
 * edit the player's record before the run starts, then waits for the hero and shows the HUD so
 * that the row exists. Lay puts a pick-up near the hero, Zebrany takes it, and PowerUpsKont then
 * holds an icon by id whose time or charges decide how long the effect lasts. PowerUpsSpamer keeps
 * how often each owned power-up is still due in the run. Tests call Zebrany directly, so taking
 * one needs no contact with the hero.
 */
using System.Numerics;
using Engine;
using Game.Economy.PowerUps;
using Game.Foundation;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Economy;

/// <summary>Power-ups on the road arm, blink and expire on their clocks; taken, they hold an icon that ends their effect.</summary>
public sealed class PowerUpTests
{
    sealed class Run : IDisposable
    {
        readonly TempDataDir _dir = new();
        public readonly FlowHost Game;
        public Run(Action<DataVk.PlayerData>? owned = null)
        {
            Game = new FlowHost(_dir, freeToPlay: false);
            // Runs before StartRun because the spawner's counts for the run are worked out from
            // the owned levels when it begins.
            owned?.Invoke(Game.Record);
            Game.StartRun();
            Assert.True(Game.Host.RunUntil(() => Game.Hero != null, 1200));
            // The HUD (and its power-up row) is the real interface's; the recording one never shows it.
            var hud = Game.Host.Scenes.FindObject("Interface")!.Transform.FindDeep("Hud")!.SceneObject;
            hud.SetActive(true);
            Game.Host.Step();
        }
        public PowerUpsKont Row => PowerUpsKont.instance!;
        public PowerUpsSpamer Spamer => PowerUpsSpamer.instance!;
        public Game.Player.Player Hero => Game.Hero!.GetComponent<Game.Player.Player>()!;
        /// <summary>
        /// Spawns straight from the pool and does not go through PowerUpsSpamer, so the spawner's
        /// lists know nothing of the pick-up unless a test adds it.
        /// </summary>
        public PickUp Lay(string template, float dx = 6)
        {
            var t = Game.Host.Content.LoadTemplate("Economy/PowerUps/" + template)!;
            var at = Game.Hero!.Transform.Position + new Vector3(dx, 1, 0);
            return Game.Host.Pools.Get("P").Spawn(t, at, Quaternion.Identity)!.GetComponent<PickUp>()!;
        }
        public void Dispose() { Game.Dispose(); _dir.Dispose(); }
    }

    [Fact]
    public void A_pick_up_arms_after_a_moment_blinks_after_8_s_and_is_due_again_once_it_expired()
    {
        using var run = new Run();
        // Laid 40 units off, out of the hero's reach, so that it expires instead of being taken.
        var pick = run.Lay("Shield", dx: 40);
        // Entered by hand, as the spawner would have done for a pick-up of its own; the expiry
        // below has to take it out again.
        run.Spamer.Zespamowane.Add("Pow_Shield");
        int collectable = GameLayers.Of(run.Game.Host).Layer(GameLayers.Collectable);
        Assert.NotEqual(collectable, pick.SceneObject.Layer);
        run.Game.Host.RunSeconds(0.4f);
        Assert.Equal(collectable, pick.SceneObject.Layer);
        Assert.True(pick.Uzbrojony);
        // Brings the age to 7.9 s, just short of the 8 s at which blinking starts.
        run.Game.Host.RunSeconds(7.5f);
        Assert.True(pick.SceneObject.ActiveSelf);
        // It blinks: the bubble is hidden at some frame of the last second.
        bool hidden = false;
        // The condition also records: the left side runs at each check and remembers a frame with
        // the bubble scaled to nothing. The wait ends when such a frame has been seen and the
        // pick-up is gone.
        run.Game.Host.RunUntil(() => (hidden |= pick.Grafika!.LocalScale.X < 0.01f) && !pick.SceneObject.ActiveSelf, 120);
        Assert.True(hidden);
        Assert.False(pick.SceneObject.ActiveSelf);
        Assert.Empty(run.Spamer.Zespamowane);
        // An expired pick-up isn't lost: it is entered as due once more.
        Assert.Equal(1, run.Spamer.DicDoZespIleTEMP.GetValueOrDefault("Pow_Shield"));
    }

    [Fact]
    public void A_shield_taken_twice_runs_for_both_durations_and_ends_with_its_icon()
    {
        // At level 2 one shield lasts 14 s, so the second one taken brings the same icon to 28 s.
        using var run = new Run(r => r.Kupione["Pow_Shield"] = 2);
        var perks = run.Game.Host.Services.Get<Game.Player.IHeroPerks>()!;
        run.Lay("Shield").Zebrany();
        var icon = run.Row.ZespamowDic["Pow_Shield"];
        Assert.True(icon.NaCzas);
        Assert.Equal(14, icon.MyTime, 1);
        Assert.True(run.Hero.NiesmiertelnoscTarcza);
        Assert.True(perks.HasPowerUp("Pow_Shield"));
        run.Lay("Shield").Zebrany();
        Assert.Single(run.Row.ZespamowDic);
        Assert.Equal(28, icon.MyTime, 1);
        // The ring drains on game time: slowed, it drains slower.
        TimeScale.Set(0.5f);
        // Two seconds at half speed take one second of game time: 28 - 1 = 27.
        run.Game.Host.RunSeconds(2);
        Assert.Equal(27, icon.MyTime, 0);
        // The ring is still full with 27 s left. As a share of the 28 s total it would show 0.96,
        // so time beyond one 14 s duration does not show on it.
        Assert.Equal(1, icon.ImagePrel!.FillAmount, 2);
        TimeScale.Set(1);
        // At full speed the 27 s left run out half a second before this ends.
        run.Game.Host.RunSeconds(27.5f);
        Assert.False(run.Row.Trzyma("Pow_Shield"));
        Assert.False(run.Hero.NiesmiertelnoscTarcza);
        Assert.False(perks.HasPowerUp("Pow_Shield"));
    }

    [Fact]
    public void A_counted_power_up_counts_each_taken_and_goes_with_its_last_charge()
    {
        using var run = new Run();
        // With no durations the icon can't run on time, so it counts charges and NaCzas is false.
        run.Game.Kont.ItemsPrefabsDict["Pow_MegaKick"].CzasTrwannia = Array.Empty<int>();
        run.Lay("MegaKick").Zebrany();
        run.Lay("MegaKick").Zebrany();
        var icon = run.Row.ZespamowDic["Pow_MegaKick"];
        Assert.False(icon.NaCzas);
        Assert.Equal(2, icon.Ile);
        Assert.Equal("2", icon.TextIle!.Text);
        icon.UseOne();
        Assert.True(run.Row.Trzyma("Pow_MegaKick"));
        // The second use brings the charges from 2 to 0, and the icon leaves the row with the last
        // one.
        icon.UseOne();
        Assert.False(run.Row.Trzyma("Pow_MegaKick"));
    }

    [Fact]
    public void Healing_at_full_life_stays_on_the_road_and_below_it_heals_150()
    {
        using var run = new Run();
        var kont = run.Game.Kont;
        kont.LifeHP = kont.LifeHPStart;
        var pick = run.Lay("Healing");
        // Refused at full life, the pick-up stays active, which lets the same object be taken
        // again below.
        pick.Zebrany();
        Assert.True(pick.SceneObject.ActiveSelf);
        kont.LifeHP = 100;
        pick.Zebrany();
        // 100 + 150 = 250.
        Assert.Equal(250, kont.LifeHP);
        Assert.False(pick.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_brain_pick_up_starts_the_heros_brain_weapon()
    {
        using var run = new Run();
        run.Lay("BrainWeapon").Zebrany();
        Assert.True(run.Hero.BlokujSterowanie);
        Assert.True(run.Hero.Niesmiertelnosc);
    }

    /// <summary>
    /// Level 0 still means owned, because the record has an entry, and gives one pick-up a run;
    /// levels 3 and 12 give two and six.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 2)]
    [InlineData(12, 6)]
    public void A_run_lays_an_owned_power_up_as_often_as_its_level_says(int level, int expected)
    {
        using var run = new Run(r => r.Kupione["Pow_Shield"] = level);
        Assert.Equal(expected, run.Spamer.DicDoZespIle["Pow_Shield"]);
        // No entry in the record, no entry in the spawner's counts.
        Assert.False(run.Spamer.DicDoZespIle.ContainsKey("Pow_DanceShots"));
        // Taken, it is due once less this run; left to expire, it is not spent.
        run.Spamer.ZebranyPowrUp("Pow_Shield");
        // Read with a default because at level 0 the count drops from 1 to 0, and the entry may
        // then be missing.
        Assert.Equal(expected - 1, run.Spamer.DicDoZespIle.GetValueOrDefault("Pow_Shield"));
    }

    [Fact]
    public void A_new_run_takes_every_icon_away_and_ends_the_shield()
    {
        using var run = new Run(r => r.Kupione["Pow_Shield"] = 0);
        run.Lay("Shield").Zebrany();
        Assert.True(run.Hero.NiesmiertelnoscTarcza);
        SceneObject.Destroy(run.Game.Hero);
        run.Game.Host.Step();
        run.Game.Master.ZabityPlayer();
        // The press that starts the next run is made once the game-over state is reached.
        Assert.True(run.Game.Host.RunUntil(() => run.Game.Gm.CurrentGameState == Game.Flow.GameMenager.GameState.GameOver, 1200));
        run.Game.Gm.TouchToPlay();
        Assert.True(run.Game.Host.RunUntil(() => run.Game.Hero != null, 1200));
        Assert.Empty(run.Row.ZespamowDic);
        // Hero is looked up again, so this reads the new hero and not the destroyed one.
        Assert.False(run.Hero.NiesmiertelnoscTarcza);
    }
}
