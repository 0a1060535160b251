using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Saving;
using Game.Player;

namespace Game.Ui.Maps;

/// <summary>
/// The hero-maps page: a card for every hero won through a rescue mission, in the order of
/// <see cref="MojDataKont.PostacieDoOdblokowania"/>, each a map of six pieces. All pieces ever got are one
/// saved counter ("Maps") and fill the cards strictly in order. Every source of pieces (a run's find, the gem
/// pair, the daily free piece) adds to the saved counter the moment the piece is got; the cards only play the
/// piece arriving, so closing the page mid-effect never loses one. The cards are made anew at each opening
/// and destroyed at closing.
/// </summary>
public sealed class MapaPodstrona : HostSingleton<MapaPodstrona>, IPodStrona, IRewardTarget
{
    public const int KawalkiNaKarte = 6;
    public const int CenaDwochKawalkow = 200;

    public MojDataKont? MojDk;
    /// <summary>The card template, loaded by path when the page opens.</summary>
    public string WindowAdresAssetS = "";
    public readonly List<WindowMapa> WindowsZespamowane = new();
    /// <summary>The strip that holds the cards; swiping moves it.</summary>
    public RectTransform? Kontener;
    public int StartIndex;
    /// <summary>The piece layouts (template paths), card i takes entry i modulo their count.</summary>
    public List<string> MapsPartS = new();
    public AudioEvent_? OknWybraneSound, OpenOknoSound;
    public int OdstepMiedzyOknami = 650;
    public SceneObject? Preloader;

    Routine? _tworzenie;
    GameMenager? _gm;
    MyUIMenager? _ui;
    MyIronSource? _reklamy;
    int _wybrana;

    GameMenager? Flow => _gm.IsAlive() ? _gm : _gm = GameMenager.instance;
    MyUIMenager? Menu => _ui.IsAlive() ? _ui : _ui = MyUIMenager.instance;
    DataVk? Data => DataVk.instance;
    MojDataKont? Kont => MojDk ?? Flow?.MojDataKontener;

    protected override void OnCreate()
    {
        base.OnCreate();
        RewardRouting.Of(Host).Register(MyIronSource.RewardType.SkrawekMapy, this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        RewardRouting.Of(Host).Unregister(MyIronSource.RewardType.SkrawekMapy, this);
    }

    /// <summary>How many pieces the cards can take: six a card, at most the game's cap.</summary>
    public static int Pojemnosc(MojDataKont? kont) => Math.Min(Inventory.MaxMaps, KawalkiNaKarte * (kont?.PostacieDoOdblokowania.Count ?? 0));

    /// <summary>Pieces the cards can still take.</summary>
    public int Wolne => Math.Max(0, Pojemnosc(Kont) - (Data?.LoadInt("Maps") ?? 0));

    /// <summary>The card that got the last piece (the first when there are none).</summary>
    public static int IndeksStartowy(int maps)
    {
        int q = maps / KawalkiNaKarte;
        return maps % KawalkiNaKarte != 0 ? q : Math.Clamp(q - 1, 0, 100);
    }

    // ---- opening and closing ----

    public void OnEnterP() { }

    protected override void OnEnable()
    {
        HeroSound.Play(OpenOknoSound, 4, 1);
        var gm = Flow;
        if (gm != null && gm.CurrentGameState == GameMenager.GameState.Home) Host.Input.Swipe -= gm.On_Swipe;
        Host.Input.Swipe += OnSwipe;
        StartIndex = Math.Min(IndeksStartowy(Data?.LoadInt("Maps") ?? 0), Math.Max(0, (Kont?.PostacieDoOdblokowania.Count ?? 1) - 1));
        _wybrana = StartIndex;
        if (Kontener != null) Kontener.AnchoredPosition = Kontener.AnchoredPosition with { X = -StartIndex * OdstepMiedzyOknami };
        _tworzenie = StartRoutine(Tworz());
    }

    protected override void OnDisable()
    {
        Host.Input.Swipe -= OnSwipe;
        StopRoutine(_tworzenie);
        foreach (var w in WindowsZespamowane) if (w.IsAlive()) Destroy(w.SceneObject);
        WindowsZespamowane.Clear();
        Oczekujace = 0;
    }

    public void BtnExit() => OnExitP();

    /// <summary>Closes the page; on the results screen the after-game buttons come back.</summary>
    public void OnExitP()
    {
        if (!SceneObject.ActiveSelf) return;
        SceneObject.SetActive(false);
        var gm = Flow;
        if (gm == null) return;
        switch (gm.CurrentGameState)
        {
            case GameMenager.GameState.Home:
                if (gm.SwipeListening)
                {
                    Host.Input.Swipe -= gm.On_Swipe;
                    Host.Input.Swipe += gm.On_Swipe;
                }
                break;
            case GameMenager.GameState.GameOver:
                if (Wynik_.instance is { } wynik) wynik.BtnDolAfterGame?.SetActive(true);
                break;
        }
    }

    IEnumerator Tworz()
    {
        Preloader?.SetActive(true);
        var load = Host.Content.LoadTemplateAsync(WindowAdresAssetS);
        yield return load;
        Preloader?.SetActive(false);
        var karta = load.Template;
        var heroes = Kont?.PostacieDoOdblokowania;
        if (karta == null || heroes == null || Kontener == null)
        {
            Log.Warning("The hero-map page has no card template (" + WindowAdresAssetS + ") or no heroes to win.");
            yield break;
        }
        int r = Pokazane;
        float x = 0;
        for (int i = 0; i < heroes.Count; i++)
        {
            SceneObject? uklad = null;
            if (MapsPartS.Count > 0)
            {
                var partLoad = Host.Content.LoadTemplateAsync(MapsPartS[i % MapsPartS.Count]);
                yield return partLoad;
                uklad = partLoad.Template;
            }
            var obj = SceneObject.Instantiate(karta, Kontener.Transform);
            obj.Transform.LocalPosition = new Vector3(x, 500, 0);
            obj.Transform.LocalScale = new Vector3(0.9f);
            obj.Transform.TweenLocalY(0, 0.3f).SetUpdate(true);
            var card = obj.GetComponent<WindowMapa>();
            if (card == null)
            {
                Destroy(obj);
                yield break;
            }
            card.Strona = this;
            card.UstawBohatera(heroes[i].NameId);
            if (uklad != null && card.KonternerForMaps != null)
                card.ZEspMapaParts = SceneObject.Instantiate(uklad, card.KonternerForMaps).GetComponent<MapaParts>();
            if (card.TextKtoraMisja != null) card.TextKtoraMisja.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Host.Localisation.T("Mission {0}"), i + 1);
            card.SetPartsOnStart(Math.Max(r, 0), i);
            r -= KawalkiNaKarte;
            WindowsZespamowane.Add(card);
            x += OdstepMiedzyOknami;
        }
        Wybierz(_wybrana);
    }

