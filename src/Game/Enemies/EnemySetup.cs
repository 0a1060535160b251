using System.Collections;
using Engine;
using Engine.Content;
using Game.Foundation;

namespace Game.Enemies;

/// <summary>
/// Turns the stage's roster names into packs of enemy templates: one entry per enemy to place, a kind counted
/// n times standing n times in a row, so a uniform draw from a pack is weighted by the counts.
/// </summary>
public sealed partial class EnemySetup : Component
{
    public EnemyString? EnemyStringSkr;
    public EnemyResources? EnemyResourcesSkr;
    // The kinds' templates are built the first time a list or pool asks for them: none is needed for the home page,
    // and building them all went before the first frame (the first enemy kind alone holds many of the
    // game's types for the first time). The packs load their kinds by roster name and do not wait for these.
    public TemplateRef? Ciastko, Wisienka, Cukierek, Pianka, Guma, BallonC, Soda, Galaretka, PaczekRaper, Kanapka, Placek, Gofer,
        Male_Ciastko, KulkaPtak, Tort, Robal;
    /// <summary>The sixteen ordinary kinds the challenge mode draws its waves from, gathered the first time it is asked for.</summary>
    public List<SceneObject> ListaWszystkochWrogow => _wszystkie ??= Lista(Ciastko, Wisienka, Cukierek, Pianka, Guma, BallonC, Soda,
        Galaretka, PaczekRaper, Kanapka, Placek, Gofer, Male_Ciastko, KulkaPtak, Tort, Robal);
    List<SceneObject>? _wszystkie;
    public SceneObject? LudekHero;
    /// <summary>The chapter's template ends in a factory (written by the route builder).</summary>
    public bool TenZFabryka;

    public List<SceneObject> PaczkaNaDroge = new();
    public List<SceneObject> PakczaBossowKlucznikow = new();
    public List<SceneObject> PaczkaArenaBigBoss = new();
    public List<SceneObject> PaczkaKlucznicyWalkaOHero = new();
    public List<SceneObject> PaczkaKlucznicyBossowieWalkaOHero = new();
    public List<SceneObject> PaczkaZArena = new();
    public List<SceneObject> PaczkaZArenaBig = new();

    /// <summary>Counts pack runs: a run that is no longer the newest stops touching the packs.</summary>
    int _run;

    /// <summary>Template loads started by pack runs (tests read it to see that a run of one kind loads once).</summary>
    public int Wczytania { get; private set; }

    /// <summary>A pack run is under way.</summary>
    public bool Wczytuje { get; private set; }

    /// <summary>
    /// The seed the shared generator goes on from once the newest pack run ends, drawn from its own sequence
    /// when a run finds none put aside; a run that takes over from an older one keeps it.
    /// </summary>
    int? _dalej;

    protected override void OnCreate()
    {
        Host.Services.Set(this);
        EnemyStringSkr ??= GetComponent<EnemyString>() ?? Host.Services.Get<EnemyString>();
        EnemyResourcesSkr ??= GetComponent<EnemyResources>();
        SetSet();
    }

    // A kind the content leaves unset is left out with a line, so the lists hold only kinds that can be spawned.
    List<SceneObject> Lista(params TemplateRef?[] kinds)
    {
        var list = new List<SceneObject>(kinds.Length);
        foreach (var kind in kinds)
            if (kind?.Get() is { } template) list.Add(template);
            else Host.Log.Warning("Enemy set-up: a kind of its fixed lists has no template; it is left out.");
        return list;
    }

