using System.Collections;
using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Foundation.Saving;
using Game.Platform;

namespace Game.Flow;

/// <summary>The in-game loop, the stage end, the chapter advance and the clean-up after a game over.</summary>
public sealed partial class GameMenager
{
    public float TopSmoth, BottomSmoth, VelTs, VelB;
    public float KrawedzKamTop, KrawedzKamBottom;
    public List<Transform> ObiektWKamerze = new();
    /// <summary>The hero takes touch control.</summary>
    public bool Gram;

    /// <summary>A stage has ended (before the next loads or the run ends).</summary>
    public event Action? StageKoniec;
    /// <summary>A stage was completed and counted.</summary>
    public event Action? StageWbity;
    /// <summary>The clean-up half a second after a game over.</summary>
    public event Action? PoGameOver;

    public IEnumerator UpdateInGame()
    {
        if (Master.instance?.NumBCam is { } b)
        {
            KrawedzKamTop = TopSmoth = b.TopBoundary;
            KrawedzKamBottom = BottomSmoth = b.BottomBoundary;
        }
        while (CurrentGameState == GameState.Game)
        {
            CzasGry += Time.Delta;
            UpdateKamKrawedz();
            if (!Testy) GdzieJestem();
            yield return null;
        }
    }

    /// <summary>Eases the camera's top and bottom bounds toward the current piece's edges.</summary>
    public void UpdateKamKrawedz()
    {
        float dt = Time.Delta;
        TopSmoth = SmoothDamp(TopSmoth, KrawedzKamTop, ref VelTs, 0.8f, dt);
        BottomSmoth = SmoothDamp(BottomSmoth, KrawedzKamBottom, ref VelB, 0.8f, dt);
        if (Master.instance?.NumBCam is { } b)
        {
            b.BottomBoundary = BottomSmoth;
            b.TopBoundary = TopSmoth;
        }
    }

    /// <summary>Critically damped smoothing without a speed limit, never overshooting the target.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt) =>
        Engine.MathUtil.SmoothDamp(current, target, ref velocity, smoothTime, dt);

    Vector3? HeroPosition => Master.instance is { HeroExists: true } m ? m.PlayerObj!.Transform.Position : null;

    /// <summary>Follows the hero from piece to piece, one step a frame.</summary>
    public void SprGdzieJestem()
    {
        if (HeroPosition is not { } hero) return;
        var loader = LoaderScenSkr;
        var pieces = loader.CalaDrogaElem;
        if (pieces.Count == 0) return;
        int i = Math.Clamp(loader.WktorymJest, 0, pieces.Count - 1);
        if (pieces[i].Transform.Position.X > hero.X)
        {
            if (i > 0)
            {
                loader.WktorymJest = --i;
                pieces[i].TutajJestem();
            }
        }
        else if (pieces[i].Koniec is { } end && end.Position.X < hero.X && i < pieces.Count - 1)
        {
            loader.WktorymJest = ++i;
            pieces[i].TutajJestem();
        }
    }

    bool PierwszaZaporaPokazana => Zapory.Count > 0 && Zapory[0] != null ? Zapory[0].ActiveSelf : !DoralDoKoncaLewelu;

    /// <summary>Where the exit arrow points from the last piece's end point: ahead and above, where the way out shows.</summary>
    public static readonly System.Numerics.Vector3 ExitArrowOffset = new(5, 3, 0);

    public void GdzieJestem()
    {
        if (HeroPosition is not { } hero) return;
        SprGdzieJestem();
        var loader = LoaderScenSkr;
        var pieces = loader.CalaDrogaElem;
        if (pieces.Count == 0) return;
        bool bezKomputera = Host.Services.Get<IMainComputer>() == null;
        if (loader.WktorymJest == pieces.Count - 1 && !KoniecLeweluB && bezKomputera && PierwszaZaporaPokazana && !DoralDoKoncaLewelu)
        {
            DoralDoKoncaLewelu = true;
            PokazWyjscie(pieces[^1]);
        }
        float right = Master.instance?.NumBCam is { } b ? b.RightBoundary : pieces[^1].Koniec?.Position.X ?? float.MaxValue;
        if (hero.X > right && !KoniecLeweluB && bezKomputera && !PierwszaZaporaPokazana)
        {
            if (pieces[^1].Koniec is { } exit) Master.instance?.UsunStrzalke(exit);
            KoniecLeweluF();
        }
    }

