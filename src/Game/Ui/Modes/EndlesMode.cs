using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Flow;
using Game.Level;

namespace Game.Ui.Modes;

/// <summary>
/// The endless mode: after a fixed entry piece, pieces drawn from the street, passage-house and between-building
/// pools are laid end to end ahead of the camera and switched off again once they are far behind it, so the
/// street never ends. Every piece is loaded once when the mode starts and circulates between the street and the
/// reserve. A death is the challenge mode's: with no spare soldier the mode ends on how far the hero got.
/// </summary>
public sealed class EndlesMode : Component
{
    public const string Wejscie = "ElmMiasto_PrzejscieEnter";
    /// <summary>Viewport x ahead of which the next piece is laid: one screen width beyond the right edge.</summary>
    public const float DodajPrzed = 2f;
    /// <summary>Viewport x behind which a piece's end drops it: one screen width beyond the left edge.</summary>
    public const float UsunZa = -1f;

    public List<string> EndlesDroga = new();
    public List<ElemLewel> WszystkieWczytDoDrogi = new();
    public List<ElemLewel> ElemWlaczone = new();
    public List<ElemLewel> ElemHide = new();
    public List<ElemLewel> InneWczytaneSceny = new();
    public Camera? myCamera;
    public bool EndelsOn;
    public bool BylJuzPierwszyKawalek;
    public Vector3 pointOnScreen;
    public ChalangesMenager? ChalangesMenagerSkr;
    /// <summary>Rides over the hero on the endless street, popping a point over him now and then.</summary>
    public SceneObject? PunktyNadGraczem;
    public Vector3 PunktyOffset = new(0, 2.4f, 0);

    /// <summary>How far right of his start the hero got, in whole units (the results call them metres).</summary>
    public int Dystans { get; private set; }
    /// <summary>Pieces laid since the mode started (the entry piece not counted).</summary>
    public int Polozone { get; private set; }

    GameMenager? _gm;
    Master? _master;
    GameMenager? Gm => _gm.IsAlive() ? _gm : _gm = GameMenager.instance;
    Master? Mistrz => _master.IsAlive() ? _master : _master = Master.instance;
    SpamGame? Streamer => Host.Services.Get<IStageLoader>() as SpamGame;
    float _startX;
    bool _pustaRezerwa;

    protected override void OnCreate() => ChalangesMenagerSkr ??= GetComponent<ChalangesMenager>();

    bool WTrybie => Gm is { } gm && gm.CurrentGameState == GameMenager.GameState.Chalanges
        && ChalangesMenagerSkr is { Tryb: TrybGry.Nieskonczony };

    /// <summary>Starts the endless mode (the home page's button).</summary>
    public void WlaczEndless()
    {
        if (ChalangesMenagerSkr is not { } modes || !modes.Rozpocznij(TrybGry.Nieskonczony)) return;
        myCamera = Mistrz?.CamWodld;
        StartRoutine(WczytajE(modes));
    }

    /// <summary>Stops the streaming (the pieces on the street stay where they are).</summary>
    public void WhenOffEnles() => EndelsOn = false;

    /// <summary>
    /// Forgets the street's pieces once the level is taken down: held here after they were destroyed, the whole
    /// street stayed in memory until the next endless run.
    /// </summary>
    public void ZapomnijDroge()
    {
        WszystkieWczytDoDrogi.Clear();
        ElemWlaczone.Clear();
        ElemHide.Clear();
        InneWczytaneSceny.Clear();
    }

    /// <summary>A world position in viewport units of the mode's camera (0 the left edge, 1 the right).</summary>
    public Vector3 PointOnScreen(float x, float y, float z)
    {
        pointOnScreen = myCamera != null ? myCamera.WorldToViewportPoint(new Vector3(x, y, z)) : Vector3.Zero;
        return pointOnScreen;
    }

