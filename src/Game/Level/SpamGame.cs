using System.Collections;
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Flow;
using Game.Foundation;
using Game.Player;

namespace Game.Level;

/// <summary>
/// The stage streamer: builds each stage behind the loading curtain (frees the previous route, draws the new
/// one, loads its pieces, lays them end to end, switches them on, sets the camera's bounds and the hero's
/// start) and resets the level at a stage's end and at game over. It is the flow's stage loader on its host.
/// </summary>
public sealed partial class SpamGame : Component, IStageLoader, IWeaponSpawnPoints
{
    public LoaderScen? LoaderScenSkr;
    /// <summary>The layout cursor: where the next piece is placed.</summary>
    public Vector3 StartPoz;
    public Vector3 KoniecPoz;
    public Vector3 StartPlayerPozycja { get; set; }
    /// <summary>Stage loads since the flow last reset the route counter; only the first sets the start and respawn point.</summary>
    public int OcinekDrogi;
    public Routine? Ienum_WczytanieScenyNew;
    /// <summary>The time the last stage load took from its request to its pieces switched on (seconds of real time).</summary>
    public float OstatniCzasWczytania { get; private set; }

    public LoaderScen Loader => LoaderScenSkr ??= GetComponent<LoaderScen>() ?? AddComponent<LoaderScen>();

    IReadOnlyList<IStagePiece> IStageLoader.CalaDrogaElem => Loader.CalaDrogaElem;
    public int WktorymJest { get => Loader.WktorymJest; set => Loader.WktorymJest = value; }
    public bool SetZFabrykaT => Loader.SetZFabryka;
    public bool SpamujbezHelikoptera => Loader.Trasa.SpamujbezHelikoptera;

    protected override void OnCreate()
    {
        Host.Services.Set<IStageLoader>(this);
        Host.Services.Set<IWeaponSpawnPoints>(this);
        StartPoz = Transform.Position;
        DystStartPozx = StartPoz.X;
    }

    GameMenager? _flow;

    protected override void OnStart()
    {
        _flow = GameMenager.instance;
        UtworzPulW();
        if (_flow != null)
        {
            _flow.StageRozpoczety += WyjscieZWindyStartowej;
            _flow.StateChanged += PoZmianieStanu;
        }
    }

    // A template level's switching belongs to the state it was started in.
    void PoZmianieStanu(GameMenager.GameState old, GameMenager.GameState now) => SpamujSwiat = false;

    protected override void OnDestroy()
    {
        if (_flow != null)
        {
            _flow.StageRozpoczety -= WyjscieZWindyStartowej;
            _flow.StateChanged -= PoZmianieStanu;
        }
        if (ReferenceEquals(Host.Services.Get<IStageLoader>(), this)) Host.Services.Set<IStageLoader>(null);
        if (ReferenceEquals(Host.Services.Get<IWeaponSpawnPoints>(), this)) Host.Services.Set<IWeaponSpawnPoints>(null);
    }

    /// <summary>A stage that starts on the ground in a piece with a start lift: the hero walks out of its car.</summary>
    void WyjscieZWindyStartowej()
    {
        var pieces = Loader.CalaDrogaElem;
        if (!SpamujbezHelikoptera || pieces.Count == 0 || pieces[0].WindaSkr is not { } lift || !lift.IsAlive()) return;
        if (Master.instance is not { HeroExists: true } master) return;
        if (lift.WindaRoom != null) master.PlayerObj!.Transform.Position = lift.WindaRoom.Position + new Vector3(0, 0.8f, 0);
        lift.PlayerWychodziZWindyNaStartGry();
    }

    public void StartGryReset()
    {
        Loader.StartGryReset();
        OcinekDrogi = 0;
        Host.Services.Get<EnemySpamer>()?.ResetGdyNowaGra();
    }

    public void GenerujNaNowyRozdzial() => Loader.GenerujNaNowyRozdzial();

    /// <summary>Stage layouts start from the streamer's own position again.</summary>
    public void ResetAfterDeth()
    {
        StartPoz = Transform.Position;
        Dystans = 0;
        DystStartPozx = StartPoz.X;
    }

    void IStageLoader.UnLoadLewel() => GameOverWylaczWszystko();

    IStagePiece? IStageLoader.FabrykaElemLewel => Loader.FabrykaElemLewel.IsAlive() ? Loader.FabrykaElemLewel : null;

    IEnumerator IStageLoader.WczytanieScenyNew() => WczytanieScenyNew();

