using Engine;

namespace Game.Level;

/// <summary>
/// Decides which pieces a stage consists of: draws a chapter template of up to five stage routes and turns a
/// chapter and stage into the route list <see cref="Droga"/> and the arena list <see cref="ArenaStrings"/>.
/// Plain data and draws; the component that loads the pieces is <see cref="LoaderScen"/>.
/// </summary>
public sealed partial class RouteBuilder
{
    /// <summary>The error line of a draw from an empty pool; the pool's name follows it.</summary>
    public const string BrakujeCzastek = "Brakuje Czastek w";

    /// <summary>The libraries that have a working pool names are drawn out of (the others are read by index only).</summary>
    public static readonly string[] PooledLibraries =
    {
        "MiastoInne", "MiedzyBudynkami", "Ulice", "WysokieDomki", "MaleDomki", "MiastoBariera", "MiastoZPrzejsciami",
        "Labirynty", "Labir_Enter", "Labir_Exit", "LabiryntyBariera", "Kanal", "Zatoka", "Elem_Pociag", "Elem_Las",
        "Elem_Las_Wysokie",
    };

    readonly PieceLibraries _libs;
    readonly ChapterTemplates _templates;
    readonly LogService _log;
    readonly IRouteRules _rules;

    public RouteBuilder(PieceLibraries libs, ChapterTemplates templates, IRouteRules rules, LogService log, GameRandom shared)
    {
        _libs = libs;
        _templates = templates;
        _rules = rules;
        _log = log;
        Shared = shared;
        Rand = shared;
        GenerujDrogeStartReset();
    }

    /// <summary>The host's shared generator: templates drawn at a chapter's start use whatever state it has.</summary>
    public GameRandom Shared { get; }

    /// <summary>The generator draws use right now: a stage draw's own seeded one while it runs, else the shared one.</summary>
    public GameRandom Rand { get; private set; }

    /// <summary>The saved chapter (the shop block and the factory read it).</summary>
    public int Chapter = 1;

    public int IleSetow = 8;
    public int KtoryWybranySet = -1;
    public int KtoryOdcinek;
    public bool SetZFabryka;
    public string Fabryka = "";

    public List<string> Droga = new();
    public List<string> ArenaStrings = new();

    public List<bool> ListaCzySpamujbezHelikoptera = new();
    public List<JakieTlo> JakieTloLista = new();
    public List<JakieMiejsce> StartMiejsca = new();
    public List<JakieMiejsce> KoniecMiejsca = new();
    /// <summary>The current template's routes for stages 1 to 5.</summary>
    public List<string>[] StageTemp = { new(), new(), new(), new(), new() };

    /// <summary>Working pools by library: copies of the libraries' names, emptied as names are drawn.</summary>
    public Dictionary<string, List<string>> Pools { get; } = new();

    /// <summary>The last stage draw: the hero starts on the ground (true) or from the airship.</summary>
    public bool SpamujbezHelikoptera = true;
    /// <summary>The last stage draw's background theme.</summary>
    public JakieTlo ObecneTlo = JakieTlo.Miasto;

    /// <summary>Empties the per-stage lists and refills every working pool from its library.</summary>
    public void GenerujDrogeStartReset()
    {
        ListaCzySpamujbezHelikoptera = new List<bool>();
        JakieTloLista = new List<JakieTlo>();
        foreach (var name in PooledLibraries) Pools[name] = new List<string>(_libs.Of(name).NazwyCzastek);
        StartMiejsca = new List<JakieMiejsce>();
        KoniecMiejsca = new List<JakieMiejsce>();
    }

    /// <summary>Draws the template of the current chapter: template (chapter − 1) mod <see cref="IleSetow"/>.</summary>
    public void GenerujNaNowyRozdzial()
    {
        GenerujDrogeStartReset();
        int k = IleSetow > 0 ? Mod(Chapter - 1, IleSetow) : -1;
        KtoryWybranySet = k;
        _log.Debug("KtorySet " + k);
        if (k >= 0) Generuj("GenerujSet" + k);
    }

    /// <summary>The chapter bar's location icons: this chapter's template and the next one's (both 0 below chapter 3).</summary>
    public void SetupWorldIcon(out int old, out int upcoming)
    {
        if (Chapter < 3 || IleSetow <= 0)
        {
            old = upcoming = 0;
            return;
        }
        old = Mod(Chapter - 1, IleSetow);
        upcoming = Mod(Chapter, IleSetow);
    }

    /// <summary>Draws one name out of a pool; an empty pool writes the error line and yields nothing.</summary>
    public string? WyciagnijJegna(List<string> lista, string poolName = "")
    {
        if (lista.Count == 0)
        {
            _log.Error(BrakujeCzastek + " " + poolName);
            return null;
        }
        int i = Rand.Range(0, lista.Count);
        var name = lista[i];
        lista.RemoveAt(i);
        return name;
    }

    /// <summary>Puts the factory block into the arena list: the factory entrance, the medic shop, factory <paramref name="ktora"/>.</summary>
    public void SetFabryka(int ktora)
    {
        _log.Debug("FFFFFFFFAAABBBRRYKA   ");
        var fabryki = _libs.Of("Fabryki").NazwyCzastek;
        var start = _libs.Of("FabrykaStart").NazwyCzastek;
        if (fabryki.Count == 0 || start.Count == 0)
        {
            _log.Error("No factory pieces in the libraries; the stage ends without its factory.");
            return;
        }
        ktora = Mod(ktora, fabryki.Count);
        ArenaStrings.Add(start[0]);
        ArenaStrings.Add("Store_Medic");
        ArenaStrings.Add(fabryki[ktora]);
        Fabryka = fabryki[ktora];
    }

    /// <summary>A modulo that stays non-negative, so a damaged chapter number cannot pick a template below 0.</summary>
    public static int Mod(int a, int n) => ((a % n) + n) % n;
}
