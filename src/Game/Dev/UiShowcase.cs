using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Ui;

namespace Game.Dev;

/// <summary>
/// Shows one part of the interface without a game behind it, chosen by the name the scene was opened under:
/// "UiShowcase" the home page, "UiShowcase.Store", "UiShowcase.Setings", "UiShowcase.GameOver", "UiShowcase.Curtain",
/// "UiShowcase.Hud", "UiShowcase.Tutorial" (the dialogue box), or "UiShowcase.Window.Pause" (any window template under Ui/Windows); "@pl" after the
/// name shows it in Polish.
/// </summary>
public sealed class UiShowcase : Component
{
    /// <summary>Overrides the scene name (tests pick a part without a scene of its own).</summary>
    public string Part = "";

    const int SampleLives = 3;

    DataVk? _data;
    DataVk? Data => _data.IsAlive() ? _data : _data = DataVk.instance;

    protected override void OnStart()
    {
        var name = string.IsNullOrEmpty(Part) ? SceneObject.Scene?.Name ?? "" : Part;
        // "@pl" at the end shows the part in that language.
        int at = name.LastIndexOf('@');
        if (at > 0)
        {
            Host.Localisation.Language = name[(at + 1)..];
            name = name[..at];
        }
        var part = name.StartsWith("UiShowcase.", StringComparison.Ordinal) ? name["UiShowcase.".Length..] : name;
        Show(part);
    }

    /// <summary>The coin store on a page ("CoinStore.1" the hammers, "CoinStore.2" the follow cards).</summary>
    static void ShowCoinStore(WindowMenager? windows, string part)
    {
        int page = part.Length > "CoinStore.".Length && int.TryParse(part["CoinStore.".Length..], out var p) ? p : 0;
        windows?.OpenWindowCoinStore(windows.OknoCoinStore, page);
    }

    // Two sample records, as a conflict between a richer cloud copy and this device would show them.
    void ShowCloud(WindowMenager? windows)
    {
        if (Data is { } data)
        {
            string T(string term) => Host.Localisation.T(term);
            data.CloudMesage = T("CLOUD") + ":<size=50%>\n" + T("Chapter") + ": 3\n" + T("COINS") + ":  <sprite=0>700\n" + T("GEMS") + ": <sprite=1>12";
            data.LocalMesage = T("LOCAL") + ":<size=50%>\n " + T("Chapter") + ": 1\n" + T("COINS") + ":  <sprite=0>20\n" + T("GEMS") + ": <sprite=1>0";
        }
        windows?.OpenCloudWindow();
    }

    // The confirmation shows a copy of the store's first coins-for-gems card.
    static void ShowBuyCoins(WindowMenager? windows)
    {
        var store = windows?.OpenWindowCoinStore(windows.OknoCoinStore, 0);
        var card = store?.GetComponentsInChildren<Game.Ui.Coins.CoinCarta>().FirstOrDefault(c => c.KupowanieZaDiamenty);
        if (card != null) windows!.OpenWindowBuyCoins(card.SceneObject);
    }

    /// <summary>The store's item window over the store page: a Bat owned at level 2, with coins for its next level.</summary>
    void ShowItemWindow(MyUIMenager ui, WindowMenager? windows)
    {
        if (Host.Services.Get<DataVk>() is { } data) data.InstDataKlas.Kupione["Bat"] = 2;
        Game.Foundation.Money.Ledger.Of(Host).Credit(Game.Foundation.Money.Currency.Coins, 1500);
        ui.WlaczStone(ui.Store);
        windows?.OpenWindowItemS(true, 2, "Bat");
    }

