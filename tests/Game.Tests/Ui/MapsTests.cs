/*
 * Checks the hero maps page, the pieces found in a stage and the home button that leads to the
 * page. One saved number, "Maps", drives nearly all of it: cards take six pieces each in hero
 * order, so 7 means a full first card and one piece on the second. Tests usually save that number
 * through Home, let Open build the page, then compare the cards with the save. A value saved after
 * the page or the button is drawn shows only once UpdateWygladKart or Odswiez is called.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Ui;
using Game.Enemies;
using Game.Flow;
using Game.Foundation;
using Game.Platform;
using Game.Player;
using Game.Tests.Platform;
using Game.Ui;
using Game.Ui.Maps;

namespace Game.Tests.Ui;

/// <summary>The hero maps: pieces placed, collected and bought, and the cards they fill in order.</summary>
[Collection("game")]
public sealed class MapsTests
{
    /// <summary>
    /// Saves the piece count and the gems after the scene is up but before the maps page is opened,
    /// because the page lays out its cards from them. The caller owns the returned host and
    /// disposes it.
    /// </summary>
    static UiHost Home(TempDataDir dir, int maps, int gems = 0)
    {
        var ui = new UiHost(dir, scene: "Main");
        ui.Data.SaveInt("Maps", maps);
        ui.Data.InstDataKlas.TotalGem = gems;
        return ui;
    }

    /// <summary>
    /// Opens the page and waits until there is one card for each hero to unlock, then half a second
    /// more for the page to settle. It can be called again on the same host after the page was
    /// left.
    /// </summary>
    static MapaPodstrona Open(UiHost ui)
    {
        ui.Ui.WlaczStroneZMapami();
        var page = ui.Ui.StronaZMapami!.GetComponent<MapaPodstrona>()!;
        int heroes = GameMenager.instance!.MojDataKontener!.PostacieDoOdblokowania.Count;
        Assert.True(ui.Host.RunUntil(() => page.WindowsZespamowane.Count == heroes, 120), "the cards were never made");
        ui.Host.RunSeconds(0.5f);
        return page;
    }

    /// <summary>
    /// Reads the object's own flag only, so a hidden parent does not matter. A missing object
    /// counts as hidden.
    /// </summary>
    static bool Shown(SceneObject? o) => o != null && o.ActiveSelf;
    /// <summary>
    /// A hidden badge gives an empty text, so the cases can expect "" for a card without a count.
    /// </summary>
    static string Badge(WindowMapa c) => Shown(c.Wskaznik) ? c.TextWskaznika!.Text : "";

    /// <summary>
    /// With 0 pieces the first card is empty and sells pieces. The sixth fills it, so at 6 the page
    /// still opens on card 0, which now offers the fight. The seventh goes to the second card, so
    /// at 7 the page opens on card 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "", true, false)]
    [InlineData(6, 0, 6, "", false, true)]
    [InlineData(7, 1, 6, "", false, true)]
    public void The_page_opens_on_the_card_that_got_the_last_piece_and_lays_the_cards_out_from_the_counter(
        int maps, int start, int firstPieces, string firstBadge, bool firstBuys, bool firstFights)
    {
        using var dir = new TempDataDir();
        using var ui = Home(dir, maps);
        var page = Open(ui);
        Assert.Equal(start, page.StartIndex);
        var first = page.WindowsZespamowane[0];
        // firstBuys stands for both buy buttons together, the one for gems and the one for an
        // advert.
        Assert.Equal((firstPieces, firstBadge, firstBuys, firstFights),
            (first.IleZebranych, Badge(first), Shown(first.BtnGemsBuyMap) && Shown(first.BtnAddsBuyMap), Shown(first.BtnFight)));
        // Collected pieces are drawn white, so counting the white ones checks the picture against
        // the number.
        Assert.Equal(firstPieces, first.ZEspMapaParts!.Parts.Count(p => p.Color == Color.White));
        var second = page.WindowsZespamowane[1];
        // The second card shows its cover until the first is full; then its map and its buy buttons.
        Assert.Equal(maps < 6, Shown(second.MapaNieOdkryta));
        Assert.Equal(maps >= 6, Shown(second.BtnAddsBuyMap));
        // At 6 the second card is uncovered but holds nothing yet, so it has no count. At 7 it
        // holds one of six.
        Assert.Equal(maps == 7 ? "1<size=70%>/6" : "", Badge(second));
        Assert.Empty(ui.Problems());
    }

    [Fact]
    public void Every_card_shows_its_heros_figure_in_his_skin_on_both_sides()
    {
        using var dir = new TempDataDir();
        using var ui = Home(dir, 7);
        var page = Open(ui);
        var heroes = GameMenager.instance!.MojDataKontener!.PostacieDoOdblokowania;
        // Compares the two lists in order: card n must wear the skin of hero n.
        Assert.Equal(heroes.Select(h => h.NameId), page.WindowsZespamowane.Select(c => c.SkelSpine!.Skin));
        // Locked, filling or full, the card shows whom it is for.
        Assert.All(page.WindowsZespamowane, c => Assert.True(c.SkelSpine!.SceneObject.ActiveInHierarchy));

        var card = page.WindowsZespamowane[1];
        var back = card.GetComponent<WinMapDrugaStr>()!;
        card.OdwrocStrone();
        ui.Host.RunSeconds(0.5f);
        Assert.True(back.SkelSpine!.SceneObject.ActiveInHierarchy);
        Assert.Equal(heroes[1].NameId, back.SkelSpine.Skin);
        Assert.Empty(ui.Problems());
    }

    // The piece count used to sit on the top right piece of the map, hiding part of what it counts.
    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(11, 1920, 1080)]
    [InlineData(3, 1024, 768)]
    public void A_cards_piece_count_covers_none_of_its_pieces_its_figure_or_its_buttons(int maps, int width, int height)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main", width: width, height: height);
        ui.Data.SaveInt("Maps", maps);
        var page = Open(ui);
        static Engine.Ui.RectF Box(SceneObject o) => o.GetComponent<RectTransform>()!.ScreenRect;
        // Exactly one card may show a count, or Single throws. For 1 and 3 pieces it is the first
        // card; for 11 it is the second, with five, as the full first card shows none.
        var card = page.WindowsZespamowane.Single(c => Shown(c.Wskaznik));
        var badge = Box(card.Wskaznik!);
        // Hidden buttons are left out below, since they cover nothing on screen.
        var others = card.ZEspMapaParts!.Parts.Select(p => ("piece " + p.Name, Box(p.SceneObject)))
            .Append(("figure", Box(card.SkelSpine!.SceneObject)))
            .Append(("name", Box(card.TextName!.SceneObject)))
            .Append(("mission", Box(card.TextKtoraMisja!.SceneObject)))
            .Append(("flip button", Box(card.Transform.Find("Front")!.Find("Flip")!.SceneObject)))
            .Concat(card.BtnsKontener!.GetComponentsInChildren<Button>().Where(b => b.SceneObject.ActiveInHierarchy).Select(b => ("button " + b.Name, Box(b.SceneObject))));
        foreach (var (name, box) in others)
            Assert.False(badge.Overlaps(box), $"the count {badge} lies on the {name} {box}");
    }

    /// <summary>
    /// The pair costs 200 gems: from 4 pieces and 450 gems the purchase leads to 6 pieces and 250
    /// gems. Both numbers are checked before the host takes another step, so the save cannot depend
    /// on the pieces being shown.
    /// </summary>
    [Fact]
    public void Two_pieces_for_gems_are_saved_at_once_shown_one_after_the_other_and_sold_only_while_two_fit()
    {
        using var dir = new TempDataDir();
        using var ui = Home(dir, 4, gems: 450);
        var page = Open(ui);
        var card = page.WindowsZespamowane[0];
        card.BtnBuyForGem();
        Assert.Equal(6, ui.Data.LoadInt("Maps"));
        Assert.Equal(250, ui.Data.InstDataKlas.TotalGem);
        ui.Host.Step();
        // Closing the page before the second piece is shown loses nothing.
        page.OnExitP();
        page = Open(ui);
        Assert.Equal(6, page.WindowsZespamowane[0].IleZebranych);

        // Eleven of the twelve places taken: two no longer fit, so the pair is not offered nor sold.
        ui.Data.SaveInt("Maps", 11);
        page.UpdateWygladKart();
        // The first card takes six of the eleven, so this one holds five and has a single place
        // free.
        var second = page.WindowsZespamowane[1];
        Assert.False(Shown(second.BtnGemsBuyMap));
        // Called directly although the button is hidden: the purchase itself has to refuse,
        // leaving pieces and gems as they were.
        second.BtnBuyForGem();
        Assert.Equal((11, 250), (ui.Data.LoadInt("Maps"), ui.Data.InstDataKlas.TotalGem));
    }

    [Fact]
    public void Too_few_gems_buy_nothing_and_open_the_coin_store()
    {
        using var dir = new TempDataDir();
        // One gem short of the price of 200.
        using var ui = Home(dir, 0, gems: 199);
        var page = Open(ui);
        page.WindowsZespamowane[0].BtnBuyForGem();
        ui.Host.RunSeconds(0.5f);
        Assert.Equal((0, 199), (ui.Data.LoadInt("Maps"), ui.Data.InstDataKlas.TotalGem));
        // Either window slot will do, as long as something opened.
        Assert.NotNull(ui.Windows.OknoCoinsOtwarte ?? ui.Windows.OknoOtwarte);
    }

    [Fact]
    public void The_free_piece_is_saved_with_a_day_long_lock_and_played_onto_the_card()
    {
        using var dir = new TempDataDir();
        using var ui = Home(dir, 2);
        var page = Open(ui);
        var card = page.WindowsZespamowane[0];
        card.BtnReklama();
        ui.Host.Step();
        // The save changes within one step, while the card catches up later, once no piece is left
        // waiting to be shown.
        Assert.Equal(3, ui.Data.LoadInt("Maps"));
        // The lock is saved as the time it ends. A minute's tolerance allows for the clock moving
        // on during the test.
        Assert.Equal(ui.Host.Clock.UtcNow.AddHours(24), ui.Data.LoadDataTime("MapaReklamaCzas"), TimeSpan.FromMinutes(1));
        Assert.True(ui.Host.RunUntil(() => card.IleZebranych == 3 && page.Oczekujace == 0, 300));
        ui.Host.RunSeconds(1.5f);
        Assert.Equal("3<size=70%>/6", Badge(card));
        Assert.False(card.BtnAddsBuyMap!.GetComponent<BtnTimeDeAktiwate>()!.Odblokowane, "the free piece is locked for a day");
    }

    [Fact]
    public void With_no_advert_ready_the_free_piece_button_waits_until_one_is_and_a_locked_one_does_not()
    {
        using var dir = new TempDataDir();
        using var ui = UiHost.AtHome(dir);
        // Seven pieces leave the second card partly filled, so its advert button is on show.
        ui.Data.SaveInt("Maps", 7);
        var ads = MyIronSource.instance!;
        Assert.True(ui.Host.RunUntil(() => ads.CzyJestWczytanaReklama, 300), "the adverts never started");
        var adverts = (LocalAdverts)PlatformServices.Of(ui.Host).Adverts;
        adverts.RewardedEnabled = false;
        // The adverts are switched off before the page opens, so the button is first drawn with
        // none ready.
        ui.Host.Step(2);
        Assert.False(ads.CzyJestWczytanaReklama);
        var page = Open(ui);
        SceneObject Waiting(WindowMapa c) => c.BtnAddsBuyMap!.Transform.Find("Waiting")!.SceneObject;
        var card = page.WindowsZespamowane[1];
        Assert.True(Shown(card.BtnAddsBuyMap));
        Assert.True(Waiting(card).ActiveSelf, "no waiting look without an advert");
        Assert.StartsWith("      ", card.BtnAddsBuyMap!.GetComponent<BtnLoadingAdd>()!.TextButtona!.Text, StringComparison.Ordinal);
        ui.Host.RunSeconds(1);
        Assert.True(Waiting(card).ActiveSelf, "the look left before an advert was ready");

        adverts.RewardedEnabled = true;
        ui.Host.Step(3);
        Assert.False(Waiting(card).ActiveSelf);

        // Locked for the day, the button has nothing to wait for.
        ui.Data.SaveDateTime("MapaReklamaCzas", ui.Host.Clock.UtcNow.AddHours(5));
        // No advert is ready again, so only the lock can account for the missing waiting look.
        adverts.RewardedEnabled = false;
        ui.Host.Step(2);
        page.UpdateWygladKart();
        ui.Host.Step(3);
        Assert.False(card.BtnAddsBuyMap.GetComponent<BtnTimeDeAktiwate>()!.Odblokowane);
        Assert.False(Waiting(card).ActiveSelf);
    }

    [Fact]
    public void A_hero_owned_before_his_map_is_full_shows_as_unlocked_and_never_offers_the_fight()
    {
        using var dir = new TempDataDir();
        using var ui = Home(dir, 6);
        string hero = GameMenager.instance!.MojDataKontener!.PostacieDoOdblokowania[0].NameId;
        // An entry under the hero's name makes him owned. It has to be there before the page
        // opens; with 6 pieces and no such entry this card would offer the fight.
        ui.Data.InstDataKlas.KupionePostacie[hero] = 0;
        var card = Open(ui).WindowsZespamowane[0];
        Assert.False(Shown(card.BtnFight));
        Assert.True(card.TextTextUNlocked!.SceneObject.ActiveSelf);
        Assert.Contains(ui.Host.Localisation.T("UNLOCKED"), card.TextTextUNlocked.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stage_gets_a_map_piece_only_when_the_map_rule_says_so_and_it_is_collected_once()
    {
        using var dir = new TempDataDir();
        using var ui = Home(dir, 0);
        var spamer = ui.Host.Services.Get<EnemySpamer>()!;
        var inv = Inventory.instance!;
        // The route has a single point, so the place where the piece must appear is known.
        var point = new SceneObject("Spot").Transform;
        point.Position = new Vector3(30, 2, 0);
        var route = new List<IReadOnlyList<Transform>> { new List<Transform> { point } };
        int Pieces() => ui.Host.Scenes.FindAll<MapPickUp>().Count;

        // The last map was found an hour ago: the day's wait is not over.
        ui.Data.SaveDateTime("MapWasCollected", ui.Host.Clock.UtcNow.AddHours(1));
        spamer.SpamujKawlekMapy(route);
        Assert.Equal(0, Pieces());

        // The saved time is when the wait ends: an hour ahead held the piece back, a minute past
        // lets it through. With the two values below, the same call now places exactly one piece.
        ui.Data.SaveDateTime("MapWasCollected", ui.Host.Clock.UtcNow.AddMinutes(-1));
        ui.Data.SaveBool("WylosStageDlaMapy", true);
        ui.Data.SaveInt("StageToMap", 0);
        spamer.SpamujKawlekMapy(route);
        var piece = Assert.Single(ui.Host.Scenes.FindAll<MapPickUp>());
        Assert.Equal(point.Position, piece.Transform.Position);

        inv.CollectedMaps = 0;
        // In a run the HUD is up, and has handed its shouts to the game flow.
        var hud = ui.Host.Scenes.FindAll<HudOkrzyki>(includeInactive: true).Single();
        // The parents are switched on as well, because an object under a hidden parent is not
        // active in the scene.
        for (var t = hud.Transform; t != null; t = t.Parent) t.SceneObject.SetActive(true);
        ui.Host.Step();
        var shout = GameMenager.instance!.MapCollectedEfekt;
        Assert.NotNull(shout);
        Assert.False(shout!.ActiveSelf);
        // Collected twice on purpose: the second call must not add to the count.
        piece.Zebrany();
        piece.Zebrany();
        Assert.Equal(1, inv.CollectedMaps);
        Assert.False(piece.SceneObject.ActiveSelf);
        Assert.True(shout.ActiveSelf, "the HUD does not tell of the piece found");
    }

    [Fact]
    public void The_home_maps_button_opens_once_a_piece_is_got_and_is_marked_while_the_free_piece_waits()
    {
        using var dir = new TempDataDir();
        using var ui = Home(dir, 0);
        var button = ui.Ui.StronaGlowna!.GetComponentInChildren<BtnMapy>(true)!;
        // The button reads the save when refreshed, so each change of the save below is followed
        // by this call.
        button.Odswiez();
        Assert.False(button.GetComponent<Button>()!.Interactable);
        Assert.False(button.Znak!.Wykrzyknik!.ActiveSelf);

        ui.Data.SaveInt("Maps", 1);
        button.Odswiez();
        Assert.True(button.GetComponent<Button>()!.Interactable);
        // Unlocked, its label reads as every other home button's does, not in the greyed or the unstyled colour.
        var label = button.Transform.Find("Label")!.SceneObject.GetComponent<UiText>()!;
        var store = ui.Ui.StronaGlowna.Transform.Find("Right/Store/Label")!.SceneObject.GetComponent<UiText>()!;
        Assert.Equal(store.Color, label.Color);
        Assert.True(button.Znak.Wykrzyknik.ActiveSelf, "the free piece is ready");
        ui.Data.SaveDateTime("MapaReklamaCzas", ui.Host.Clock.UtcNow.AddHours(5));
        button.Odswiez();
        Assert.False(button.Znak.Wykrzyknik.ActiveSelf);

        button.OnClick();
        Assert.True(ui.Ui.StronaZMapami!.ActiveSelf);
    }

    /// <summary>
    /// With no piece the tap opens the "MapsLocked" window and the page stays shut. With one piece
    /// no window opens, hence the null, and the page shows.
    /// </summary>
    [Theory]
    [InlineData(0, "MapsLocked", false)]
    [InlineData(1, null, true)]
    public void A_tap_on_the_home_maps_button_says_how_it_opens_while_it_is_locked(int maps, string? window, bool page)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main");
        var host = ui.Host;
        host.RunSeconds(0.5f);
        GameMenager.instance!.PolitykaZaakceptuj();
        // Waits for the home page with no window open, since the tap below goes to a point on the
        // screen and a window could take it.
        Assert.True(host.RunUntil(() => GameMenager.instance!.CurrentGameState == GameMenager.GameState.Home && ui.Windows.OknoOtwarte == null, 600));
        host.RunSeconds(1f);
        ui.Data.SaveInt("Maps", maps);
        var button = ui.Ui.StronaGlowna!.GetComponentInChildren<BtnMapy>(true)!;
        button.Odswiez();
        Assert.Equal(maps > 0, button.GetComponent<Button>()!.Interactable);
        // A tap on the screen rather than a call to OnClick, so it also tests that a button which
        // is not interactable still answers.
        host.Tap(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        host.RunSeconds(1f);
        Assert.Equal(window, ui.Windows.OknoOtwarte?.Name);
        Assert.Equal(page, ui.Ui.StronaZMapami!.ActiveSelf);
    }
}
