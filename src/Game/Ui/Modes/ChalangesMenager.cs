using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Localisation;
using Engine.Physics;
using Engine.Tweens;
using Game.Enemies;
using Game.Enemies.DeathHooks;
using Game.Enemies.Shooters;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Saving;
using Game.Level;

namespace Game.Ui.Modes;

/// <summary>
/// The challenge mode: on a city street the hero fights waves of two enemy kinds drawn at random, each wave one
/// enemy larger than the last, with ten spare soldiers standing by as his lives. It also brings the hero back
/// in the endless mode, which shares its game state. With no soldier left the mode ends on its results, and so
/// does leaving it through the pause window.
/// </summary>
public sealed class ChalangesMenager : HostSingleton<ChalangesMenager>, IEnemyDeathHooks, IChalangeMode
{
    public const int IleZolnierzy = 10;
    /// <summary>Where the camera's focus point waits, out of sight, while the mode loads.</summary>
    public static readonly Vector3 KamCelPodczasWczytywania = new(0, -20, 0);

    /// <summary>The number of the wave to be started next.</summary>
    public int Wave;
    /// <summary>The drawn composition of the current wave.</summary>
    public List<SceneObject> WrogowieWylosowani = new();
    /// <summary>The living enemies of the current wave.</summary>
    public List<SceneObject> Zespamowani = new();
    public SpamSoldiers? SpamSoldiersSkr;
    public EndlesMode? EndlesModeSkr;
    /// <summary>The window that shows how far the mode went when it ends.</summary>
    public SceneObject? OknoWyniku;

    /// <summary>Which mode runs now (none once it has ended).</summary>
    public TrybGry Tryb { get; private set; }
    /// <summary>A mode ended and its results are showing; the player has not gone home yet.</summary>
    public bool Zakonczony { get; private set; }
    /// <summary>The window the last ending opened, if one could be.</summary>
    public SceneObject? OtwarteOknoWyniku { get; private set; }

    GameMenager? _gm;
    Master? _master;
    GameMenager? Gm => _gm.IsAlive() ? _gm : _gm = GameMenager.instance;
    Master? Mistrz => _master.IsAlive() ? _master : _master = Master.instance;
    MyUIMenager? _menus;
    MyUIMenager? Menus => _menus.IsAlive() ? _menus : _menus = MyUIMenager.instance;
    static KamCel? Cel => KamCel.instance;
    static WindowMenager? Okna => WindowMenager.instance;
    SpamGame? Streamer => Host.Services.Get<IStageLoader>() as SpamGame;

    Routine? _fala, _odrodzenie, _petla;