    protected override void OnStart()
    {
        DodajeWrogowDoPuliWZaleznosciOdLewelu(10);
        var rec = DataVk.instance?.InstDataKlas;
        if (rec != null) StartRoutine(PaczkiDoEndlesSet(rec.Chapter, rec.Stage));
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Host.Services.Get<EnemySetup>(), this)) Host.Services.Set<EnemySetup>(null);
    }

    /// <summary>
    /// Fills the five packs for the saved chapter and stage. Only the newest run works: starting one makes
    /// any older run still loading stop at its next step, so two runs never mix their packs.
    /// </summary>
    public IEnumerator PaczkiDoEndlesSet(int ktoryChapter, int ktoryStage)
    {
        int run = ++_run;
        Wczytuje = true;
        var names = EnemyStringSkr;
        if (names == null || EnemyResourcesSkr == null)
        {
            Host.Log.Warning("Enemy packs: no roster strings or roster map; the packs stay empty.");
            PaczkaNaDroge = new(); PakczaBossowKlucznikow = new(); PaczkaArenaBigBoss = new(); PaczkaZArena = new(); PaczkaZArenaBig = new();
            Wczytuje = false;
            yield break;
        }
        // While the packs load, whatever else draws (the stage's first placements) draws the stage's own numbers,
        // the same whatever came before. The shared sequence then goes on from a seed drawn from itself, not from
        // the clock, so a seeded run replays.
        _dalej ??= (int)Host.Random.NextUInt();
        Host.Random.InitState(ktoryChapter + ktoryStage);
        var last = new LastLoaded();
        for (int pack = 0; pack < 5; pack++)
        {
            var rec = DataVk.instance?.InstDataKlas;
            int chapter = rec?.Chapter ?? ktoryChapter, stage = rec?.Stage ?? ktoryStage;
            var list = new List<SceneObject>();
            List<string> wanted;
            switch (pack)
            {
                case 0: PaczkaNaDroge = list; wanted = names.PobierzListeWrogowNaDroge(chapter, stage); break;
                case 1: PakczaBossowKlucznikow = list; wanted = names.PobierzListeBossow(chapter, stage); break;
                case 2: PaczkaArenaBigBoss = list; wanted = names.PobierzListeBossoBigw(chapter, stage); break;
                case 3: PaczkaZArena = list; wanted = names.PobierzListeArenaBossow(chapter, stage); break;
                default:
                    PaczkaZArenaBig = list;
                    wanted = names.PobierzListeArenaBossoBigw(chapter, stage);
                    Host.Log.Debug(" StringPaczkaZArenaBiG  " + wanted.Count);
                    break;
            }
            foreach (var name in wanted)
            {
                if (pack == 4) Host.Log.Debug("  co wcztyuje  " + name);
                var fill = Wczytaj(name, list, last);
                while (fill.MoveNext())
                {
                    yield return fill.Current;
                    if (run != _run) yield break;
                }
            }
        }
        if (run != _run) yield break;
        Host.Random.InitState(_dalej.Value);
        _dalej = null;
        Host.Log.Debug("WrogowieWczytanie");
        yield return null;
        if (run == _run) Wczytuje = false;
    }

    /// <summary>The hero-fight packs of a rescue mission, by the hero to rescue.</summary>
    public IEnumerator PaczkiWalkaOHero(string character)
    {
        int run = ++_run;
        if (EnemyStringSkr == null || EnemyResourcesSkr == null) yield break;
        var last = new LastLoaded();
        PaczkaKlucznicyWalkaOHero = new();
        foreach (var name in EnemyStringSkr.PobierzListeHeroFight(character))
        {
            var fill = Wczytaj(name, PaczkaKlucznicyWalkaOHero, last);
            while (fill.MoveNext()) { yield return fill.Current; if (run != _run) yield break; }
        }
        PaczkaKlucznicyBossowieWalkaOHero = new();
        foreach (var name in EnemyStringSkr.PobierzListeHeroFightBigBoss(character))
        {
            var fill = Wczytaj(name, PaczkaKlucznicyBossowieWalkaOHero, last);
            while (fill.MoveNext()) { yield return fill.Current; if (run != _run) yield break; }
        }
    }

    sealed class LastLoaded
    {
        public string Name = "";
        public SceneObject? Template;
    }

    /// <summary>Appends the template of one roster name; a run of one name costs one load.</summary>
    IEnumerator Wczytaj(string name, List<SceneObject> pack, LastLoaded last)
    {
        if (name == last.Name)
        {
            if (last.Template.IsAlive()) pack.Add(last.Template!);
            yield break;
        }
        var path = EnemyResourcesSkr!.SciezkaSzablonu(name);
        if (path == null)
        {
            Host.Log.Info("ERRROR!!! W AllWrogowie Nie Ma WROGA O NAZWIE " + name);
            yield break;
        }
        Wczytania++;
        var load = Host.Content.LoadTemplateAsync(path);
        while (!load.IsDone) yield return null;
        if (load.Template == null) yield break;
        last.Name = name;
        last.Template = load.Template;
        pack.Add(load.Template);
    }
}