    /// <summary>Builds the current stage; the flow waits for it to end.</summary>
    public IEnumerator WczytanieScenyNew()
    {
        double started = Time.RealNow;
        var gm = GameMenager.instance;
        var state = gm?.CurrentGameState ?? GameMenager.GameState.Game;
        var rec = DataVk.instance?.InstDataKlas;
        int chapter = LoaderScen.SavedChapter;
        int stage = ClampStage(rec, chapter);
        Host.Log.Debug("WczytanieScenyNew Time =" + (gm?.CzasGry ?? 0));
        ResetAfterDeth();
        var loader = Loader;
        loader.UsuwanieNiePotrzebnychScen();
        if (state == GameMenager.GameState.Game)
        {
            // A rescue mission walks its own fixed route to the prison instead of the chapter's stage.
            if (gm is { JestFightMap: true }) loader.LosowanieDrogiFightMap();
            else if (!loader.LosowanieDrogiZTresci()) loader.LosowanieDrogi2(stage, chapter);
            // The route picks each stage's background; setting it also brings the chapter's palette.
            if (gm?.Tlo?.GetComponent<Tlo>() is { } tlo) tlo.ObecneTlo = loader.Trasa.ObecneTlo;
        }
        else if (state is GameMenager.GameState.Intro or GameMenager.GameState.Tutorial)
            loader.LosowanieDrogiSpecjalnej(stage, chapter, state == GameMenager.GameState.Intro);
        else
        {
            Host.Log.Info("No route is drawn in state " + state + ".");
            loader.WyczyscDroge();
        }
        yield return loader.WczytywaniePotrzebnychScen();

        if (loader.CalaDrogaElem.Count == 0)
        {
            // Nothing to stand on: the run is given up before the hero is brought in, and the player is home.
            Host.Log.Error("Stage " + stage + " of chapter " + chapter + " has no pieces; the run ends and the game goes home.");
            OstatniCzasWczytania = (float)(Time.RealNow - started);
            if (gm != null && gm.CurrentGameState == GameMenager.GameState.Game) gm.WlaczHome();
            yield break;
        }
        UstawienieScen();
        var first = loader.CalaDrogaElem[0];
        if (first.PlayerPozStart.IsAlive()) StartPlayerPozycja = first.PlayerPozStart!.Position;
        WlaczWczytaneSceny(loader);
        // The start lift waits shut until the hero walks out of it.
        if (first.WindaSkr.IsAlive() && Loader.Trasa.SpamujbezHelikoptera) first.WindaSkr!.CloseDorr(0);
        UstawiwanieKamBoundr();
        if (state == GameMenager.GameState.Game && Host.Services.Get<EnemySpamer>() is { } spamer && spamer.IsAlive())
        {
            spamer.ResetGdyGameOver();
            yield return spamer.ZespamujPotrzebnychWrogow(stage, PunktyWrogow(loader), StartPlayerPozycja, MiejscaMonet(loader));
        }
        if (state == GameMenager.GameState.Game) PolozBronIZloto(gm, stage);
        // The intro's cut-scene waits switched off in its factory until the stage stands.
        if (state == GameMenager.GameState.Intro && loader.FabrykaElemLewel is { IntroTimeLine: { } timeline } && timeline.IsAlive())
            timeline.SceneObject.SetActive(true);
        if (OcinekDrogi == 0) UstaleniePozPlayera();
        OcinekDrogi++;
        OstatniCzasWczytania = (float)(Time.RealNow - started);
    }

    /// <summary>The saved stage held to the chapter's stages (stored back when it was outside them).</summary>
    int ClampStage(DataVk.PlayerData? rec, int chapter)
    {
        int count = Math.Max(1, StageRules.IleStagowWDanymChapterz(chapter));
        int stage = rec?.Stage ?? 1;
        int clamped = Math.Clamp(stage, 1, count);
        if (clamped != stage)
        {
            Host.Log.Warning("Saved stage " + stage + " lies outside chapter " + chapter + "'s " + count + " stages; stage " + clamped + " is played.");
            if (rec != null) rec.Stage = clamped;
        }
        return clamped;
    }

    /// <summary>Lays the stage's pieces end to end from the cursor, each raising its activation first.</summary>
    public void UstawienieScen()
    {
        foreach (var piece in Loader.CalaDrogaElem)
        {
            if (!piece.IsAlive()) continue;
            piece.AktywacjaPrzedPojawianiem();
            piece.SceneObject.SetActive(false);
            piece.Transform.Position = StartPoz;
            if (piece.Koniec.IsAlive()) StartPoz += piece.Koniec!.LocalPosition;
            else Host.Log.Warning("Level piece " + piece.Name + " has no end marker; the next piece starts where it starts.");
        }
    }

    /// <summary>Switches every route piece and arena piece on, each with its content.</summary>
    public void WlaczWczytaneSceny(LoaderScen loader)
    {
        foreach (var piece in loader.DrogaElementy) WlaczPiece(piece);
        foreach (var piece in loader.ArenaElementy) WlaczPiece(piece);
    }

    static void WlaczPiece(ElemLewel piece)
    {
        if (!piece.IsAlive()) return;
        piece.SceneObject.SetActive(true);
        piece.Kontener?.SceneObject.SetActive(true);
    }