    /// <summary>
    /// The way out of the last piece: its end lift or end car, with the arrow at the cabin or the car and the
    /// exit barrier kept shut (the lift or car ends the stage itself); otherwise the barrier opens and the arrow
    /// points ahead of the piece's end.
    /// </summary>
    void PokazWyjscie(IStagePiece last)
    {
        var master = Master.instance;
        if (last.WindaKoniecKabina is { } cabin && cabin.IsAlive())
        {
            master?.PokazExitStrzalka(cabin, false, Vector3.Zero);
            return;
        }
        if (last.CarKoniec is { } car && car.Transform.IsAlive())
        {
            master?.PokazExitStrzalka(car.Transform, false, Vector3.Zero);
            car.Koncowy = true;
            return;
        }
        if (Zapory.Count > 0) Zapory[0]?.SetActive(false);
        if (last.Koniec is { } exit) master?.PokazExitStrzalka(exit, false, ExitArrowOffset);
    }

    /// <summary>Begins the stage end (once per stage).</summary>
    public void KoniecLeweluF()
    {
        if (KoniecLeweluB) return;
        StageKoniec?.Invoke();
        Ui.UIinGame(false);
        foreach (var z in Zapory) z?.SetActive(false);
        KoniecLeweluB = true;
        // Still hanging from the ship he came with: the ship carries him off, and that ends the stage.
        if (Bohater is { NaHelikopt: true } && Statek is { } s) s.StartRoutine(OdlotE(true));
        else StartRoutine(KoniecLeweluEfekt());
    }

    public IEnumerator KoniecLeweluEfekt()
    {
        if (Inventory.instance is { } inv0) inv0.TimeStop = true;
        if (CurrentGameState == GameState.Tutorial)
        {
            Ui.ZaslekaOn();
            yield return Wait.RealSeconds(0.5f);
        }
        var master = Master.instance;
        Gram = false;
        master?.ZatrzymajKinowa();
        if (master != null && master.HeroExists && CurrentGameState == GameState.Game)
        {
            if (KamCel.instance is { } cel) cel.Transform.Position = master.PlayerObj!.Transform.Position;
            master.Rig?.RemoveTarget(master.PlayerObj!.Transform);
            master.DestroyHero();
        }
        Host.Services.Get<ITutorialSkypt>()?.UkryjKont();
        if (master?.Rig is { } rig && KamCel.instance is { } kamCel) rig.AddTarget(kamCel.Transform, 1, 1);
        master?.SlowMooo(1, 0.01f);
        yield return null;

        var data = Data;
        if (JestFightMap && CurrentGameState == GameState.Game)
        {
            // A rescue mission is no stage of the chapter: walking out of its route ends it without the captive.
            master?.ResetGame();
            yield break;
        }
        if (CurrentGameState == GameState.Game && data != null)
        {
            var rec = data.InstDataKlas;
            if (!UkonczonyChapter)
            {
                int stage = rec.Stage;
                int deaths = stage is >= 1 and <= 5 ? data.LoadInt("Stage" + stage) : 0;
                SendAnalytics("Stage_Completed", new Dictionary<string, object?>
                {
                    ["Name_"] = "Stage " + stage,
                    ["Name_Chapter_"] = "Chapter " + rec.Chapter,
                    ["DeathsOnStage"] = deaths,
                    ["TimeinSecends"] = (Clock.UtcNow - data.LoadDataTime("StageStartTime")).TotalSeconds,
                });
                rec.Stage++;
                StageWbity?.Invoke();
                SavePolicy.Of(Host).Save(SavePoint.StageEnd);
                Inventory.instance?.NaKoniecStagaSprawdzamCzyZebraneMapy();
            }
            if (rec.Stage > IleStagowWDanymChapterz(rec.Chapter) || UkonczonyChapter)
            {
                PlaySpyMusic = true;
                if (LoaderScenSkr.SetZFabrykaT && !UkonczonyChapter)
                {
                    NowyChapterCheckpoint();
                    Ui.OpenChapterPrzejscieEfket();
                    yield return Wait.RealSeconds(2);
                }
                else if (!UkonczonyChapter)
                {
                    // The chapter's last stage ended without its closing checkpoint: advance the chapter here,
                    // or progress would be left one stage past the chapter's count.
                    NowyChapterCheckpoint();
                }
                for (int s = 1; s <= 5; s++) data.SaveInt("Stage" + s, 0);
                master?.ResetGame();
                LoaderScenSkr.GenerujNaNowyRozdzial();
                yield break;
            }
            if ((Inventory.instance?.ZebraniYelowLaboranci ?? 0) <= 0) Ui.ZaslepkaWczytwanieNowegoLwelu();
            else
            {
                Ui.ZaslepkaOff(false);
                CurrentGameState = GameState.GameOver;
                master?.ResetGame();
            }
        }
        else if (CurrentGameState == GameState.QuitGame) Ui.ZaslepkaPusta("", "");

        yield return Wait.Seconds(1);

        master?.DestroyHero();
        SchowajStatek();
        UnLoadLewel();
        if (CurrentGameState == GameState.Game) BeginStage();
        else if (CurrentGameState == GameState.QuitGame)
        {
            Host.Services.Get<ITutorialSkypt>()?.UkryjKont();
            if (KamCel.instance is { } cel)
            {
                cel.Transform.Position = new Vector3(0, -30, 0);
                master?.Rig?.MoveCameraInstantly(new Vector2(0, -30));
            }
            WlaczHome();
            Ui.ZaslepkaOff(false);
        }
        else if (CurrentGameState == GameState.Tutorial && Host.Services.Get<IIntro>() is { } intro) intro.PlayTutorial();
    }