    /// <summary>The chosen card grows and the others shrink a little.</summary>
    public void Wybierz(int c)
    {
        _wybrana = c;
        for (int i = 0; i < WindowsZespamowane.Count; i++)
            WindowsZespamowane[i].Transform.TweenScale(new Vector3(i == c ? 1.1f : 0.9f), 0.2f).SetUpdate(true);
        HeroSound.Play(OknWybraneSound, 4, 1);
    }

    void OnSwipe(Gesture g)
    {
        if (WindowsZespamowane.Count == 0 || Kontener == null) return;
        int next = g.Direction switch
        {
            SwipeDirection.Left => _wybrana + 1,
            SwipeDirection.Right => _wybrana - 1,
            _ => _wybrana,
        };
        PrzesunNa(Math.Clamp(next, 0, WindowsZespamowane.Count - 1));
    }

    /// <summary>Centres card <paramref name="index"/>.</summary>
    public void PrzesunNa(int index)
    {
        if (Kontener == null) return;
        Host.Tweens.Kill(Kontener);
        Kontener.TweenAnchoredX(-index * OdstepMiedzyOknami, 0.1f).SetUpdate(true);
        Wybierz(index);
    }

    public void Nastepna() => PrzesunNa(Math.Min(_wybrana + 1, Math.Max(0, WindowsZespamowane.Count - 1)));
    public void Poprzednia() => PrzesunNa(Math.Max(_wybrana - 1, 0));

    // ---- pieces ----

    public void UpdateWygladKart()
    {
        int r = Pokazane;
        for (int i = 0; i < WindowsZespamowane.Count; i++)
        {
            WindowsZespamowane[i].SetPartsOnStart(Math.Max(r, 0), i);
            r -= KawalkiNaKarte;
        }
    }

    /// <summary>
    /// Adds <paramref name="ile"/> pieces to the saved counter at once (as many as the cards can take) and
    /// saves; the number actually added is returned. The cards show them with <see cref="AddSkrawkiMapsMaps"/>.
    /// </summary>
    public static int ZapiszKawalki(Host host, DataVk? data, MojDataKont? kont, int ile)
    {
        if (data == null || ile <= 0) return 0;
        int maps = data.LoadInt("Maps");
        int add = Math.Min(ile, Math.Max(0, Pojemnosc(kont) - maps));
        if (add <= 0) return 0;
        data.SaveInt("Maps", maps + add);
        SavePolicy.Of(host).Save(SavePoint.Reward);
        return add;
    }

