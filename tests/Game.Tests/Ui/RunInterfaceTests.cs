/*
 * Plays the Main scene from the home page into a run and checks what the interface shows on the
 * way. AtHome gets past the opening window to a settled home page; Play then presses the start
 * button on that page and waits until the hero is there, so it has to come second. The game's
 * state is read through static instances such as Master.instance and GameMenager.instance, which
 * are fetched only after the host has loaded the scene. Waits on a condition have a limit, and
 * reaching it fails the test.
 */
using Engine;
using Engine.Input;
using Game.Flow;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The interface in the real game: from the start button through the curtain into a run, pause and back.</summary>
public sealed class RunInterfaceTests
{
    /// <summary>
    /// Reaching the Home state is not enough to go on: the wait also requires that no window is
    /// open, and the page gets another half second before it is checked. The caller owns the
    /// returned host and disposes it.
    /// </summary>
    static UiHost AtHome(TempDataDir dir)
    {
        var ui = new UiHost(dir, scene: "Main");
        ui.Host.RunSeconds(0.5f);
        PoiltykaPrywWin.instance!.Accept();
        var gm = GameMenager.instance!;
        Assert.True(ui.Host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.Home && ui.Windows.OknoOtwarte == null, 600));
        ui.Host.RunSeconds(0.5f);
        Assert.True(ui.Ui.StronaGlowna!.ActiveSelf, "home shows its page");
        return ui;
    }

    static void Play(UiHost ui)
    {
        ui.Ui.StronaGlowna!.Transform.Find("TouchToPlay")!.SceneObject.GetComponent<Engine.Ui.Button>()!.Click();
        // The hero can exist while the curtain still covers the screen, so the curtain must be
        // inactive too before a test goes on.
        Assert.True(ui.Host.RunUntil(() => Master.instance!.HeroExists && !ui.Ui.CenterLoaderSkr!.SceneObject.ActiveSelf, 1200), "the run never began");
    }

    [Fact]
    public void Losing_the_last_life_with_no_revive_window_to_offer_ends_in_the_results_and_continue_leaves_them()
    {
        using var dir = new TempDataDir();
        using var ui = AtHome(dir);
        var gm = GameMenager.instance!;
        // With no revive window to offer, the death leads on to GameOver and leaves a log entry,
        // which is checked below.
        ui.Windows.WindowReview = null;
        Play(ui);
        var master = Master.instance!;
        master.DestroyHero();
        master.ZabityPlayer();
        Assert.True(ui.Host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.GameOver, 900), "the run never ended");
        Assert.Contains(ui.Host.Log.Entries, e => e.Message.StartsWith("No revive window", StringComparison.Ordinal));
        var wynik = Wynik_.instance!;
        Assert.True(ui.Host.RunUntil(() => wynik.BtnDolAfterGame!.ActiveSelf, 600), "the way on never appeared");
        // At X 0 the results panel is in view; after the button is pressed it stands at 5000, out
        // of the way.
        Assert.Equal(0, wynik.KontWynik!.AnchoredPosition.X, 1);

        wynik.BtnDolAfterGame!.GetComponent<Engine.Ui.Button>()!.Click();
        ui.Host.RunSeconds(1);
        Assert.NotEqual(GameMenager.GameState.GameOver, gm.CurrentGameState);
        Assert.Equal(5000, wynik.KontWynik.AnchoredPosition.X, 1);
        Assert.Empty(ui.Problems());
    }

    [Fact]
    public void The_start_button_runs_the_curtain_into_a_run_with_the_hud_and_the_back_key_pauses_it()
    {
        using var dir = new TempDataDir();
        using var ui = AtHome(dir);
        var gm = GameMenager.instance!;

        var curtain = ui.Ui.CenterLoaderSkr!;
        // The curtain is inactive again when the wait ends, so the condition itself notes, each
        // time it is evaluated, whether the curtain was active. Play keeps no such note, hence the
        // separate wait here.
        bool curtainClosed = false;
        ui.Ui.StronaGlowna!.Transform.Find("TouchToPlay")!.SceneObject.GetComponent<Engine.Ui.Button>()!.Click();
        Assert.True(ui.Host.RunUntil(() =>
        {
            curtainClosed |= curtain.SceneObject.ActiveSelf;
            return Master.instance!.HeroExists && !curtain.SceneObject.ActiveSelf;
        }, 1200), "the run never came out from behind the curtain");
        Assert.True(curtainClosed);
        Assert.Equal(GameMenager.GameState.Game, gm.CurrentGameState);
        Assert.True(ui.Ui.UiInGameObj!.ActiveSelf, "the HUD is up in a run");
        Assert.False(ui.Ui.HomeUiObj!.ActiveSelf);
        ui.Host.RunSeconds(0.5f);
        Assert.False(ui.Ui.StronaGlowna!.ActiveSelf, "the home page went away");

        ui.Host.Tap(Key.Escape);
        ui.Host.Step();
        // Kept in a variable because OtwarteOkno-style lookups would no longer give this window
        // once it closes; the second Escape is judged by whether this same object is still alive.
        var pause = ui.Windows.OknoOtwarte;
        Assert.NotNull(pause?.GetComponent<PauzaSkr>());
        ui.Host.RunSeconds(0.5f);
        Assert.Equal(System.Numerics.Vector2.Zero, UiHost.Body(pause!).AnchoredPosition);

        ui.Host.Tap(Key.Escape);
        ui.Host.RunSeconds(0.5f);
        Assert.False(pause.IsAlive(), "resuming closes the pause window");
        Assert.False(Master.instance!.Pauza);
        Assert.Empty(ui.Problems());
    }

    [Fact]
    public void The_weapon_button_shows_the_weapon_in_hand_with_its_rounds_and_a_tap_or_E_steps_through_them()
    {
        using var dir = new TempDataDir();
        using var ui = AtHome(dir);
        Play(ui);
        var host = ui.Host;
        var button = ui.Ui.UiInGameObj!.Transform.Find("Weapon")!;
        var icon = button.Find("Icon")!;
        var ammo = button.Find("Ammo")!.SceneObject.GetComponent<Engine.Ui.UiText>()!;
        var holder = Master.instance!.PlayerObj!.GetComponent<Game.Player.PlayerWeapon>()!;
        var library = holder.BibliotBroni!.WeaponsInf;
        // Single throws if the library has no weapon of that name or more than one, so a wrong
        // name fails here and not in a later check.
        Game.Foundation.WeaponObject Weapon(string name) => library.Single(s => s.JakaBron!.Name == name).JakaBron!;

        // Steps twice so the button can catch up, then requires exactly one active icon, matching
        // the weapon in hand. Null rounds mean that the counter must be hidden, as for the fists;
        // otherwise its text must match.
        void Shows(string weapon, string? rounds, string when)
        {
            host.Step(2);
            var shown = icon.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name).ToList();
            Assert.True(shown.Count == 1 && shown[0].Contains("WeaponIcon" + weapon, StringComparison.Ordinal), $"{when}: the button shows [{string.Join(", ", shown)}], not the {weapon}");
            Assert.Equal(weapon, holder.WybranaBrom!.Name);
            Assert.Equal(rounds != null, ammo.SceneObject.ActiveSelf);
            if (rounds != null) Assert.Equal(rounds, ammo.Text);
        }

        Shows("Fists", null, "at the start");
        // The counter reads one more than the number passed in: 5 gives 6 here, and 2 gives 3 for
        // the bat.
        holder.ZebralemBron(Weapon("Blaster"), 5);
        Shows("Blaster", "6", "a blaster picked up");
        holder.ZebralemBron(Weapon("Bat"), 2);
        Shows("Bat", "3", "a bat picked up");

        // Down through the carried weapons to the fists, then from the top again.
        var centre = button.SceneObject.GetComponent<Engine.Ui.RectTransform>()!.ScreenRect.Center;
        // The carried order is fists, bat, blaster. One step down from the bat gives the fists,
        // the next wraps round to the blaster and the third returns to the bat; the tap and the E
        // key take the same kind of step.
        host.Tap(centre);
        Shows("Fists", null, "the button from the bat");
        host.Tap(Key.E);
        Shows("Blaster", "6", "E from the fists");
        host.Tap(centre);
        Shows("Bat", "3", "the button from the blaster");
        // A tap on the button is not a drag of the hero.
        Assert.True(Master.instance!.PlayerObj!.GetComponent<Game.Player.Player>()!.Rig!.Velocity.Length() < 1f);
        Assert.Empty(ui.Problems());
    }

    [Fact]
    public void Each_slot_of_the_weapon_row_shows_its_own_weapons_icon()
    {
        using var dir = new TempDataDir();
        using var ui = AtHome(dir);
        Play(ui);
        var host = ui.Host;
        var holder = Master.instance!.PlayerObj!.GetComponent<Game.Player.PlayerWeapon>()!;
        var library = holder.BibliotBroni!.WeaponsInf;
        Game.Foundation.WeaponObject Weapon(string name) => library.Single(s => s.JakaBron!.Name == name).JakaBron!;
        holder.ZebralemBron(Weapon("Blaster"), 5);
        holder.ZebralemBron(Weapon("Bat"), 2);
        host.Step(2);

        // Gives the asset path of the last image that is enabled, active in the hierarchy and has
        // a sprite, or null if there is none. Paths can be compared between a slot's icon and the
        // weapon's prefab, which are different objects.
        static string? Drawn(SceneObject o) => o.GetComponentsInChildren<Engine.Ui.Image>()
            .Where(i => i.Enabled && i.SceneObject.ActiveInHierarchy && i.Sprite != null).Select(i => i.Sprite!.AssetPath).LastOrDefault();
        string? IconOf(string weapon) => Weapon(weapon).UiIconPrefab!.GetComponent<Engine.Ui.Image>()!.Sprite!.AssetPath;
        var row = ui.Ui.UiInGameObj!.GetComponentInChildren<KontGuns>()!;
        var shown = row.Zespamowane.Select(i => Drawn(i.Ikona!.SceneObject)).ToList();
        // His own weapon first, then the carried ones in slot order.
        var carried = Game.Player.PlayerWeapon.Available(library).Select(c => c.JakaBron!.Name).ToList();
        // The blaster was picked up first but comes last, so the row follows the slot order and
        // not the order of pickup.
        Assert.Equal(new[] { "Fists", "Bat", "Blaster" }, carried);
        Assert.Equal(carried.Select(IconOf), shown);
        // If the weapons shared one sprite, the comparison above would pass with the icons in any
        // order; three distinct paths rule that out.
        Assert.Equal(3, shown.Distinct().Count());
    }

    [Fact]
    public void A_coin_still_flying_when_the_run_ends_counts_for_that_run_and_not_the_next()
    {
        using var dir = new TempDataDir();
        using var ui = AtHome(dir);
        var gm = GameMenager.instance!;
        Play(ui);
        var inv = Inventory.instance!;
        var hero = Master.instance!.PlayerObj!.Transform.Position;
        ui.Host.Services.Get<Game.Foundation.IHudMarkers>()!.CoinFly(hero);
        ui.Host.Step(2);
        // Both counts are read with the coin still in the air, so neither includes it, and after
        // the run ends each must be exactly one higher.
        int run = inv.CoinsCollected, total = ui.Data.InstDataKlas.TotalCoin;
        var coin = ui.Ui.UiInGameObj!.GetComponentsInChildren<UICoinFly>().Single();

        Master.instance!.ResetGame();
        ui.Host.Step();
        Assert.Equal(GameMenager.GameState.GameOver, gm.CurrentGameState);
        Assert.Equal(run + 1, inv.CoinsCollected);
        Assert.Equal(total + 1, ui.Data.InstDataKlas.TotalCoin);

        var wynik = Wynik_.instance!;
        Assert.True(ui.Host.RunUntil(() => wynik.BtnDolAfterGame!.ActiveSelf, 600));
        // Checked again once the results are up, so a coin already counted at the end of the run
        // is not added a second time there.
        Assert.Equal(total + 1, ui.Data.InstDataKlas.TotalCoin);
        wynik.BtnDolAfterGame!.GetComponent<Engine.Ui.Button>()!.Click();
        ui.Host.RunSeconds(1);
        // Takes a new baseline after the results are left, so whatever that step may change is not
        // mistaken for the old coin being counted in the next run.
        total = ui.Data.InstDataKlas.TotalCoin;
        gm.WlaczHome();
        ui.Host.RunSeconds(0.5f);
        Play(ui);
        ui.Host.RunSeconds(0.5f);
        Assert.Equal(0, inv.CoinsCollected);
        Assert.False(coin.SceneObject.ActiveInHierarchy, "the old coin came back with the HUD");
        Assert.Equal(total, ui.Data.InstDataKlas.TotalCoin);
    }

    // An exit off to the lower right puts its arrow in the corner of the weapon button, one off to the upper right
    // in the corner of the coin counter; each slides along the right edge towards the middle until it is clear.
    [Theory]
    [InlineData(1280, 720, -60, "Weapon")]
    [InlineData(1920, 1080, -60, "Weapon")]
    [InlineData(1280, 720, 60, "Coins")]
    [InlineData(1920, 1080, 60, "Coins")]
    public void An_edge_arrow_in_a_corner_of_the_hud_slides_along_the_edge_clear_of_it(int width, int height, float up, string hud)
    {
        using var dir = new TempDataDir();
        // Repeats the steps of AtHome, which takes no window size, because the HUD's boxes and the
        // arrow are measured in the given size.
        using var ui = new UiHost(dir, scene: "Main", width: width, height: height);
        ui.Host.RunSeconds(0.5f);
        PoiltykaPrywWin.instance!.Accept();
        var gm = GameMenager.instance!;
        Assert.True(ui.Host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.Home && ui.Windows.OknoOtwarte == null, 600));
        ui.Host.RunSeconds(0.5f);
        Play(ui);
        var master = Master.instance!;
        var cam = master.CamWodld!.Transform.Position;
        var exit = new SceneObject("Exit");
        // The exit lies 80 units to the right of the camera and 60 above or below it, far enough
        // to be off screen, which is confirmed before anything is measured.
        exit.Transform.Position = new System.Numerics.Vector3(cam.X + 80, cam.Y + up, 0);
        var pointer = master.PokazExitStrzalka(exit.Transform, false, System.Numerics.Vector3.Zero)!;
        ui.Host.Step(3);
        Assert.True(pointer.isOffScreen);
        var kept = ui.Ui.UiInGameObj!.Transform.Find(hud)!.SceneObject.GetComponent<Engine.Ui.RectTransform>()!.ScreenRect;
        var arrow = pointer.PinterPozaEkr!.GetComponent<Engine.Ui.RectTransform>()!.ScreenRect;
        Assert.False(arrow.Overlaps(kept), $"the arrow {arrow} lies on the HUD's {hud} {kept}");
        // X must stay one margin, Brzeg, short of the right side, which is 1 in viewport terms, so
        // the arrow may clear the HUD only by changing its Y.
        Assert.Equal(1 - Window_Pointer.Brzeg, pointer.pointerWordlPos.X, 3);
        // The viewport's y grows upwards: an arrow from below stays in the lower half, one from above in the upper.
        Assert.True(up < 0 ? pointer.pointerWordlPos.Y < 0.5f : pointer.pointerWordlPos.Y > 0.5f, "the arrow went further along the edge than it needed");
    }
}