    /// <summary>The chapter advance: next chapter, first stage, saved.</summary>
    public void NowyChapterCheckpoint()
    {
        var data = Data;
        if (data == null) return;
        UkonczonyChapter = true;
        var rec = data.InstDataKlas;
        int deaths = 0;
        for (int s = 1; s <= 5; s++) deaths += data.LoadInt("Stage" + s);
        SendAnalytics("Chapter_Completed", new Dictionary<string, object?>
        {
            ["Name"] = "Chapter " + rec.Chapter,
            ["DeathsOnChapter"] = deaths,
            ["CoinsCollected"] = Inventory.instance?.CoinsCollected ?? 0,
            ["TotalCoins"] = rec.TotalCoin,
            ["TotalGems"] = rec.TotalGem,
            ["TimeInMinutes"] = (Clock.UtcNow - data.LoadDataTime("GameTime")).TotalMinutes,
            ["Weapons"] = IleMamKupionychBroni(),
            ["Gadgets"] = IleMamKupionychGadgetow(),
        });
        rec.Stage = 1;
        rec.Chapter++;
        ZdobyteChaptery++;
        data.SaveInt("IleRazyStage5", 0);
        data.SaveInt("IleRazyWTymChapterze", 0);
        SavePolicy.Of(Host).Save(SavePoint.NewChapter);
    }

    void EnterGameOver()
    {
        var data = Data;
        Time.TargetFrameRate = 60;
        AudioManager.instance?.LoadMusic(MenuMusic);
        StageKoniec?.Invoke();
        int chapter = data?.InstDataKlas.Chapter ?? 1;
        int stage = data?.InstDataKlas.Stage ?? 1;
        Master.instance?.ZatrzymajKinowa();
        Master.instance?.UsunWszystkieStrzalki();
        Ui.PokazGameOver(Inventory.instance?.Results(chapter, stage) ?? new RunResults(0, 0, 0, 0, 0, 0, 0, chapter, stage, chapter, stage));
        _poGameOverCzeka = true;
        StartRoutine(GameOverE());
        if (data != null) data.SaveInt("IleRazyGameOver", data.LoadInt("IleRazyGameOver") + 1);
        if (PolitykaZaakceptowana)
            PlatformServices.Current.Analytics.GameOver("Chapter " + chapter, new Dictionary<string, object?> { ["Stage "] = stage });
        NewGame = false;
    }

    // The run's clean-up behind the results is still to come.
    bool _poGameOverCzeka;

    IEnumerator GameOverE()
    {
        yield return Wait.Seconds(0.5f);
        PosprzatajPoGameOver();
    }