    protected override void OnCreate()
    {
        base.OnCreate();
        SpamSoldiersSkr ??= GetComponent<SpamSoldiers>();
        EndlesModeSkr ??= GetComponent<EndlesMode>();
        Host.Services.Set<IChalangeMode>(this);
        EnemyDeathHooks.Of(Host).Add(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Host.Services.Get<IChalangeMode>(), this)) Host.Services.Set<IChalangeMode>(null);
        EnemyDeathHooks.Of(Host).Remove(this);
    }

    bool WTrybie => Gm is { } gm && gm.CurrentGameState == GameMenager.GameState.Chalanges;

    /// <summary>Starts the challenge mode (the home page's button).</summary>
    public void WlaczChalange()
    {
        if (!Rozpocznij(TrybGry.Wyzwanie)) return;
        StartRoutine(WczytajE());
    }

    /// <summary>
    /// What both modes do first: the state, the frame rate, the home camera's sway stopped. A mode already
    /// running, or no game flow, starts nothing.
    /// </summary>
    internal bool Rozpocznij(TrybGry tryb)
    {
        if (Gm is not { } gm)
        {
            Host.Log.Warning("Modes: no game flow; the mode does not start.");
            return false;
        }
        if (WTrybie && Tryb != TrybGry.Brak) return false;
        // What the last start left behind goes first: its window, its soldiers, its wave.
        ZamknijOknoWyniku();
        Zakonczony = false;
        Tryb = tryb;
        Zespamowani.Clear();
        WrogowieWylosowani.Clear();
        SpamSoldiersSkr?.UsunWszystkie();
        gm.PosprzatajPoGameOver();
        gm.CurrentGameState = GameMenager.GameState.Chalanges;
        Time.TargetFrameRate = 60;
        gm.WylaczBujanieKamCel();
        return true;
    }

    /// <summary>The curtain closes over the menus with the mode's captions while the focus point drops away.</summary>
    internal IEnumerator ZaslonE(string gora, string dol)
    {
        var gm = Gm!;
        if (Cel is { } cel)
        {
            cel.Transform.KillTweens(false);
            cel.Transform.TweenPosition(KamCelPodczasWczytywania, 0.25f).SetEase(Ease.InOutQuad);
        }
        gm.Ui.HomeUi(false);
        gm.Ui.WylaczWszystkie();
        gm.Ui.ZaslepkaPusta(gora, dol);
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>Behind the curtain: the home screen's camera, background, city and buy-coins buttons put away.</summary>
    internal void SchowajMenu()
    {
        var gm = Gm!;
        Mistrz?.CamWodld?.Transform.KillTweens(false);
        gm.SetKamZoom(1.5f);
        gm.Tlo?.SetActive(false);
        gm.CityStrGlowna?.SetActive(false);
        Menus?.ButtonsPlusCoinsOff();
    }

    IEnumerator WczytajE()
    {
        Wave = 1;
        yield return ZaslonE("Chalange", "");
        if (!WTrybie || Tryb != TrybGry.Wyzwanie) yield break;
        var gm = Gm!;
        var streamer = Streamer;
        if (streamer == null)
        {
            Host.Log.Error("Challenge mode: no stage streamer; the mode ends.");
            Zakoncz();
            yield break;
        }
        SchowajMenu();
        var loader = streamer.Loader;
        loader.UsunWszystkieSceny();
        loader.GenerujChalangLewel();
        yield return loader.WczytywaniePotrzebnychScen();
        if (!WTrybie || Tryb != TrybGry.Wyzwanie) yield break;

        gm.Tlo?.SetActive(true);
        streamer.ResetAfterDeth();
        streamer.UstawienieScen();
        streamer.WlaczWczytaneSceny(loader);
        if (Mistrz?.NumBCam is { } b) b.UseLeftBoundary = b.UseBottomBoundary = b.UseTopBoundary = true;
        streamer.UstawiwanieKamBoundr();
        streamer.UstawiwanieKamBoundrEnd();
        gm.WlaczZaporyNaStart();
        var start = UstawGracza(loader.CalaDrogaElem);
        gm.Ui.UIinGame(true);
        gm.Ui.ZaslepkaOff(false);
        KameraNaBohatera();
        yield return Wait.Seconds(0.1f);
        // Ended meanwhile (the back key): its level is down, and soldiers stood now would wait in the void.
        if (!WTrybie || Tryb != TrybGry.Wyzwanie) yield break;

        StawZolnierzy(start);
        SpamWave();
        _petla = StartRoutine(PetlaE());
    }

    /// <summary>Once a frame while the mode lasts: the hero's piece and the camera's top and bottom edges.</summary>
    IEnumerator PetlaE()
    {
        while (WTrybie && Tryb == TrybGry.Wyzwanie)
        {
            KrokKamery();
            ZapomnijZgubionych();
            yield return null;
        }
    }

    internal void KrokKamery()
    {
        if (Mistrz is not { HeroExists: true } || Gm is not { } gm) return;
        gm.SprGdzieJestem();
        gm.UpdateKamKrawedz();
    }

    // A wave enemy that leaves the game without dying (fallen out of the world, taken back by its pool) would
    // otherwise keep its wave from ever ending.
    void ZapomnijZgubionych()
    {
        if (Zespamowani.Count == 0) return;
        int removed = Zespamowani.RemoveAll(e => !e.IsAlive() || !e.ActiveInHierarchy);
        if (removed > 0 && Zespamowani.Count == 0) SpamWave();
    }

    /// <summary>
    /// The hero's start: the enemy spawn point with the smallest x of the route's pieces (the first on a tie);
    /// the camera jumps there and the hero is spawned with his full health.
    /// </summary>
    internal Vector3 UstawGracza(IReadOnlyList<ElemLewel> pieces)
    {
        var points = PunktyWrogow(pieces);
        Vector3 start;
        if (points.Count == 0)
        {
            // No spawn point on the whole route: the first piece's own start point keeps the mode playable.
            start = pieces.Count > 0 && pieces[0].PlayerPozStart.IsAlive() ? pieces[0].PlayerPozStart!.Position : Transform.Position;
            Host.Log.Warning("Modes: the route has no enemy spawn points; the hero starts at the first piece's start.");
        }
        else
        {
            int best = -1;
            for (int i = 0; i < points.Count; i++)
                if (points[i].X < 10000 && (best < 0 || points[i].X < points[best].X)) best = i;
            start = best >= 0 ? points[best] : points[Host.Random.Range(0, points.Count)];
        }
        if (Streamer is { } s) s.StartPlayerPozycja = start;
        if (Cel is { } cel) cel.Transform.Position = start;
        Mistrz?.Rig?.MoveCameraInstantly(new Vector2(start.X, start.Y));
        SpawnBohatera(start);
        return start;
    }

    static List<Vector3> PunktyWrogow(IReadOnlyList<ElemLewel> pieces)
    {
        var points = new List<Vector3>();
        foreach (var piece in pieces)
            if (piece.IsAlive())
                foreach (var t in piece.PozSpamWrogow)
                    if (t.IsAlive()) points.Add(t.Position);
        return points;
    }

    void SpawnBohatera(Vector3 at)
    {
        var master = Mistrz;
        if (master == null) return;
        Gm?.UstawZycieNaStart();
        if (master.SpamPlayerStart != null) master.SpamPlayerStart.Position = at;
        master.SpamPlayer();
    }

    void KameraNaBohatera()
    {
        if (Mistrz is not { Rig: { } rig, PlayerObj: { } hero }) return;
        rig.RemoveAllTargets(0.1f);
        rig.AddTarget(hero.Transform, 1, 1, 0.1f);
    }

    /// <summary>
    /// The ten spare soldiers, standing on the ground in a row beside the hero's start so that each can be seen
    /// and counted.
    /// </summary>
    void StawZolnierzy(Vector3 start)
    {
        if (SpamSoldiersSkr is not { } soldiers) return;
        int ground = GameLayers.Of(Host).Mask(GameLayers.Ground);
        for (int i = 0; i < IleZolnierzy; i++)
        {
            var at = start + new Vector3(1.5f + 0.9f * i, 0, 0);
            var hit = Physics2D.Raycast(new Vector2(at.X, at.Y + 1), -Vector2.UnitY, 20, ground);
            if (hit) at.Y = hit.Point.Y;
            soldiers.SpamSolider(at.X, at.Y, at.Z);
        }
    }

    /// <summary>Starts the next wave now (for the content; the mode calls it after a cleared wave).</summary>
    public void SpamWave()
    {
        if (Tryb != TrybGry.Wyzwanie || !WTrybie) return;
        if (_fala is { IsDone: false }) StopRoutine(_fala);
        _fala = StartRoutine(FalaE());
    }

    public void WszyscyZabici() => SpamWave();

    /// <summary>The wave caption in the stage banner.</summary>
    public void TextWave(int ktoraFala) =>
        Gm?.Ui.PokazKtoraStrefa(Loc.T("Fala") + " " + ktoraFala.ToString(CultureInfo.InvariantCulture));

    IEnumerator FalaE()
    {
        Mistrz?.OddalKam(4);
        yield return Wait.Seconds(1);
        if (!WTrybie || Tryb != TrybGry.Wyzwanie) yield break;
        TextWave(Wave);
        if (!LosujeWrogow())
        {
            Zakoncz();
            yield break;
        }
        var pool = Host.Pools["P"];
        Zespamowani.Clear();
        foreach (var template in WrogowieWylosowani)
        {
            var enemy = pool.Spawn(template, Transform.Position, Quaternion.Identity);
            if (enemy == null) continue;
            Zespamowani.Add(enemy);
            enemy.SetActive(false);
        }
        var points = PunktyWrogow(Streamer?.Loader.CalaDrogaElem ?? (IReadOnlyList<ElemLewel>)Array.Empty<ElemLewel>());
        if (points.Count == 0)
        {
            Host.Log.Warning("Challenge mode: the route has no enemy spawn points; the wave comes in ahead of the hero's start.");
            points.Add((Streamer?.StartPlayerPozycja ?? Transform.Position) + new Vector3(10, 1, 0));
        }
        foreach (var enemy in Zespamowani)
        {
            enemy.Transform.Position = points[Host.Random.Range(0, points.Count)];
            enemy.SetActive(true);
            if (enemy.GetComponent<EnemyLife>() is { } life) life.JestemWChalangeWave = true;
        }
        Wave++;
    }

    /// <summary>
    /// Two different kinds from a copy of the enemy library: the first <c>Wave</c> + 4 times, the second twice.
    /// A library of one kind makes the whole wave of it; an empty one ends the mode.
    /// </summary>
    bool LosujeWrogow()
    {
        WrogowieWylosowani.Clear();
        var kinds = new List<SceneObject>(Host.Services.Get<EnemySetup>()?.ListaWszystkochWrogow ?? new List<SceneObject>());
        kinds.RemoveAll(k => !k.IsAlive());
        if (kinds.Count == 0)
        {
            Host.Log.Error("Challenge mode: the enemy library holds no kinds; the mode ends.");
            return false;
        }
        int ia = Host.Random.Range(0, kinds.Count);
        var a = kinds[ia];
        if (kinds.Count > 1) kinds.RemoveAt(ia);
        else Host.Log.Warning("Challenge mode: the enemy library holds one kind; the wave is all of it.");
        var b = kinds[Host.Random.Range(0, kinds.Count)];
        for (int i = 0; i < Wave + 4; i++) WrogowieWylosowani.Add(a);
        for (int i = 0; i < 2; i++) WrogowieWylosowani.Add(b);
        return true;
    }

    void IEnemyDeathHooks.PoZabiciu(EnemyLife enemy, Vector3 at)
    {
        if (!enemy.JestemWChalangeWave) return;
        enemy.JestemWChalangeWave = false;
        SprawdzCzyWszsyscyZabici(enemy.Transform);
    }

    /// <summary>An enemy of a wave died: the wave is over when it was the last one.</summary>
    public void SprawdzCzyWszsyscyZabici(Transform enemy)
    {
        if (!enemy.IsAlive() || !Zespamowani.Remove(enemy.SceneObject)) return;
        if (Zespamowani.Count == 0) SpamWave();
    }

    /// <summary>The hero died (his corpse tells the mode): a spare soldier takes his place, or the mode ends.</summary>
    public void ZabityPlayer()
    {
        if (!WTrybie || Tryb == TrybGry.Brak || _odrodzenie is { IsDone: false }) return;
        _odrodzenie = StartRoutine(ZabityPlayerE());
    }

    IEnumerator ZabityPlayerE()
    {
        var soldiers = SpamSoldiersSkr?.ListaZespamowanych;
        soldiers?.RemoveAll(s => !s.IsAlive() || !s.SceneObject.ActiveInHierarchy);
        if (soldiers is not { Count: > 0 })
        {
            // No one left to take his place: the mode is over, and says how far it went.
            Zakoncz();
            yield break;
        }
        int id = Host.Random.Range(0, soldiers.Count);
        var s = soldiers[id];
        if (Mistrz?.Rig is { } rig)
        {
            rig.RemoveAllTargets(0.1f);
            rig.AddTarget(s.Transform, 1, 1, 0.1f);
        }
        yield return Wait.RealSeconds(1);
        if (!WTrybie || Tryb == TrybGry.Brak) yield break;
        var at = s.Transform.Position;
        if (Streamer is { } streamer) streamer.StartPlayerPozycja = at;
        SpamSoldiersSkr!.Usun(soldiers.IndexOf(s));
        SpawnBohatera(at);
        KameraNaBohatera();
    }

    /// <summary>
    /// Leaves the mode: one still running ends on its results window (how far it went), the level taken down
    /// behind it; with the results already showing, home.
    /// </summary>
    public void Zakoncz()
    {
        if (Zakonczony)
        {
            DoDomu();
            return;
        }
        if (!WTrybie) return;
        var tryb = Tryb;
        Tryb = TrybGry.Brak;
        Zakonczony = true;
        if (_fala is { IsDone: false }) StopRoutine(_fala);
        if (_odrodzenie is { IsDone: false }) StopRoutine(_odrodzenie);
        if (_petla is { IsDone: false }) StopRoutine(_petla);
        string tytul, linia;
        if (tryb == TrybGry.Nieskonczony && EndlesModeSkr is { } endless)
        {
            tytul = "ENDLESS MODE";
            linia = Loc.T("DISTANCE") + ": " + endless.Dystans.ToString(CultureInfo.InvariantCulture) + " m";
            endless.WhenOffEnles();
        }
        else
        {
            tytul = "CHALLENGE";
            linia = Loc.T("Fala") + " " + Math.Max(1, Wave - 1).ToString(CultureInfo.InvariantCulture);
        }
        Host.Log.Info("Mode over: " + tytul + ", " + linia + ".");
        Posprzataj();
        // The coins picked up on the way are already in the balance: they are written down with the results.
        SavePolicy.Of(Host).Save(SavePoint.Results);
        OtwarteOknoWyniku = Okna?.OpenWindow(OknoWyniku);
        // Ended while it was still loading behind the curtain (the back key at once): the curtain would stay
        // shut over the results and then over the home page, taking every tap.
        if (Menus?.CenterLoaderSkr is { } curtain && curtain.SceneObject.ActiveInHierarchy) Gm?.Ui.ZaslepkaOff(false);
        if (OtwarteOknoWyniku?.GetComponent<WynikTrybu>() is { } okno) okno.Pokaz(tytul, linia, this);
        else
        {
            Host.Log.Warning("Modes: no results window; the mode goes home.");
            DoDomu();
        }
    }

    /// <summary>The mode's level taken down as a run's is at game over: hero, wave, soldiers, pieces, camera.</summary>
    void Posprzataj()
    {
        var gm = Gm;
        var master = Mistrz;
        master?.DestroyHero();
        // Normal time at once: an ease from the pause's near standstill would take minutes of real time.
        if (master != null) master.Pauza = false;
        master?.SlowMooo(1, 0);
        Zespamowani.Clear();
        SpamSoldiersSkr?.UsunWszystkie();
        gm?.Ui.UIinGame(false);
        gm?.UnLoadLewel();
        Streamer?.Loader.UsunWszystkieSceny();
        EndlesModeSkr?.ZapomnijDroge();
        if (master?.Rig is { } rig && Cel is { } cel)
        {
            cel.Transform.KillTweens(false);
            cel.Transform.LocalPosition = Vector3.Zero;
            rig.RemoveAllTargets();
            rig.MoveCameraInstantly(new Vector2(cel.Transform.Position.X, cel.Transform.Position.Y));
            rig.AddTarget(cel.Transform, 1, 1);
        }
        if (master?.NumBCam is { } b) b.UseLeftBoundary = b.UseRightBoundary = b.UseBottomBoundary = b.UseTopBoundary = false;
        if (gm != null) foreach (var z in gm.Zapory) z?.SetActive(false);
    }

    void ZamknijOknoWyniku()
    {
        var window = OtwarteOknoWyniku;
        OtwarteOknoWyniku = null;
        if (!window.IsAlive()) return;
        if (Okna is { } windows && windows.OknoOtwarte == window) windows.ZamknijOtwarteOkna();
        else WindowMenager.Strona(window)?.OnExitP();
    }

    /// <summary>From the results window: the home page.</summary>
    public void DoDomu()
    {
        ZamknijOknoWyniku();
        Zakonczony = false;
        Tryb = TrybGry.Brak;
        // The mode put the buy-coins buttons away with the menus; without them back the home page has no way
        // into the coin store until a chapter run's results show them again.
        Menus?.ButtonsPlusCoinsOn();
        Gm?.WlaczHome();
    }
}
