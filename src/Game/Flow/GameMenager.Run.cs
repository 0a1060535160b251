using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Localisation;
using Engine.Tweens;
using Game.Foundation;
using Game.Platform;

namespace Game.Flow;

/// <summary>A run's start and each stage's start: resets, loading behind the curtain, the hero's arrival, the banner.</summary>
public sealed partial class GameMenager
{
    public const string RunMusic = "Muzyka/Tribal Chase LOOP";
    /// <summary>Lives a run starts with.</summary>
    public const int ZyciaNaStart = 1;

    public bool NewGame;
    public int LeveleZdobyte;
    public int ZdobyteChaptery;
    public float CzasGry;
    public bool PlaySpyMusic;
    public int KtoraMisja;
    public bool UkonczonyChapter;
    public bool KoniecLeweluB;
    public bool DoralDoKoncaLewelu;
    public bool ZwaalanieBazy, KoniecZawalaniaBazy2, ZdobytaBaza, BosowieZespamowani;
    public bool JestemWBazie, SpamujKlucz, BlokujSlowmoOutPlayer, WczytaneNoweCzastkiSwiata, ArenaOld, ZdobytyNowyLewel;

    /// <summary>The full per-run reset ran (a new run begins): other areas reset their run state here.</summary>
    public event Action? NowaGra;
    /// <summary>A stage is about to load (first or next): other areas reset their per-stage state.</summary>
    public event Action? NowyStage;
    /// <summary>The hero has been brought into a stage and the HUD is up.</summary>
    public event Action? StageRozpoczety;

    /// <summary>The home page's start button and the level selection's next button.</summary>
    public void TouchToPlay()
    {
        Ui.WylaczWszystkie();
        KtoraMisja = 0;
        if (CurrentGameState != GameState.Game) BeginStage();
    }

    Routine? _stageStart;
    int _stageStarts;
    /// <summary>The start that is building its stage now; a stopped one counts as done.</summary>
    Routine? _budujacy;
    bool BudujeEtap => _budujacy is { IsDone: false };

    /// <summary>
    /// Starts a stage. A start still running from a run the player left (home during the curtain, then play
    /// again) gives way: one in a plain wait is stopped; one building its stage is let finish the build (a
    /// stopped build would leave a piece half-loaded) and then ends, and the new start waits for it.
    /// </summary>
    void BeginStage()
    {
        if (_stageStart is { IsDone: false } old && !BudujeEtap) StopRoutine(old);
        _stageStart = StartRoutine(StartGameE(++_stageStarts));
    }

    bool Superseded(int start) => start != _stageStarts;

    IEnumerator StartGameE(int ktory)
    {
        PosprzatajPoGameOver();
        var data = Data;
        var master = Master.instance;
        var inv = Inventory.instance;
        int chapter = data?.InstDataKlas.Chapter ?? 1;
        int stage = data?.InstDataKlas.Stage ?? 1;

        if (inv != null) inv.CzyCookieFortune = inv.CzyBedzieCookieFortune();
        if (data != null && (CzyWDanymStaguBedzieWalkaOProfesorka(chapter, stage) || CzyWDanymStaguBedzieWalkaOProfesorkaZoltego(chapter, stage)))
        {
            string key = "WalkaOProf_Ch" + chapter + "_St_" + stage;
            if (!data.LoadBool(key))
            {
                data.SaveBool(key, true);
                data.SaveInt("WalkaOProf", data.LoadInt("WalkaOProf") + 1);
            }
        }
        Ui.ZamknijChapterEfekt();
        data?.SaveDateTime("StageStartTime", Clock.UtcNow);
        if (inv != null) inv.TimeStop = true;
        CurrentGameState = GameState.Game;
        Ui.HomeUi(false);
        NowyStage?.Invoke();
        if (data != null)
        {
            if (stage == 5) data.SaveInt("IleRazyStage5", data.LoadInt("IleRazyStage5") + 1);
            data.SaveInt("IleRazyWTymChapterze", data.LoadInt("IleRazyWTymChapterze") + 1);
        }
        bool pierwszyStage = !NewGame;
        // Perks are offered only after a stage the hero finished, not when a run left half-way starts again.
        bool poUkonczonymStagu = !pierwszyStage && KoniecLeweluB;
        var perks = Host.Services.Get<IRunPerks>();
        perks?.ResetPoRozgrywce();
        ResetPoRozgrywce();
        SetKamZoom(1.5f);
        // Only the run's first stage: the results count the stage bar from where the run began.
        if (inv != null && pierwszyStage)
        {
            inv.StartStage = stage;
            inv.StartChapter = chapter;
        }
        Ui.UIinGame(false);
        Ui.ZaslekaOn();
        Master.instance?.UsunWszystkieStrzalki();
        var loader = LoaderScenSkr;
        loader.StartGryReset();
        yield return Wait.RealSeconds(0.5f);

        if (Superseded(ktory)) yield break;
        if (BudujeEtap)
        {
            // The stage of the run the player left is still being built: it is taken down once it stands.
            yield return Wait.While(() => BudujeEtap);
            if (Superseded(ktory)) yield break;
            UnLoadLewel();
        }
        if (CurrentGameState != GameState.Game)
        {
            // Left before anything was built (the pause's home, a quit): no stage to load, and the curtain opens
            // on wherever the player went.
            Log.Info("The run was left in state " + CurrentGameState + " before its stage was built; none is loaded.");
            Ui.ZaslepkaOff(false);
            yield break;
        }
        Time.TargetFrameRate = 30;
        UstawKameraNaStart(gornaGranica: true);
        WylaczBujanieKamCel();
        CityStrGlowna?.SetActive(false);
        Tlo?.SetActive(false);
        _budujacy = _stageStart;
        yield return loader.WczytanieScenyNew();
        _budujacy = null;
        if (Superseded(ktory)) yield break;
        // The youngest generation is emptied here, behind the curtain: at most its 4 MB cap, mostly the stage
        // just built, a few milliseconds. Left so, play's first collection came within the first half minute
        // and carried it in a frame of the fight. The older generations are left to the collector: a forced
        // gen1 here cost 13-30 ms at every run's start and left more slow frames over long soaks.
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);

