using Engine;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// The stage route builder and piece library: draws the stage's route (<see cref="RouteBuilder"/>), loads
/// the named piece scenes into the library and frees them again.
/// </summary>
public sealed partial class LoaderScen : Component
{
    /// <summary>What a repeated route name's second copy is filed under: the name, this, its route position.</summary>
    public const string RepeatKeySeparator = "___";

    public Dictionary<string, ElemLewel> ElemDict = new();
    public List<string> ElemDictT = new();
    public List<ElemLewel> DrogaElementy = new();
    public List<ElemLewel> CalaDrogaElem = new();
    public List<ElemLewel> ArenaElementy = new();
    public ElemLewel? FabrykaElemLewel;
    public int WktorymJest;

    RouteBuilder? _trasa;

    /// <summary>The route builder, made from the content's libraries and templates on first use.</summary>
    public RouteBuilder Trasa
    {
        get => _trasa ??= MakeBuilder();
        internal set => _trasa = value;
    }

    public List<string> Droga => Trasa.Droga;
    public List<string> ArenaStrings => Trasa.ArenaStrings;
    public string Fabryka => Trasa.Fabryka;
    public bool SetZFabryka => Trasa.SetZFabryka;

    RouteBuilder MakeBuilder()
    {
        var libs = Host.Content.TryLoadAsset<PieceLibraries>(PieceLibraries.Path);
        if (libs == null) Host.Log.Error("No piece libraries at " + PieceLibraries.Path + "; every route is empty.");
        var templates = Host.Content.TryLoadAsset<ChapterTemplates>(ChapterTemplates.Path);
        if (templates == null) Host.Log.Error("No chapter templates at " + ChapterTemplates.Path + "; every route is empty.");
        return new RouteBuilder(libs ?? new PieceLibraries(), templates ?? new ChapterTemplates(), new FlowRouteRules(), Host.Log, Host.Random)
        {
            Chapter = SavedChapter,
        };
    }

    /// <summary>The saved chapter, never below 1.</summary>
    public static int SavedChapter => Math.Max(1, DataVk.instance?.InstDataKlas.Chapter ?? 1);

    protected override void OnStart() => GenerujNaNowyRozdzial();

    protected override void OnDestroy()
    {
        // The pieces live in the persistent scene; the library that loaded them takes them along when it goes.
        foreach (var piece in ElemDict.Values)
            if (piece.IsAlive()) Destroy(piece.SceneObject);
        ElemDict.Clear();
    }

    public void GenerujNaNowyRozdzial()
    {
        Trasa.Chapter = SavedChapter;
        Trasa.GenerujNaNowyRozdzial();
    }

    public void GenerujDrogeStartReset() => Trasa.GenerujDrogeStartReset();

    public void StartGryReset() => Trasa.KtoryOdcinek = 0;

    public void SetupWorldIcon(out int old, out int upcoming)
    {
        Trasa.Chapter = SavedChapter;
        Trasa.SetupWorldIcon(out old, out upcoming);
    }

    /// <summary>Draws one stage's route; the piece lists of the previous draw are emptied first.</summary>
    public void LosowanieDrogi2(int stage, int chapter)
    {
        WyczyscListy();
        Trasa.LosowanieDrogi2(stage, chapter);
    }

    /// <summary>Draws the intro's or the tutorial's route under the stage's seed, the piece lists emptied first.</summary>
    public void LosowanieDrogiSpecjalnej(int stage, int chapter, bool intro)
    {
        WyczyscListy();
        if (intro) Trasa.LosowanieDrogiIntro(stage, chapter);
        else Trasa.LosowanieDrogiTutorial(stage, chapter);
    }

    /// <summary>
    /// The rescue mission's fixed route (through the labyrinths to the prison), started on foot in the city,
    /// the piece lists emptied first.
    /// </summary>
    public void LosowanieDrogiFightMap()
    {
        WyczyscListy();
        Trasa.GenerujLewelFightMap();
        Trasa.SpamujbezHelikoptera = true;
        Trasa.ObecneTlo = JakieTlo.Miasto;
        Trasa.SetZFabryka = false;
        Trasa.Fabryka = "";
    }

    /// <summary>An empty route: no names, no pieces.</summary>
    public void WyczyscDroge()
    {
        WyczyscListy();
        Trasa.Droga = new List<string>();
        Trasa.ArenaStrings.Clear();
    }

    /// <summary>
    /// The location-set draw for a level (city, canal, bay or labyrinth, a factory every fifth), the piece lists
    /// emptied first.
    /// </summary>
    public void LosowanieDrogi(int ktoryLewel)
    {
        WyczyscListy();
        Trasa.LosowanieDrogi(ktoryLewel);
    }

    /// <summary>
    /// A route draw level content asked for by name (<see cref="RouteBuilder.Set"/>, or "LosowanieDrogi" for the
    /// location-set draw and "WczytajFabryke" for the factory a level picks): the next stage load of a run draws it
    /// in place of the chapter's stage, once.
    /// </summary>
    public string? DrogaZTresci;

    /// <summary>The level a content-named location-set draw or factory choice is drawn for.</summary>
    public int LewelZTresci;

    /// <summary>Draws the route content asked for, the piece lists emptied first; false when it asked for none that exists.</summary>
    public bool LosowanieDrogiZTresci()
    {
        if (DrogaZTresci is not { } name) return false;
        DrogaZTresci = null;
        WyczyscListy();
        Trasa.Droga = new List<string>();
        Trasa.ArenaStrings.Clear();
        Trasa.SetZFabryka = false;
        Trasa.Fabryka = "";
        Trasa.ObecneTlo = JakieTlo.Miasto;
        switch (name)
        {
            case nameof(RouteBuilder.LosowanieDrogi):
                Trasa.LosowanieDrogi(LewelZTresci);
                return true;
            case nameof(RouteBuilder.WczytajFabryke):
                Trasa.DrogaDoFabryki(LewelZTresci);
                return true;
            default:
                return Trasa.Set(name);
        }
    }

    /// <summary>The piece lists of the last draw emptied, for a route drawn anew.</summary>
    void WyczyscListy()
    {
        WktorymJest = 0;
        CalaDrogaElem.Clear();
        ArenaElementy.Clear();
        DrogaElementy.Clear();
    }

    public void ElemDictRefresh() => ElemDictT = new List<string>(ElemDict.Keys);
}
