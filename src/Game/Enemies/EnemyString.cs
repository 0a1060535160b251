using Engine;
using Game.Foundation;
using Game.Platform;

namespace Game.Enemies;

/// <summary>
/// The roster strings: which enemy names a stage, a boss fight, an arena or a hero fight holds. The values
/// come from the platform's remote configuration (its defaults are in content); a fetch that brings values
/// replaces the table as a whole, between frames.
/// </summary>
public sealed class EnemyString : Component
{
    /// <summary>The last roster list read.</summary>
    public List<string> Wrogowie = new();

    Dictionary<string, string> _table = new(StringComparer.Ordinal);
    readonly HashSet<string> _missingLogged = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Table => _table;

    protected override void OnCreate()
    {
        Host.Services.Set(this);
        var remote = PlatformServices.Of(Host).RemoteConfig;
        _table = new Dictionary<string, string>(remote.Values, StringComparer.Ordinal);
        remote.Fetch(ok => SetVariables(ok, remote));
    }

    protected override void OnStart()
    {
        Host.Log.Debug("ILE" + _table.Count);
        Wrogowie = RosterParser.Parse(PobierzStringWrogowNaDroge(1, 1), Host.Log);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Host.Services.Get<EnemyString>(), this)) Host.Services.Set<EnemyString>(null);
    }

    /// <summary>A fetch came back: only one that brought values replaces the table, and then wholly.</summary>
    void SetVariables(bool ok, IRemoteConfig remote)
    {
        if (!this.IsAlive()) return;
        Host.Log.Debug("Fecz_ " + (ok ? "Remote" : "Default"));
        if (!ok || remote.Values.Count == 0) return;
        Host.Log.Debug("Fecz3 ");
        _table = new Dictionary<string, string>(remote.Values, StringComparer.Ordinal);
        _missingLogged.Clear();
    }

    /// <summary>Replaces the table (tests, the debug panel).</summary>
    public void UstawTabele(IReadOnlyDictionary<string, string> values)
    {
        _table = new Dictionary<string, string>(values, StringComparer.Ordinal);
        _missingLogged.Clear();
    }

    /// <summary>The value under a key; a key the table lacks reads as empty (and is logged once), so the packs stay whole.</summary>
    public string GetString(string key)
    {
        if (key.Length == 0) return "";
        if (_table.TryGetValue(key, out var v)) return v;
        if (_missingLogged.Add(key)) Host.Log.Warning("Enemy roster '" + key + "' is not in the configuration; it is read as empty.");
        return "";
    }

    public List<string> WyuskiwaniListyZeStringow(string value) => RosterParser.Parse(value, Host.Log);

    static int ProfessorFights => DataVk.instance?.LoadInt("WalkaOProf") ?? 0;

    public string PobierzStringWrogowNaDroge(int chapter, int stage) => GetString(RosterKeys.Road(chapter, stage));
    public string PobierzStringBossow(int chapter, int stage) => GetString(RosterKeys.Boss(chapter));
    public string PobierzStringBossowBig(int chapter, int stage) => GetString(RosterKeys.BossBig(chapter));
    public string PobierzStringArenaBossow(int chapter, int stage) => GetString(RosterKeys.Arena(ProfessorFights));
    public string PobierzStringArenaBigBossow(int chapter, int stage) => GetString(RosterKeys.ArenaBig(ProfessorFights));
    public string PobierzStringHeroFigh(string character) => GetString(RosterKeys.HeroFight(character));
    public string PobierzStringHeroFighBigBoss(string character) => GetString(RosterKeys.HeroFightBigBoss(character));

    public List<string> PobierzListeWrogowNaDroge(int chapter, int stage) => Lista(PobierzStringWrogowNaDroge(chapter, stage));
    public List<string> PobierzListeBossow(int chapter, int stage) => Lista(PobierzStringBossow(chapter, stage));
    public List<string> PobierzListeBossoBigw(int chapter, int stage) => Lista(PobierzStringBossowBig(chapter, stage));
    public List<string> PobierzListeArenaBossow(int chapter, int stage) => Lista(PobierzStringArenaBossow(chapter, stage));

    public List<string> PobierzListeArenaBossoBigw(int chapter, int stage)
    {
        var value = PobierzStringArenaBigBossow(chapter, stage);
        Host.Log.Debug("PobierzListeArenaBossoBigw " + value);
        return Lista(value);
    }

    public List<string> PobierzListeHeroFight(string character) => Lista(PobierzStringHeroFigh(character));
    public List<string> PobierzListeHeroFightBigBoss(string character) => Lista(PobierzStringHeroFighBigBoss(character));

    List<string> Lista(string value)
    {
        var list = RosterParser.Parse(value, Host.Log);
        Wrogowie = new List<string>(list);
        return list;
    }
}