    public void Show(string part)
    {
        var ui = MyUIMenager.instance;
        var windows = WindowMenager.instance;
        if (ui == null) return;
        if (part.StartsWith("Window.", StringComparison.Ordinal))
        {
            var t = Host.Content.LoadTemplate("Ui/Windows/" + part["Window.".Length..]);
            if (part.EndsWith("Exit", StringComparison.Ordinal)) windows?.OpenExitWindow();
            else if (part.EndsWith("CoinStore", StringComparison.Ordinal)) windows?.OpenWindowCoinStore(t, 0);
            else if (part.EndsWith("BuyCoins", StringComparison.Ordinal)) ShowBuyCoins(windows);
            else if (part.EndsWith("Cloud", StringComparison.Ordinal)) ShowCloud(windows);
            else if (part.EndsWith("NewThing", StringComparison.Ordinal)) windows?.OpenWinNagrodaKasa(250, false);
            else if (part.EndsWith("ItemStore", StringComparison.Ordinal)) ShowItemWindow(ui, windows);
            else windows?.OpenWindow(t);
            return;
        }
        if (part.StartsWith("CoinStore", StringComparison.Ordinal))
        {
            ShowCoinStore(windows, part);
            return;
        }
        switch (part)
        {
            case "Store":
                ui.WlaczStone(ui.Store);
                break;
            case "Setings":
                ui.WlaczStone(ui.Setings);
                break;
            case "StoreWeapons":
                // The shelves with a few things owned: a weapon equipped, one below it, a power-up.
                if (Host.Services.Get<DataVk>() is { } owner)
                {
                    var k = owner.InstDataKlas.Kupione;
                    k["Bat"] = 2; k["Bow"] = 5; k["Pow_Shield"] = 1; k["Powerup_11"] = 7;
                    owner.InstDataKlas.EquipWeapon = "Bow";
                }
                Game.Foundation.Money.Ledger.Of(Host).Credit(Game.Foundation.Money.Currency.Coins, 700);
                ui.WlaczStone(ui.Store);
                ui.Store?.GetComponentInChildren<KategoriaMenu>()?.Wybieram(1);
                break;
            case "GameOver":
                ui.WylaczWszystkie();
                ui.HomeUiObj?.SetActive(false);
                ui.PokazGameOver();
                // The run reached stage 2 of the first chapter: the record says so, as the stage end would have.
                if (Data is { } data) { data.InstDataKlas.Chapter = 1; data.InstDataKlas.Stage = 2; }
                Wynik_.instance?.PokaWynik(new Game.Flow.RunResults(1250, 37, 2, 1, 0, 0, 263, 1, 1, 1, 2));
                break;
            case "Curtain":
                ui.ZaslepkaWczytwanieNowegoLwelu();
                break;
            case "Maps":
                // Seven pieces: the first map full and ready to fight for, one piece on the second.
                if (Host.Services.Get<DataVk>() is { } maps) maps.SaveInt("Maps", 7);
                ui.WlaczStroneZMapami();
                break;
            case "Maps.Back":
                // The second card turned over: the hero's figure, his description, health and attack.
                if (Host.Services.Get<DataVk>() is { } back) back.SaveInt("Maps", 7);
                ui.WlaczStroneZMapami();
                StartRoutine(ObrocKarte(ui));
                break;
            case "Tutorial":
                // The dialogue box with the worker talking through a long line (typed at 50 characters a second).
                ui.WylaczWszystkie();
                ui.HomeUiObj?.SetActive(false);
                Host.Services.Get<Game.Flow.ITutorialSkypt>()?.LaborantText(Host.Localisation.T("Tut3"));
                break;
            case "Chests":
                ShowChests(ui);
                break;
            case "Perks":
                StartRoutine(ShowPerks(ui));
                break;
            case "PowerUpButtons":
                // The single-use items the panel reads; nothing in the game fills them, so the showcase does.
                if (Data is { } record)
                {
                    record.InstDataKlas.KupioneSingleUse["Katana"] = 3;
                    record.InstDataKlas.KupioneSingleUse["LaserGun"] = 1;
                }
                goto case "Hud";
            case "Hud":
                ui.WylaczWszystkie();
                ui.HomeUiObj?.SetActive(false);
                ui.UiInGameObj?.SetActive(true);
                ShowHud();
                break;
        }
    }