    IEnumerator WczytajE(ChalangesMenager modes)
    {
        EndelsOn = true;
        Dystans = 0;
        Polozone = 0;
        _pustaRezerwa = false;
        yield return modes.ZaslonE("Endles", "Mode");
        var streamer = Streamer;
        if (!WTrybie || streamer == null)
        {
            if (streamer == null) Host.Log.Error("Endless mode: no stage streamer; the mode ends.");
            if (WTrybie) modes.Zakoncz();
            yield break;
        }
        var gm = Gm!;
        var loader = streamer.Loader;
        modes.SchowajMenu();
        loader.UsunWszystkieSceny();
        loader.GenerujChalangLewel();
        BudujDroge(loader);
        yield return loader.WczytywaniePotrzebnychScen();
        if (!WTrybie) yield break;
        yield return loader.WczytywanieDoBiblioteki(Wejscie, Wejscie);
        if (!WTrybie) yield break;

        InneWczytaneSceny.Clear();
        if (loader.ElemDict.TryGetValue(Wejscie, out var entry)) InneWczytaneSceny.Add(entry);
        else Host.Log.Warning("Endless mode: no entry piece " + Wejscie + "; the street starts with a drawn piece.");
        gm.Tlo?.SetActive(true);
        ElemHide = new List<ElemLewel>(loader.CalaDrogaElem);
        WszystkieWczytDoDrogi.Clear();
        WszystkieWczytDoDrogi.AddRange(loader.CalaDrogaElem);
        ElemWlaczone.Clear();
        loader.CalaDrogaElem.Clear();
        loader.DrogaElementy.Clear();
        streamer.ResetAfterDeth();
        gm.Ui.UIinGame(true);
        gm.Ui.ZaslepkaOff(false);
        if (Mistrz?.NumBCam is { } b)
        {
            b.LeftBoundary = 0;
            b.UseLeftBoundary = true;
            b.UseRightBoundary = false;
            b.TopBoundary = 1000;
        }
        gm.TopSmoth = gm.KrawedzKamTop = 1000;
        gm.BottomSmoth = gm.KrawedzKamBottom = -1000;
        StartRoutine(StrumienE(loader, streamer));
        yield return null;
        // The back key in that frame ended the mode and took its street down: no hero is brought onto its results.
        if (!WTrybie) yield break;

        gm.WlaczZaporyNaStart();
        var start = modes.UstawGracza(loader.CalaDrogaElem);
        // He starts inside the entry piece, and the piece tracking applies a piece's camera edges only when he
        // walks into another: without the entry's bottom edge the camera sank below the street's ground.
        if (loader.CalaDrogaElem.Count > 0 && loader.CalaDrogaElem[0].Ustawienia is { KrawedzBottom: { } bottom } && bottom.IsAlive())
            gm.BottomSmoth = gm.KrawedzKamBottom = bottom.Position.Y;
        _startX = start.X;
        if (Mistrz is { Rig: { } rig, PlayerObj: { } hero })
        {
            if (KamCel.instance is { } cel) rig.RemoveTarget(cel.Transform, 0.1f);
            rig.AddTarget(hero.Transform, 1, 1, 0.1f);
            // A child of this hero, so it goes with him when the mode takes him down.
            if (PunktyNadGraczem != null)
                SceneObject.Instantiate(PunktyNadGraczem, hero.Transform.Position + PunktyOffset, Quaternion.Identity, hero.Transform);
        }
    }

    /// <summary>The endless route: every name of the three pools, in pool order, as the loader's route.</summary>
    void BudujDroge(LoaderScen loader)
    {
        EndlesDroga = new List<string>();
        loader.GenerujDrogeStartReset();
        foreach (var pool in new[] { "Ulice", "MiastoZPrzejsciami", "MiedzyBudynkami" })
            EndlesDroga.AddRange(loader.Trasa.NazwyBiblioteki(pool));
        // The challenge route just built emptied the piece lists and the arena names; this route takes its place.
        loader.WktorymJest = 0;
        loader.Trasa.ArenaStrings.Clear();
        loader.Trasa.Droga = EndlesDroga;
    }

