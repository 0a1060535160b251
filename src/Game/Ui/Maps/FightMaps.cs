using System.Collections;
using Engine;
using Game.Enemies;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Saving;
using Game.Platform;
using Game.Props;

namespace Game.Ui.Maps;

/// <summary>
/// The rescue missions: a run that wins one hero. It is started from a full hero-map card for a hero not owned
/// yet; the run loads the fixed rescue route ending in the prison labyrinth where the hero is held, its arenas
/// fight the hero's own enemy roster, and the palette follows the card's place. Freeing the captive opens the
/// new-character window, whose collect adds the hero and ends the run. The game flow's
/// <see cref="GameMenager.JestFightMap"/> is the mission flag the areas below read; it is cleared when the game
/// leaves the results.
/// </summary>
public sealed class FightMaps : HostSingleton<FightMaps>, IRescueMissionStart, IRescueMission
{
    /// <summary>The first palette the rescue missions use; card i takes this + i.</summary>
    public const int PierwszaPaleta = 9;

    /// <summary>The hero of the mission; kept after it for the results and the new-character window.</summary>
    public string NamePostaciWczytywanej { get; private set; } = "";

    GameMenager? _gm;
    WindowMenager? _okna;
    MyUIMenager? _ui;
    Routine? _wczytywanie;

    GameMenager? Flow => _gm.IsAlive() ? _gm : _gm = GameMenager.instance;
    DataVk? Data => DataVk.instance;

    public bool JestFightMap => Flow?.JestFightMap ?? false;

    protected override void OnCreate()
    {
        base.OnCreate();
        Host.Services.Set<IRescueMissionStart>(this);
        Host.Services.Set<IRescueMission>(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Host.Services.Get<IRescueMissionStart>(), this)) Host.Services.Set<IRescueMissionStart>(null);
        if (ReferenceEquals(Host.Services.Get<IRescueMission>(), this)) Host.Services.Set<IRescueMission>(null);
    }

    protected override void OnEnable()
    {
        if (Flow is { } gm) gm.StageRozpoczety += NaStartEtapu;
    }

    protected override void OnStart()
    {
        if (Flow is { } gm)
        {
            gm.StageRozpoczety -= NaStartEtapu;
            gm.StageRozpoczety += NaStartEtapu;
        }
    }

    protected override void OnDisable()
    {
        if (_gm.IsAlive()) _gm!.StageRozpoczety -= NaStartEtapu;
    }

    /// <summary>Starts the mission for a hero; one already owned, or a hero no card holds, starts nothing.</summary>
    public void Play(string namePostaci)
    {
        var gm = Flow;
        if (gm == null || string.IsNullOrEmpty(namePostaci)) return;
        if (Data?.InstDataKlas.KupionePostacie.ContainsKey(namePostaci) ?? false)
        {
            Log.Info("FightMaps: " + namePostaci + " is owned already; no rescue mission.");
            return;
        }
        gm.JestFightMap = true;
        NamePostaciWczytywanej = namePostaci;
        StopRoutine(_wczytywanie);
        _wczytywanie = StartRoutine(Wczytywanie(gm, namePostaci));
    }

    IEnumerator Wczytywanie(GameMenager gm, string hero)
    {
        PlatformServices.Of(Host).Analytics.Custom("Mision_Start", new Dictionary<string, object?> { ["NameID"] = hero });
        // The curtain closes at once on the mission's own captions; the run's start finds it closed and leaves
        // it so, rather than showing the chapter's stage tally for a route that is no stage of the chapter.
        _ui ??= MyUIMenager.instance;
        var loc = Host.Localisation;
        _ui?.ZaslepkaPusta(loc.T("Rescue Mission"), loc.T(hero));
        if (Data is { } data)
        {
            data.SaveInt(hero + "_ileWalk", data.LoadInt(hero + "_ileWalk") + 1);
            SavePolicy.Of(Host).Save(SavePoint.Purchase);
        }
        // The hero's own rosters fill the arenas; they are loaded before the route is built.
        if (Host.Services.Get<EnemySpamer>()?.EnemySetupSkr is { } setup) yield return setup.PaczkiWalkaOHero(hero);
        if (!gm.JestFightMap) yield break;
        gm.TouchToPlay();
        if (Inventory.instance is { } inv) inv.CzyCookieFortune = false;
    }

    /// <summary>The palette of the hero's card: palette 9 for the first card, 10 for the second ...</summary>
    public int Paleta(string hero)
    {
        var list = Flow?.MojDataKontener?.PostacieDoOdblokowania;
        int p = 0;
        if (list != null)
            for (int i = 0; i < list.Count; i++)
                if (list[i].NameId == hero) p = i;
        return PierwszaPaleta + p;
    }

    void NaStartEtapu()
    {
        if (!JestFightMap) return;
        KolorKont.instance?.SetNewKolor(Paleta(NamePostaciWczytywanej));
    }

    /// <summary>The captive is free: the new-character window opens, and its collect ends the run.</summary>
    public void ZebranyHero()
    {
        if (!JestFightMap) return;
        _okna ??= WindowMenager.instance;
        var window = _okna?.OpenWindow(_okna.WinNewCharacter);
        if (window?.GetComponent<WinNewCharacter>() is { } win) win.NamePostaciWczytywanej = NamePostaciWczytywanej;
        PlatformServices.Of(Host).Analytics.Custom("Mision_Complete", new Dictionary<string, object?> { ["NameID"] = NamePostaciWczytywanej });
    }

    public void WylaczFightMap() { }
}
