using System.Collections;
using System.Numerics;
using Engine;
using Game.Flow;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// Level-template streaming: a template of "Lewele/" names its piece scenes; they are loaded one after another,
/// laid end to end, the template's own enemies are handed to the pieces they stand in, and then pieces are
/// switched on ahead of the camera and off behind it. Level content starts it; the chapter run never does.
/// </summary>
public sealed partial class SpamGame
{
    /// <summary>The asset folder level templates are loaded from.</summary>
    public const string LeweleFolder = "Lewele/";

    /// <summary>Switches template pieces on and off as the camera moves; the flow clears it.</summary>
    public bool SpamujSwiat;
    public int AktywowanaCzastka;
    public readonly List<ElemLewel> AktywowaneElementy = new();
    /// <summary>The point whose place on screen lets the next template piece come on (authored).</summary>
    public Vector3 KoniecAktywowanej;
    /// <summary>The loaded level template, and the name it was loaded by.</summary>
    public SceneObject? WybranyLewelPref;
    public string? WybranyLewelPrefNazwa;
    public LewelPrefab? WybranyLewelPrefNaScenie;
    public readonly List<Scene> WczytaneSceny = new();
    public readonly List<ElemLewel> WczytaneElementy = new();
    /// <summary>The template pieces' enemies, one list a piece.</summary>
    public List<MultiDementTrans> EnemyPart = new();

    Master? _master;

    /// <summary>The in-level manager, taken once it exists (the streamer is made before it).</summary>
    Master? Mistrz => _master.IsAlive() ? _master : _master = Master.instance;

    GameMenager? Flow => _flow.IsAlive() ? _flow : _flow = GameMenager.instance;

    /// <summary>The name of the template the save selects, or null (with a log line) when it selects none.</summary>
    public string? WybranaNazwa()
    {
        var names = Flow?.LewelPrefaby;
        var rec = DataVk.instance?.InstDataKlas;
        if (names == null || names.Count == 0 || rec == null)
        {
            Host.Log.Error("No level templates to choose from; nothing is streamed.");
            return null;
        }
        // Both indexes come from the save file, which may be damaged or from an older game.
        int swiat = rec.WybranySwiat;
        int day = swiat >= 0 && swiat < rec.DayWybrany.Count ? rec.DayWybrany[swiat] : -1;
        if (day < 0 || day >= names.Count)
        {
            Host.Log.Warning("The saved world " + swiat + " and day " + day + " select no level template of " + names.Count + "; the first is streamed.");
            day = 0;
        }
        return names[day];
    }

    /// <summary>Loads the selected template, or resets the level when it is loaded already.</summary>
    public IEnumerator WczytywanieLewelPref()
    {
        var name = WybranaNazwa();
        if (WybranyLewelPref == null) yield return WczytywanieScen();
        else if (WybranyLewelPrefNazwa != name)
        {
            yield return KasowanieLeweli();
            yield return WczytywanieScen();
        }
        else GameOverWylaczWszystko();
    }

    /// <summary>Loads the selected template's instance and its pieces, laid end to end from the cursor.</summary>
    public IEnumerator WczytywanieScen() => WczytywanieScen(WybranaNazwa());

    /// <summary>Loads a template by its name under "Lewele/" and its pieces, laid end to end from the cursor.</summary>
    public IEnumerator WczytywanieScen(string? name)
    {
        AktywowanaCzastka = 0;
        if (name == null) yield break;
        var load = Host.Content.LoadTemplateAsync(LeweleFolder + name);
        yield return Wait.For(load);
        if (load.Template is not { } template || template.GetComponent<LewelPrefab>() == null)
        {
            Host.Log.Error("Level template " + LeweleFolder + name + " is missing or is no level template; nothing is streamed.");
            yield break;
        }
        WybranyLewelPref = template;
        WybranyLewelPrefNazwa = name;
        var inst = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        inst.Name = name;
        WybranyLewelPrefNaScenie = inst.GetComponent<LewelPrefab>();
        StartPoz = Transform.Position;
        inst.SetActive(true);
        yield return null;
        inst.SetActive(false);
        foreach (var piece in WybranyLewelPrefNaScenie!.NazwyCzastek)
        {
            var sceneLoad = Host.Scenes.LoadAdditive(piece);
            yield return Wait.For(sceneLoad);
            if (sceneLoad.Failed || sceneLoad.Scene is not { } scene)
            {
                Host.Log.Error("Level piece " + piece + " of template " + name + " cannot be loaded; the template goes on without it.");
                continue;
            }
            WczytaneSceny.Add(scene);
            var root = scene.RootObjects.Count > 0 ? scene.RootObjects[0] : null;
            if (root?.GetComponent<ElemLewel>() is not { } elem)
            {
                Host.Log.Error("Level piece " + piece + " of template " + name + " has no piece root; the template goes on without it.");
                continue;
            }
            root.SetActive(false);
            WczytaneElementy.Add(elem);
            root.Transform.Position = StartPoz;
            if (elem.Koniec.IsAlive()) StartPoz += elem.Koniec!.LocalPosition;
        }
        if (WybranyLewelPrefNaScenie.StartPozPlayer.IsAlive()) StartPlayerPozycja = WybranyLewelPrefNaScenie.StartPozPlayer!.Position;
        UstawienieKamBoundryNaStart();
        inst.SetActive(true);
        EnemyPart = new List<MultiDementTrans>();
        foreach (var _ in WczytaneElementy) EnemyPart.Add(new MultiDementTrans());
        foreach (var enemy in WybranyLewelPrefNaScenie.EnemyList)
        {
            if (!enemy.IsAlive()) continue;
            float x = enemy.Position.X;
            for (int j = 0; j < WczytaneElementy.Count; j++)
            {
                var piece = WczytaneElementy[j];
                // An enemy exactly on a boundary belongs to no piece and is left on.
                if (!piece.Koniec.IsAlive() || !(x > piece.Transform.Position.X && x < piece.Koniec!.Position.X)) continue;
                EnemyPart[j].Lista.Add(enemy);
                enemy.SceneObject.SetActive(false);
            }
        }
        Host.Log.Debug("Template " + name + " streamed; the camera's bottom bound is " + (Mistrz?.NumBCam?.BottomBoundary ?? 0));
    }