    /// <summary>
    /// The ended run's clean-up behind the results, once: half a second (game time) after game over, or at once
    /// when a run or a mode begins before that. Game time slowed over the game over (a window that slows it left
    /// open) stretches the wait, and the clean-up coming late would take down the stage of the run begun since.
    /// </summary>
    internal void PosprzatajPoGameOver()
    {
        if (!_poGameOverCzeka) return;
        _poGameOverCzeka = false;
        Host.Services.Get<IRunPerks>()?.ResetPoGameOver();
        PoGameOver?.Invoke();
        Tlo?.SetActive(false);
        var master = Master.instance;
        master?.BlokKam?.SetActive(false);
        UnLoadLewel();
        if (master?.Rig is { } rig && KamCel.instance is { } cel)
        {
            rig.RemoveAllTargets();
            rig.MoveCameraInstantly(new Vector2(cel.Transform.Position.X, cel.Transform.Position.Y));
            rig.AddTarget(cel.Transform, 1, 1);
            cel.Transform.LocalPosition = Vector3.Zero;
        }
        if (master?.NumBCam is { } b) b.UseLeftBoundary = b.UseBottomBoundary = b.UseTopBoundary = false;
        foreach (var z in Zapory) z?.SetActive(false);
    }

    void SendAnalytics(string name, Dictionary<string, object?> parameters)
    {
        if (PolitykaZaakceptowana) PlatformServices.Current.Analytics.Custom(name, parameters);
    }

    public int IleMamKupionychBroni() => CountOwned(Kont?.AllWeapons);

    public int IleMamKupionychGadgetow() => CountOwned(Kont?.AllPowerUps);

    static int CountOwned(List<StoreItemObj>? items)
    {
        var owned = Data?.InstDataKlas.Kupione;
        if (items == null || owned == null) return 0;
        int n = 0;
        foreach (var item in items) if (item != null && owned.ContainsKey(item.NameID)) n++;
        return n;
    }

    /// <summary>Raised when an in-level shop closes, for the hero to leave the shop (vulnerable, shooting again).</summary>
    public event Action? WyszedlZeSklepu;

    /// <summary>Leaving an in-level shop: normal speed over 0.8 s, the hero's control back, the music after the shop.</summary>
    public void WyjscieZeSklepuWGrze()
    {
        var master = Master.instance;
        master?.SlowMooo(1, 0.8f);
        master?.PlayerObj?.GetComponent<IFlowHero>()?.BlokSterowanieOff();
        WyszedlZeSklepu?.Invoke();
        master?.ZatrzymajKinowa();
        if (master?.Rig is { } rig) DokonczPrzejsciaKamery(rig);
        AudioManager.instance?.WlaczMuzykePoSklepie();
    }

    // The camera's hand-overs run on game time, and a shop runs the game at a twentieth of its speed: one still
    // under way as the hero walked in (a stage start hands the camera from the focus point to the hero over three
    // seconds) went on for a minute, and after the shop the camera hung towards the focus point, far off the
    // hero. The shop is a pause for the hero, so whatever was handing over is finished when he leaves it.
    static void DokonczPrzejsciaKamery(Engine.CameraRig.CameraRig rig)
    {
        foreach (var t in rig.Targets.ToArray())
        {
            if (!rig.IsTarget(t.Transform)) rig.RemoveTarget(t.Transform, 0);
            else if (t.InfluenceX != t.TargetInfluenceX || t.InfluenceY != t.TargetInfluenceY)
                rig.AdjustInfluence(t.Transform, t.TargetInfluenceX, t.TargetInfluenceY, 0);
        }
    }

    public void DodajDoKamery(Transform t, float x, float y, float time)
    {
        Master.instance?.Rig?.AddTarget(t, x, y, time);
        // Targets destroyed with their stage are never taken out (a lift ridden as the run ended, a turret blown
        // up with its base): kept here, each held its whole lift or enemy for the rest of the session.
        ObiektWKamerze.RemoveAll(static o => !o.IsAlive());
        ObiektWKamerze.Add(t);
    }

    public void WyjmyjZKamery(Transform t, float time)
    {
        if (!ObiektWKamerze.Contains(t)) return;
        Master.instance?.Rig?.RemoveTarget(t, time);
        ObiektWKamerze.Remove(t);
    }
}