        Tlo?.SetActive(true);
        Time.TargetFrameRate = 60;
        Host.Services.Get<IPathGridReset>()?.Reset(master?.RespawnPoz);
        if (master != null) master.BlokZoomPlayera = true;
        var start = loader.StartPlayerPozycja;
        bool naZiemi = loader.SpamujbezHelikoptera;
        if (naZiemi && loader.CalaDrogaElem.Count > 0 && loader.CalaDrogaElem[0].PlayerPozStart is { } p0)
        {
            start = p0.Position;
            loader.StartPlayerPozycja = start;
        }
        var focus = naZiemi ? start : start - new Vector3(0, 2, 0);
        if (KamCel.instance is { } kamCel) kamCel.Transform.Position = focus;
        master?.Rig?.MoveCameraInstantly(new Vector2(start.X, start.Y));
        // Between the stages of a run the curtain offers the perks; the stage waits behind it for the pick, so
        // the perk taken already counts in the stage it was taken for.
        if (poUkonczonymStagu && perks is { MaOferte: true })
        {
            // The stage stands still while the player chooses: nothing behind the curtain may hurt him meanwhile.
            bool open = false;
            float scale = Time.Scale;
            TimeScale.Set(0);
            Ui.ZaslepkaOff(true, () => open = true);
            yield return Wait.While(() => !open && !Superseded(ktory));
            TimeScale.Set(scale);
            if (Superseded(ktory)) yield break;
            perks.AktywujPerki();
        }
        else
        {
            perks?.AktywujPerki();
            Ui.ZaslepkaOff(false);
        }
        if (LeveleZdobyte == 0) UstawZycieNaStart();
        if (!naZiemi && CurrentGameState == GameState.Game) StatekNaStart(start);
        if (PlaySpyMusic)
        {
            var audio = AudioManager.instance;
            audio?.LoadMusic(RunMusic);
            if (audio?.MusicSource is { } ms) ms.Volume = 1;
            if (audio?.MusicActionSource is { } mas) mas.Volume = 1;
            PlaySpyMusic = false;
        }
        yield return Wait.Seconds(1);

        if (Superseded(ktory)) yield break;
        if (CurrentGameState == GameState.Game)
        {
            var first = loader.CalaDrogaElem.Count > 0 ? loader.CalaDrogaElem[0] : null;
            var car = naZiemi ? first?.CarStart : null;
            if (master != null)
            {
                if (naZiemi) SpamPlayer(car != null && car.Transform.IsAlive() ? car.Transform.Position : start);
                else if (Statek != null) SpamPlayerZHelikop();
                else
                {
                    Log.Info("Airship start without an airship; the hero starts on foot.");
                    SpamPlayer(start);
                }
            }
            Ui.UIinGame(true);
            WlaczZaporyNaStart();
            if (master is { HeroExists: true } && car != null && car.Transform.IsAlive()) car.LewelStartInCar();
            StageRozpoczety?.Invoke();
            StartRoutine(UpdateInGame());
            if (master?.Rig is { } rig && master.PlayerObj is { } hero)
            {
                rig.RemoveAllTargets(3);
                rig.AddTarget(hero.Transform, 1, 1, 3);
            }
            if (inv != null)
            {
                inv.WlaczLicznikCZasu();
                inv.TimeStop = false;
            }
        }
        yield return Wait.Seconds(0.3f);