    /// <summary>Plays a piece arriving on the first card that shows fewer than six; the counter already holds it.</summary>
    public void AddSkrawkiMapsMaps()
    {
        foreach (var card in WindowsZespamowane)
            if (card.IsAlive() && card.IleZebranych < KawalkiNaKarte)
            {
                card.StartRoutine(card.EfektDodania());
                return;
            }
    }

    /// <summary>Saved pieces the open page is to play in, one a second.</summary>
    public void Pokaz(int ile)
    {
        if (ile <= 0 || !SceneObject.ActiveInHierarchy) return;
        Oczekujace += ile;
        StartRoutine(Kupione2Kawalki(ile));
    }

    /// <summary>Two pieces for gems: the pieces are saved at once, then the card plays them one after the other.</summary>
    public IEnumerator Kupione2Kawalki(int ile)
    {
        for (int i = 0; i < ile; i++)
        {
            if (i > 0) yield return Wait.RealSeconds(1);
            AddSkrawkiMapsMaps();
        }
    }

    IEnumerator? IRewardTarget.RewardGranted(MyIronSource.RewardType kind) => ReklamaWyswietlona();

    IEnumerator? IRewardTarget.RewardSkipped(MyIronSource.RewardType kind) => ReklamaSkipnieta();

    /// <summary>An advert closed without its reward: the free-piece buttons may have to wait for the next one.</summary>
    public IEnumerator ReklamaSkipnieta()
    {
        yield return null;
        yield return PoprosOReklame();
    }

    /// <summary>
    /// With no rewarded advert ready, every free-piece button that could be pressed shows its waiting look until
    /// one is (the button decides when). A button still locked for the day has nothing to wait for.
    /// </summary>
    public IEnumerator PoprosOReklame()
    {
        yield return null;
        _reklamy = _reklamy.IsAlive() ? _reklamy : MyIronSource.instance;
        if (_reklamy == null || _reklamy.CzyJestWczytanaReklama) yield break;
        foreach (var card in WindowsZespamowane)
        {
            if (card is not { BtnAddsBuyMap: { ActiveInHierarchy: true } free }) continue;
            if (free.GetComponent<BtnTimeDeAktiwate>() is { Odblokowane: false }) continue;
            free.GetComponent<BtnLoadingAdd>()?.AddsIsNotReady(AdmobPrimeVk.RewordsType.SkrawekMapy);
        }
    }

    /// <summary>The free piece: the next one waits a day, and the piece is saved before the card shows it.</summary>
    public IEnumerator ReklamaWyswietlona()
    {
        var data = Data;
        data?.SaveDateTime("MapaReklamaCzas", Host.Clock.UtcNow.AddHours(24));
        int added = ZapiszKawalki(Host, data, Kont, 1);
        if (added == 0) SavePolicy.Of(Host).Save(SavePoint.Reward);
        bool shown = added > 0 && SceneObject.ActiveInHierarchy;
        if (shown) Oczekujace += added;
        yield return Wait.Seconds(0.2f);
        if (shown && SceneObject.ActiveInHierarchy) AddSkrawkiMapsMaps();
        else UpdateWygladKart();
    }

    /// <summary>The piece a run found, already saved by the results: shown once the cards exist.</summary>
    public IEnumerator AddMapOnTheGameOver()
    {
        float t = 20;
        while (WindowsZespamowane.Count < (Kont?.PostacieDoOdblokowania.Count ?? 0) && t >= 0)
        {
            t -= Time.Delta;
            yield return null;
        }
        yield return Wait.RealSeconds(1);
        AddSkrawkiMapsMaps();
    }

    /// <summary>
    /// Opens the page from the results screen and plays the pieces the run found arriving; the results have
    /// already saved them.
    /// </summary>
    public void PokazPoWyniku(int ile)
    {
        Menu?.WlaczStroneZMapami();
        if (!SceneObject.ActiveInHierarchy) return;
        Oczekujace = Math.Min(Math.Max(ile, 0), Data?.LoadInt("Maps") ?? 0);
        StartRoutine(PoWyniku(Oczekujace));
    }

    IEnumerator PoWyniku(int ile)
    {
        if (ile <= 0) yield break;
        yield return AddMapOnTheGameOver();
        for (int i = 1; i < ile; i++)
        {
            yield return Wait.RealSeconds(1);
            AddSkrawkiMapsMaps();
        }
    }

    /// <summary>Pieces already saved that the cards have not played in yet; the cards are laid out without them.</summary>
    public int Oczekujace { get; private set; }

    /// <summary>A card has started playing one of the waiting pieces in.</summary>
    public void Pokazany() => Oczekujace = Math.Max(0, Oczekujace - 1);

    /// <summary>The counter the cards are laid out from.</summary>
    public int Pokazane => Math.Max(0, (Data?.LoadInt("Maps") ?? 0) - Oczekujace);
}
