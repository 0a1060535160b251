using System.Collections;
using System.Numerics;
using Engine;
using Game.Flow;
using Game.Foundation;

namespace Game.Economy.PowerUps;

/// <summary>
/// Lays the owned power-ups on the road: each as many times a run as its level allows, one every 11 s of real
/// time near the hero while fewer than three lie untaken, plus a healing one now and then while the hero is low.
/// It follows the game flow's run and stage events.
/// </summary>
public sealed class PowerUpsSpamer : HostSingleton<PowerUpsSpamer>
{
    public const int NajwiecejNaDrodze = 2;
    public const float Zasieg = 50;

    public MojDataKont? MojK;
    public PowerUpsKont? PowerUpsKontSkr;

    public readonly Dictionary<string, int> DicDoZespIle = new();
    public Dictionary<string, int> DicDoZespIleTEMP = new();
    public readonly List<string> Zespamowane = new();

    Routine? _spam;
    GameMenager? _gm;

    Master? _master;
    Master? TenMaster => _master.IsAlive() ? _master : _master = Master.instance;
    MojDataKont? Kont => MojK ?? TenMaster?.MojDataKontener;
    PowerUpsKont? Row => PowerUpsKontSkr ?? PowerUpsKont.instance;

    protected override void OnEnable()
    {
        if (_gm != null) return;
        _gm = GameMenager.instance;
        if (_gm == null) return;
        _gm.NowaGra += NowaGra;
        _gm.StageRozpoczety += NewStageSpamPowerUps;
        _gm.StageKoniec += StageKoniec;
    }

    // The game flow may be created after this one in a scene; by the first start every manager exists.
    protected override void OnStart() => OnEnable();

    protected override void OnDisable()
    {
        if (_gm == null) return;
        _gm.NowaGra -= NowaGra;
        _gm.StageRozpoczety -= NewStageSpamPowerUps;
        _gm.StageKoniec -= StageKoniec;
        _gm = null;
    }

    void NowaGra()
    {
        OnStartGame();
        Row?.Reset();
    }

    /// <summary>The run's counts: for each owned power-up, how often it is laid at its level.</summary>
    public void OnStartGame()
    {
        DicDoZespIle.Clear();
        var owned = DataVk.instance?.InstDataKlas.Kupione;
        if (Kont == null || owned == null) return;
        foreach (var def in Kont.AllPowerUps)
            if (owned.TryGetValue(def.NameID, out int level) && def.IloscPojawianiaSie.Length > 0)
                DicDoZespIle[def.NameID] = def.IloscPojawianiaSie[Math.Clamp(level, 0, Math.Min(7, def.IloscPojawianiaSie.Length - 1))];
    }

    public void NewStageSpamPowerUps()
    {
        StopRoutine(_spam);
        _spam = StartRoutine(SpamE());
        Row?.NaStartStage();
    }

    public void StageKoniec()
    {
        StopRoutine(_spam);
        _spam = null;
        Zespamowane.Clear();
    }

    IEnumerator SpamE()
    {
        DicDoZespIleTEMP = new Dictionary<string, int>(DicDoZespIle);
        yield return Wait.RealSeconds(10);
        while (true)
        {
            if (Zespamowane.Count <= NajwiecejNaDrodze) SpamujNastepny();
            yield return Wait.RealSeconds(1);
            ExtraHealing();
            yield return Wait.RealSeconds(10);
        }
    }

    /// <summary>One of the ids still due this stage, drawn evenly; its count is spent even when no place was found.</summary>
    public void SpamujNastepny()
    {
        if (DicDoZespIleTEMP.Count == 0) return;
        var ids = DicDoZespIleTEMP.Keys.ToList();
        var id = ids[Host.Random.Range(0, ids.Count)];
        Spamuj(id);
        Wydaj(id);
    }

    void Wydaj(string id)
    {
        if (!DicDoZespIleTEMP.TryGetValue(id, out int n)) return;
        if (n - 1 <= 0) DicDoZespIleTEMP.Remove(id);
        else DicDoZespIleTEMP[id] = n - 1;
    }

    void ExtraHealing()
    {
        if (DicDoZespIleTEMP.Count == 0 || Kont is not { } k) return;
        if (k.LifeHPStart * 0.5f > k.LifeHP && DicDoZespIleTEMP.ContainsKey(PickUp.HealingId) && Host.Random.Range(0, 2) == 0)
        {
            Spamuj(PickUp.HealingId);
            Wydaj(PickUp.HealingId);
        }
    }

    /// <summary>Lays an id at one of the route's enemy spawn points within reach of the hero.</summary>
    public void Spamuj(string id)
    {
        Log.Debug("NaprawdeSpamuje   " + id);
        var template = Kont?.ItemsPrefabsDict.GetValueOrDefault(id)?.PowerUp;
        var points = new List<Vector3>();
        foreach (var piece in Host.Services.Get<IStageLoader>()?.CalaDrogaElem ?? Array.Empty<IStagePiece>())
            if (piece is Component c && c.GetComponent<Level.ElemLewel>() is { } e)
                foreach (var t in e.PozSpamWrogow)
                    if (t.IsAlive()) points.Add(t.Position);
        if (TenMaster?.PlayerObj is { } hero && hero.IsAlive())
            points.RemoveAll(p => Vector3.Distance(p, hero.Transform.Position) > Zasieg);
        if (points.Count == 0 || template == null) return;
        var at = points[Host.Random.Range(0, points.Count)];
        if (Host.Pools.Get("P").Spawn(template, at, Quaternion.Identity)?.GetComponent<PickUp>() is { } pick)
        {
            pick.NameId = id;
            Zespamowane.Add(id);
        }
    }

    public void ZebranyPowrUp(string id)
    {
        Zespamowane.Remove(id);
        if (DicDoZespIle.TryGetValue(id, out int n))
        {
            if (n <= 1) DicDoZespIle.Remove(id);
            else DicDoZespIle[id] = n - 1;
        }
    }

    public void NieZebranyPowerup(string id)
    {
        Zespamowane.Remove(id);
        if (_gm?.Testy == true) return;
        DicDoZespIleTEMP[id] = DicDoZespIleTEMP.GetValueOrDefault(id) + 1;
    }
}