    /// <summary>The camera's left, top and bottom bounds from the first piece, its right bound at the last piece's end.</summary>
    public void UstawiwanieKamBoundr()
    {
        var pieces = Loader.CalaDrogaElem;
        if (pieces.Count == 0) return;
        var first = pieces[0];
        var last = pieces[^1];
        first.Ustawienia?.UpdateKrawedzKam();
        var gm = GameMenager.instance;
        if (Master.instance?.NumBCam is not { } b) return;
        b.LeftBoundary = first.Transform.Position.X;
        if (gm != null)
        {
            gm.TopSmoth = b.TopBoundary = gm.KrawedzKamTop;
            gm.BottomSmoth = b.BottomBoundary = gm.KrawedzKamBottom;
        }
        b.UseRightBoundary = true;
        b.RightBoundary = last.Koniec.IsAlive() ? last.Koniec!.Position.X : last.Transform.Position.X;
    }

    /// <summary>The start and respawn point: a little into the first piece and above it.</summary>
    public void UstaleniePozPlayera()
    {
        var pieces = Loader.CalaDrogaElem;
        if (pieces.Count == 0) return;
        var root = pieces[0].Transform.Position;
        StartPlayerPozycja = new Vector3(root.X + 9, root.Y + 7, 0);
        if (Master.instance is { RespawnPoz: { } respawn }) respawn.Position = StartPlayerPozycja;
    }

    /// <summary>The road's enemy spawn points, one list per route piece, in route order.</summary>
    static List<IReadOnlyList<CoinSpot>> MiejscaMonet(LoaderScen loader)
    {
        var lists = new List<IReadOnlyList<CoinSpot>>();
        foreach (var piece in loader.CalaDrogaElem)
            if (piece.IsAlive())
                lists.Add(piece.KontMonetLista.Where(k => k.IsAlive()).Select(k => new CoinSpot(k.Transform, k.KtoryZestaw)).ToList());
        return lists;
    }

    static List<IReadOnlyList<Transform>> PunktyWrogow(LoaderScen loader)
    {
        var lists = new List<IReadOnlyList<Transform>>();
        foreach (var piece in loader.CalaDrogaElem)
            if (piece.IsAlive()) lists.Add(piece.PozSpamWrogow);
        return lists;
    }

    /// <summary>A weapon pick-up on the stages the flow draws for it (the chapter's last and one other), the gold chest on every stage.</summary>
    void PolozBronIZloto(GameMenager? gm, int stage)
    {
        if (Host.Services.Get<GunSpamer>() is not { } guns || !guns.IsAlive()) return;
        if (gm != null)
            foreach (int s in gm.NaKtorymStagachSpamowacBron())
                if (s == stage) guns.SpamBronNaDrodze();
        guns.SpamujSkrzynieZMonetami();
    }

    IReadOnlyList<Vector3> IWeaponSpawnPoints.RoutePoints => PunktyWewnatrz(Loader.DrogaElementy);
    // The base fight's drop lands in the factory hall where the fight is, not in the shop the hero passed before it.
    IReadOnlyList<Vector3> IWeaponSpawnPoints.ArenaPoints =>
        Loader.FabrykaElemLewel is { } f && f.IsAlive() && f.PozSpamWrogow.Count > 0
            ? f.PozSpamWrogow.Where(t => t.IsAlive()).Select(t => t.Position).ToList()
            : PunktyWewnatrz(Loader.ArenaElementy);

    // The first and the last piece of each list are left out: no weapon at the door the hero comes in by or leaves by.
    static List<Vector3> PunktyWewnatrz(List<ElemLewel> pieces)
    {
        var points = new List<Vector3>();
        for (int i = 1; i < pieces.Count - 1; i++)
            if (pieces[i].IsAlive())
                foreach (var t in pieces[i].PozSpamWrogow)
                    if (t.IsAlive()) points.Add(t.Position);
        return points;
    }

    /// <summary>The level reset at a stage's end and at game over: pool "P" emptied, every piece switched off.</summary>
    public void GameOverWylaczWszystko()
    {
        Host.Services.Get<EnemySpamer>()?.ResetGdyGameOver();
        // A fight cut short by the unload would otherwise leave its padlocks on the next run's HUD.
        Host.Services.Get<ILocedRoom>()?.OnRestartLevel();
        Host.Pools["P"].DespawnAll();
        SpamujSwiat = false;
        UsunZespamowane();
        foreach (var piece in Loader.ElemDict.Values)
        {
            if (!piece.IsAlive()) continue;
            piece.SceneObject.SetActive(false);
            piece.Kontener?.SceneObject.SetActive(false);
        }
        var factory = Loader.FabrykaElemLewel;
        if (factory.IsAlive() && Loader.Fabryka.Length > 0) Loader.UsuwanieSceny(Loader.Fabryka);
        Loader.FabrykaElemLewel = null;
        Host.Log.Debug("ResetLewelu");
    }
}
