/*
 * Tests the HUD panel that turns single-use weapons held in the player's record into buttons. Run
 * writes the holdings into the record, starts a run, waits for the hero and then shows the HUD,
 * which makes the panel fill ZespamowaneLista, keyed by weapon id. Pressing a button sets the
 * weapon on the hero's PlayerWeapon, and UzyjB on the panel spends one use of the armed weapon.
 * The holdings must be in the record before the HUD is shown, because the panel counts from there.
 */
using Engine;
using Game.Economy.PowerUps;
using Game.Player;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Economy;

/// <summary>The HUD's panel of single-use power-up weapons: filled from the record, armed by a press, spent by uses.</summary>
public sealed class PowerUpButtonsTests
{
    sealed class Run : IDisposable
    {
        readonly TempDataDir _dir = new();
        public readonly FlowHost Game;
        public readonly PowerUpsMenager Panel;

        public Run(params (string Id, int Count)[] held)
        {
            Game = new FlowHost(_dir, freeToPlay: false);
            // An id that is not passed gets no entry from here, so a Run with no arguments adds no
            // holdings.
            foreach (var (id, n) in held) Game.Record.KupioneSingleUse[id] = n;
            Game.StartRun();
            Assert.True(Game.Host.RunUntil(() => Game.Hero != null, 1200));
            // The HUD is the real interface's; the recording one never shows it. Shown, the panel fills.
            var hud = Game.Host.Scenes.FindObject("Interface")!.Transform.FindDeep("Hud")!.SceneObject;
            hud.SetActive(true);
            // The panel fills during this step, so tests can read its buttons as soon as the
            // constructor returns.
            Game.Host.Step();
            Panel = hud.GetComponentInChildren<PowerUpsMenager>()!;
        }

        /// <summary>
        /// Throws once the id has left the panel, so a test that uses a weapon up keeps its own
        /// reference to the button.
        /// </summary>
        public BtnPowerUp Button(string id) => Panel.ZespamowaneLista[id];
        public PlayerWeapon Weapons => Game.Hero!.GetComponent<PlayerWeapon>()!;
        public void Dispose() { Game.Dispose(); _dir.Dispose(); }
    }

    [Fact]
    public void The_panel_shows_a_button_per_held_weapon_with_its_count_and_leaves_out_the_rest()
    {
        // Four ids are held, but Bow and Katana_old get no button: being in the record is not
        // enough to be shown.
        using var run = new Run(("Katana", 3), ("LaserGun", 1), ("Bow", 4), ("Katana_old", 2));
        // Sorted, since a dictionary promises no order of its keys.
        Assert.Equal(new[] { "Katana", "LaserGun" }, run.Panel.ZespamowaneLista.Keys.Order());
        Assert.Equal(("3", "1"), (run.Button("Katana").TextIle!.Text, run.Button("LaserGun").TextIle!.Text));
        Assert.Equal(2, run.Panel.Transform.ChildCount);

        // Adding a weapon already on the panel raises its count, 3 + 2 = 5, and makes no second
        // button.
        run.Panel.Dodaj(run.Button("Katana").MojWep!, 2);
        Assert.Equal(2, run.Panel.ZespamowaneLista.Count);
        Assert.Equal(5, run.Button("Katana").Ile);

        // Filled again (the next stage), the panel starts over from the record.
        run.Panel.StartGame();
        run.Game.Host.Step();
        Assert.Equal(3, run.Button("Katana").Ile);
        Assert.Equal(2, run.Panel.Transform.ChildCount);
    }

    [Fact]
    public void With_no_single_use_items_the_panel_stays_empty()
    {
        using var run = new Run();
        Assert.Empty(run.Panel.ZespamowaneLista);
    }

    [Fact]
    public void A_press_arms_the_weapon_on_the_hero_a_second_press_changes_nothing_and_uses_spend_it()
    {
        using var run = new Run(("Katana", 2), ("LaserGun", 1));
        var katana = run.Button("Katana");
        var laser = run.Button("LaserGun");
        // The laser is armed first so that pressing the katana has to take the mark away from
        // another button.
        laser.Aktywuj();
        Assert.Same(laser.MojWep, run.Weapons.WybranaBronPoweUp);
        katana.Aktywuj();
        Assert.Same(katana.MojWep, run.Weapons.WybranaBronPoweUp);
        Assert.True(katana.Zaznaczony!.ActiveSelf);
        Assert.False(laser.Zaznaczony!.ActiveSelf);
        Assert.True(laser.Odznaczony!.ActiveSelf);

        var armed = run.Weapons.WybranaBronPoweUp;
        katana.Aktywuj();
        Assert.Same(armed, run.Weapons.WybranaBronPoweUp);

        // UzyjB takes no id: it spends the armed katana, 2 to 1 and then to 0, and leaves the
        // laser alone.
        run.Panel.UzyjB();
        Assert.Equal("1", katana.TextIle!.Text);
        run.Panel.UzyjB();
        run.Game.Host.Step();
        // The C# reference is still set after the object is destroyed, so the test asks IsAlive
        // instead of comparing with null.
        Assert.False(katana.IsAlive(), "the last use takes the button away");
        Assert.False(run.Panel.ZespamowaneLista.ContainsKey("Katana"));
        Assert.True(laser.IsAlive());
    }
}