        if (Superseded(ktory)) yield break;
        if (CurrentGameState == GameState.Game) PokazKtoraStrefa();
        yield return Wait.Seconds(2);
    }

    /// <summary>The hero's health for a run's first stage (and the intro and tutorial): the character's at its level plus the perks'.</summary>
    public void UstawZycieNaStart()
    {
        if (Kont is not { } kont || Data is not { } data) return;
        var postac = kont.CharacterOrDefault(data.InstDataKlas.WybranaPostac);
        if (postac != null)
        {
            int level = MojDataKont.CharacterLevel(data.InstDataKlas, postac.NameId);
            kont.LifeHPStart = postac.HealthAtLevel(level);
        }
        kont.LifeHP = kont.LifeHPStart + HpBoost;
    }

    /// <summary>The camera at the origin behind a loading stage, its left boundary at 0 and on, its bottom one on.</summary>
    public void UstawKameraNaStart(bool gornaGranica)
    {
        if (Master.instance is not { } master) return;
        if (master.CamWodld is { } cam)
        {
            cam.Transform.KillTweens(false);
            var p = cam.Transform.Position;
            cam.Transform.Position = new Vector3(p.X, p.Y, master.StartPozKamZ);
        }
        if (master.BlokKam != null) master.BlokKam.Transform.Position = Vector3.Zero;
        if (KamCel.instance is { } cel) cel.Transform.Position = Vector3.Zero;
        master.Rig?.MoveCameraInstantly(Vector2.Zero);
        if (master.NumBCam is { } b)
        {
            b.LeftBoundary = 0;
            b.UseLeftBoundary = b.UseBottomBoundary = true;
            b.UseTopBoundary = gornaGranica;
        }
    }

    void SpamPlayer(Vector3 start)
    {
        var master = Master.instance!;
        if (master.SpamPlayerStart != null) master.SpamPlayerStart.Position = start;
        master.SpamPlayer();
        master.BlokKam?.SetActive(true);
    }

    /// <summary>The per-stage reset; with no run in progress, the full per-run reset as well.</summary>
    public void ResetPoRozgrywce()
    {
        UkonczonyChapter = false;
        DespamowanieGruzowBazy();
        ZwaalanieBazy = KoniecLeweluB = DoralDoKoncaLewelu = SpamujKlucz = JestemWBazie = ZdobytaBaza = false;
        BosowieZespamowani = BlokujSlowmoOutPlayer = WczytaneNoweCzastkiSwiata = ArenaOld = ZdobytyNowyLewel = false;
        KoniecZawalaniaBazy2 = false;
        if (NewGame)
        {
            LeveleZdobyte++;
            return;
        }
        var data = Data;
        data?.SaveDateTime("GameTime", Clock.UtcNow);
        PlaySpyMusic = true;
        if (Kont is { } kont) kont.LifePlayer = ZyciaNaStart;
        NewGame = true;
        foreach (var z in Zapory) z?.SetActive(false);
        if (Inventory.instance is { } inv)
        {
            if (RoomScenes is { } roomFlow) roomFlow.Reset();
            else inv.ResetRoomCounters();
            inv.StartGameResetV();
        }
        if (Master.instance?.NumBCam is { } b) b.UseRightBoundary = false;
        CzasGry = 0;
        LeveleZdobyte = 0;
        ZdobyteChaptery = 0;
        NowaGra?.Invoke();
        if (PolitykaZaakceptowana)
            PlatformServices.Current.Analytics.LevelStart("Chapter " + (data?.InstDataKlas.Chapter ?? 1));
    }

    /// <summary>Places and shows every barrier.</summary>
    public void WlaczZaporyNaStart()
    {
        foreach (var z in Zapory) z?.SetActive(true);
    }

    public void SetKamZoom(float ile)
    {
        if (Master.instance?.ZoomToFit is { } zoom) zoom.MaxZoomOutAmount = ile;
    }

    public void SetKamZoomNormal() => SetKamZoom(1.5f);

    /// <summary>The chapter and stage banner.</summary>
    public void PokazKtoraStrefa()
    {
        var data = Data;
        int chapter = data?.InstDataKlas.Chapter ?? 1;
        int stage = data?.InstDataKlas.Stage ?? 1;
        var c = CultureInfo.InvariantCulture;
        if (Host.Services.Get<IRunPerks>()?.BannerText is { Length: > 0 } perk)
        {
            Ui.PokazKtoraStrefa(perk);
            return;
        }
        Ui.PokazKtoraStrefa(Loc.T("Chapter") + " " + chapter.ToString(c) + " | <size=60%>" + Loc.T("Stage") + " " + stage.ToString(c));
    }

    /// <summary>
    /// How long the effect and marker pools keep what a busy fight needed: copies beyond what the stages of the
    /// last ten minutes had out at once are given back as a stage is taken down.
    /// </summary>
    internal float PoolKeepSeconds = 10 * 60;

    public void UnLoadLewel()
    {
        ZatrzymajBaze();
        LoaderScenSkr.UnLoadLewel();
        Host.Pools.Destroy("P");
        // The effects and the interface markers outlive the stage: what a rare busy fight left idle in them goes
        // now, behind the curtain, instead of being kept all session while each busier fight raised it. A fight
        // as busy within the window finds its copies still there, so the usual bursts make none in play.
        Host.Pools.Trim(myPart.PoolName, PoolKeepSeconds);
        Host.Pools.Trim(Master.PoolGui, PoolKeepSeconds);
        Host.Content.ReleaseUnused();
    }
}