    /// <summary>Once a frame while the mode streams: at most one piece laid ahead, at most one dropped behind.</summary>
    IEnumerator StrumienE(LoaderScen loader, SpamGame streamer)
    {
        BylJuzPierwszyKawalek = false;
        yield return null;
        while (EndelsOn && WTrybie)
        {
            if (ElemWlaczone.Count == 0)
            {
                if (BylJuzPierwszyKawalek || InneWczytaneSceny.Count == 0) DodajLosowy(loader, streamer);
                else
                {
                    Ustaw(InneWczytaneSceny[0], loader, streamer);
                    BylJuzPierwszyKawalek = true;
                }
            }
            else
            {
                var p = streamer.StartPoz;
                if (PointOnScreen(p.X, p.Y, p.Z).X < DodajPrzed) DodajLosowy(loader, streamer);
                if (ElemWlaczone[0].Koniec is { } end && end.IsAlive() && PointOnScreen(end.Position.X, end.Position.Y, end.Position.Z).X < UsunZa)
                    UsunZLewej(loader);
            }
            if (Mistrz is { HeroExists: true } master)
            {
                ChalangesMenagerSkr?.KrokKamery();
                if (master.NumBCam is { } b) b.UseBottomBoundary = b.UseTopBoundary = true;
                Dystans = Math.Max(Dystans, (int)MathF.Floor(master.PlayerObj!.Transform.Position.X - _startX));
            }
            yield return null;
        }
    }

    void DodajLosowy(LoaderScen loader, SpamGame streamer)
    {
        if (ElemHide.Count == 0)
        {
            // Every loaded piece is on the street: nothing is drawn until one comes back from behind.
            if (!_pustaRezerwa) Host.Log.Warning("Endless mode: the reserve of pieces is empty; the street waits for one to come back.");
            _pustaRezerwa = true;
            return;
        }
        _pustaRezerwa = false;
        int i = Host.Random.Range(0, ElemHide.Count);
        var piece = ElemHide[i];
        ElemHide.RemoveAt(i);
        if (!piece.IsAlive()) return;
        Ustaw(piece, loader, streamer);
        ElemWlaczone.Add(piece);
        Polozone++;
    }

    /// <summary>A piece laid at the cursor and switched on; the cursor, the camera's right value and the right barrier move to its end.</summary>
    void Ustaw(ElemLewel piece, LoaderScen loader, SpamGame streamer)
    {
        loader.CalaDrogaElem.Add(piece);
        piece.Transform.Position = streamer.StartPoz;
        var end = piece.Koniec;
        if (Mistrz?.NumBCam is { } b && end.IsAlive()) b.RightBoundary = end!.Position.X;
        if (end.IsAlive()) streamer.StartPoz += end!.LocalPosition;
        else Host.Log.Warning("Level piece " + piece.Name + " has no end marker; the next piece starts where it starts.");
        if (Gm is { Zapory.Count: > 0 } gm && gm.Zapory[0] is { } barrier) barrier.Transform.Position = streamer.StartPoz;
        piece.SceneObject.SetActive(true);
        piece.Kontener?.SceneObject.SetActive(true);
    }

    /// <summary>The first piece on the street goes back to the reserve; the camera's left bound comes up to its end.</summary>
    void UsunZLewej(LoaderScen loader)
    {
        var first = ElemWlaczone[0];
        if (Mistrz?.NumBCam is { } b && first.Koniec.IsAlive()) b.LeftBoundary = first.Koniec!.Position.X;
        first.SceneObject.SetActive(false);
        ElemWlaczone.RemoveAt(0);
        if (WszystkieWczytDoDrogi.Contains(first)) ElemHide.Add(first);
        if (loader.CalaDrogaElem.Count > 0) loader.CalaDrogaElem.RemoveAt(0);
    }
}