    /// <summary>The perk offer between two stages: the curtain closes, then opens on its three cards.</summary>
    System.Collections.IEnumerator ObrocKarte(MyUIMenager ui)
    {
        var page = ui.StronaZMapami?.GetComponent<Game.Ui.Maps.MapaPodstrona>();
        while (page != null && page.WindowsZespamowane.Count < 2) yield return null;
        // Without a game flow nobody has built the container's hero look-up that the back reads.
        if (page?.MojDk is { PostacieDict.Count: 0 } kont) kont.NaStart();
        page?.WindowsZespamowane[1].OdwrocStrone();
    }

    System.Collections.IEnumerator ShowPerks(MyUIMenager ui)
    {
        if (Host.Content.LoadTemplate("Economy/Perks/Manager") is { } perks) SceneObject.Instantiate(perks);
        ui.ZaslepkaWczytwanieNowegoLwelu();
        yield return Wait.RealSeconds(1.2f);
        ui.ZasklepkaOfff(true);
    }

    /// <summary>The store page with its chests as on a first store visit (the store sets their first times when it starts).</summary>
    static void ShowChests(MyUIMenager ui) => ui.WlaczStone(ui.Store);

    void ShowHud()
    {
        if (Host.Services.Get<IHudMarkers>() is not { } hud) return;
        var boss = hud.PasekBossa(true);
        boss?.UpdatPasel(0.62f);
        var cam = Host.Renderer.MainCamera;
        var c = cam?.Transform.Position ?? Vector3.Zero;
        var enemy = new SceneObject("Enemy");
        enemy.Transform.Position = new Vector3(c.X + 4, c.Y - 2, 0);
        hud.NowyPasek(enemy.Transform, 1.3f, false)?.HandleHelthChange(0.4f, 40, 60, false);
        var hero = new SceneObject("Hero");
        hero.Transform.Position = new Vector3(c.X - 4, c.Y - 3, 0);
        hud.NowyPasek(hero.Transform, 1.6f, true)?.HandleHelthChange(0.45f, 270, 330, false);
        hud.HitPoint(enemy.Transform.Position, 25, enemy.Transform);
        PlayerWeaponEvents.Of(Host).Raise(3, 1);
        // The weapon button with a blaster in hand and its rounds, as the weapon holder draws them in a run.
        var button = MyUIMenager.instance?.UiInGameObj?.Transform.Find("Weapon");
        if (button?.Find("Icon") is { } slot && Game.Player.WeaponLookup.Find(Host, "Blaster")?.UiIconPrefab is { } icon)
            SceneObject.Instantiate(icon, slot.Position, slot.Rotation, slot).SetActive(true);
        if (button?.Find("Ammo")?.SceneObject.GetComponent<Engine.Ui.UiText>() is { } ammo) { ammo.Text = "12"; ammo.SceneObject.SetActive(true); }
        var kont = Host.Content.TryLoadAsset<MojDataKont>("data/MojDataKont");
        var hearts = GetLifeGui();
        if (hearts != null && kont != null)
        {
            kont.LifePlayer = SampleLives;
            hearts.MojDKontSkr = kont;
            hearts.Zmiana(true);
        }
        Game.Flow.GameMenager.instance?.Ui.PokazKtoraStrefa(Host.Localisation.T("Chapter") + " 1 - " + Host.Localisation.T("Stage") + " 2");
        Host.Services.Get<Game.Level.ILocedRoom>()?.Inicjalize(4, null);
        if (MyUIMenager.instance?.Banner is { } banner) banner.Pokaz(Host.Localisation.T("Chapter") + " 1 - " + Host.Localisation.T("Stage") + " 2");
    }

    LifeGui? GetLifeGui() => MyUIMenager.instance?.UiInGameObj?.GetComponentInChildren<LifeGui>(true);
}
