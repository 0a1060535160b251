using Engine;

namespace Game.Enemies;

/// <summary>
/// Which template stands behind each enemy name of the roster strings. A name from configuration is only
/// ever a key of <see cref="AllWrogowie"/>; the template path is built from the authored value it maps to,
/// never from the name itself.
/// </summary>
public sealed class EnemyResources : Component
{
    public const string TemplateFolder = "Enemy/";

    public string Zelek = "", Ciastko = "", Wisienka = "", Cukierek = "", Pianka = "", Guma = "", BalonC = "", Soda = "",
        Galaretka = "", PaczekRaper = "", Kanapka = "", Placek = "", Gofer = "", Male_Ciastko = "", KulkaPtak = "", Tort = "",
        Robal = "", Brownie = "", Rogal = "", BossPaczek = "", PaczkaC = "", BossPink = "", Ninja = "", WormSzczeki = "",
        WormArmed = "", BossPlacek = "", BossGreen = "", BossKucharz = "", Twister = "", Kremowka = "", Drink = "", Babka = "",
        Aniolek = "", Oreo = "", Ciastko_Elite = "", GoferElite = "", CukierekElite = "", Placek_Elite = "", BossBear = "BossBear";

    public Dictionary<string, string> AllWrogowie = new(StringComparer.Ordinal);
    public List<string> BigBoss = new();
    public List<string> SmallBoss = new();
    public List<string> NormalEnemy = new();

    protected override void OnCreate() => Buduj();

    /// <summary>Builds the map and the rank lists from the fields as they stand now.</summary>
    public void Buduj()
    {
        AllWrogowie = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["Zelek"] = Zelek, ["Ciastko"] = Ciastko, ["Wisienka"] = Wisienka, ["Cukierek"] = Cukierek, ["Pianka"] = Pianka,
            ["Guma"] = Guma, ["BalonC"] = BalonC, ["Soda"] = Soda, ["Galaretka"] = Galaretka, ["PaczekRaper"] = PaczekRaper,
            ["Kanapka"] = Kanapka, ["Gofer"] = Gofer, ["Placek"] = Placek, ["Male_Ciastko"] = Male_Ciastko, ["Kulka_Ptak"] = KulkaPtak,
            ["Tort"] = Tort, ["Robal"] = Robal, ["Brownie"] = Brownie, ["Rogal"] = Rogal, ["BossPaczek"] = BossPaczek,
            ["PaczkaC"] = PaczkaC, ["BossPink"] = BossPink, ["Ninja"] = Ninja, ["WormSzczeki"] = WormSzczeki, ["WormArmed"] = WormArmed,
            ["BossPlacek"] = BossPlacek, ["Green-boss"] = BossGreen, ["BossKucharz"] = BossKucharz, ["Twister"] = Twister,
            ["Kremowka"] = Kremowka, ["Drink"] = Drink, ["Babka"] = Babka, ["Aniolek"] = Aniolek, ["Oreo"] = Oreo,
            ["Ciastko_Elite"] = Ciastko_Elite, ["GoferElite"] = GoferElite, ["CukierekElite"] = CukierekElite,
            ["Placek_Elite"] = Placek_Elite, ["BossBear"] = BossBear,
        };
        BigBoss = new List<string> { BossKucharz, BossGreen, BossPlacek, BossPlacek };
        SmallBoss = new List<string> { WormArmed, WormSzczeki, BossPink, PaczkaC, BossPaczek, Rogal, Ninja };
        NormalEnemy = new List<string> { Brownie, Robal, Tort, KulkaPtak, Male_Ciastko, Gofer, Placek, PaczekRaper, Galaretka, Soda, BalonC, Guma, Pianka, Cukierek, Wisienka, Ciastko };
    }

    /// <summary>The template path of a roster name, or null when the name is no key (only authored names reach a path).</summary>
    public string? SciezkaSzablonu(string name) =>
        AllWrogowie.TryGetValue(name, out var template) && IsPlainTemplateName(template) ? TemplateFolder + template : null;

    /// <summary>An authored template name stays inside the enemy folder.</summary>
    static bool IsPlainTemplateName(string t) => t.Length > 0 && !t.Contains("..") && !t.StartsWith('/') && !t.Contains('\\');

    /// <summary>A road list without configuration: twenty of the weakest kind and two drawn ordinary kinds (repeatable per chapter and stage).</summary>
    public List<string> AwaryjnaListaNaDroge(int stage, int chapter)
    {
        var rng = new GameRandom(10 * chapter + stage);
        var list = new List<string>();
        for (int i = 0; i < 20; i++) list.Add(Zelek);
        if (chapter >= 1)
            for (int d = 0; d < 2; d++)
            {
                var kind = NormalEnemy[rng.Range(0, NormalEnemy.Count)];
                for (int i = 0; i < Math.Min(2 * chapter, 20); i++) list.Add(kind);
            }
        return list;
    }

    public List<string> AwaryjnaListaKlucznikowBossow(int stage, int chapter)
    {
        var list = new List<string>();
        var kind = SmallBoss[Host.Random.Range(0, SmallBoss.Count)];
        if (chapter >= 1)
            for (int i = 0; i < Math.Min(chapter, 5); i++) list.Add(kind);
        return list;
    }

    public List<string> AwaryjnaListaKlucznikowBigBossow(int stage, int chapter)
    {
        int count = chapter switch { 5 or 6 => 1, >= 7 => 2, _ => 0 };
        var list = new List<string>();
        for (int i = 0; i < count; i++) list.Add(BigBoss[Host.Random.Range(0, BigBoss.Count)]);
        return list;
    }
}