    /// <summary>Unloads the template's scenes and instance; pool "P" is emptied for whatever comes next.</summary>
    public IEnumerator KasowanieLeweli()
    {
        AktywowaneElementy.Clear();
        foreach (var scene in WczytaneSceny)
        {
            Host.Scenes.Unload(scene);
            yield return null;
        }
        Host.Pools["P"].DespawnAll();
        if (WybranyLewelPrefNaScenie.IsAlive()) Destroy(WybranyLewelPrefNaScenie!.SceneObject);
        WybranyLewelPrefNaScenie = null;
        WybranyLewelPref = null;
        WybranyLewelPrefNazwa = null;
        Host.Content.ReleaseUnused();
        WczytaneSceny.Clear();
        WczytaneElementy.Clear();
        EnemyPart.Clear();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        yield return null;
    }

    /// <summary>
    /// The camera's left, top and bottom bounds from the first piece: the route's first piece in the library, or
    /// the template's first piece when the library holds no route (a template level loads none into it).
    /// </summary>
    public void UstawienieKamBoundryNaStart()
    {
        ElemLewel? first = Loader.Droga.Count > 0 && Loader.ElemDict.TryGetValue(Loader.Droga[0], out var p) ? p : null;
        first ??= WczytaneElementy.Count > 0 ? WczytaneElementy[0] : null;
        if (first == null) return;
        first.Ustawienia?.UpdateKrawedzKam();
        var gm = Flow;
        if (Mistrz?.NumBCam is not { } b) return;
        b.LeftBoundary = first.Transform.Position.X;
        if (gm == null) return;
        gm.TopSmoth = b.TopBoundary = gm.KrawedzKamTop;
        gm.BottomSmoth = b.BottomBoundary = gm.KrawedzKamBottom;
    }

    /// <summary>Switches the next template piece on, with its enemies, and lets the camera on to its end.</summary>
    public void AktywujCzastke()
    {
        if (AktywowanaCzastka < 0 || AktywowanaCzastka >= WczytaneElementy.Count) return;
        var piece = WczytaneElementy[AktywowanaCzastka];
        AktywowaneElementy.Add(piece);
        piece.Kontener?.SceneObject.SetActive(true);
        piece.SceneObject.SetActive(true);
        if (Mistrz?.NumBCam is { } b && piece.Koniec.IsAlive())
        {
            b.UseRightBoundary = true;
            b.RightBoundary = piece.Koniec!.Position.X;
        }
        if (AktywowanaCzastka < EnemyPart.Count)
            foreach (var e in EnemyPart[AktywowanaCzastka].Lista)
                if (e.IsAlive()) e.SceneObject.SetActive(true);
        AktywowanaCzastka++;
    }

    /// <summary>Switches the oldest template piece off, with its enemies, and closes the camera behind it.</summary>
    public void DeaktywujCzastke()
    {
        if (AktywowaneElementy.Count == 0) return;
        var piece = AktywowaneElementy[0];
        if (piece.IsAlive())
        {
            piece.SceneObject.SetActive(false);
            if (Mistrz?.NumBCam is { } b && piece.Koniec.IsAlive()) b.LeftBoundary = piece.Koniec!.Position.X;
            int j = WczytaneElementy.IndexOf(piece);
            if (j >= 0 && j < EnemyPart.Count)
                foreach (var e in EnemyPart[j].Lista)
                    if (e.IsAlive()) e.SceneObject.SetActive(false);
        }
        AktywowaneElementy.RemoveAt(0);
    }

    /// <summary>Where a world point stands on the streamer's camera, in viewport units.</summary>
    public Vector3 PointOnScreen(Vector3 toCheck) => (myCamera ??= Host.Renderer.MainCamera)?.WorldToViewportPoint(toCheck) ?? Vector3.Zero;

    Engine.Rendering.Camera? myCamera;

    /// <summary>The intro's template levels: nothing to load; one frame and done.</summary>
    public IEnumerator WczytajIntroLewele()
    {
        yield return null;
    }

    protected override void OnUpdate() => PrzelaczCzastki();

    /// <summary>
    /// Continues the template's switching once content has put its first piece on: the next piece comes on when
    /// the switching point is on screen, the oldest goes off when its end is half a screen behind the left edge.
    /// </summary>
    void PrzelaczCzastki()
    {
        if (AktywowaneElementy.Count == 0 || !SpamujSwiat) return;
        if (PointOnScreen(KoniecAktywowanej).X < 1 && AktywowanaCzastka < WczytaneElementy.Count) AktywujCzastke();
        if (AktywowaneElementy.Count > 0 && AktywowaneElementy[0].Koniec is { } k && k.IsAlive() && PointOnScreen(k.Position).X < -0.5f)
            DeaktywujCzastke();
    }
}
