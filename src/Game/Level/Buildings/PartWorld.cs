using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Flow;
using Game.Foundation;

namespace Game.Level.Buildings;

/// <summary>
/// A stretch of the level that a city strip fills with buildings: it takes the rooms' spawn points the strip
/// hands over and, once the street stands, puts cages and computers in the rooms and peoples the street with
/// enemies and civilians, or, for a boss fight, with its own fight enemies and helicopters.
/// </summary>
public sealed class PartWorld : Component, IWlasneLosowanie
{
    /// <summary>A spawn point closer than this under the camera's top edge is too high to be seen coming.</summary>
    public const float PodGornaKrawedz = 3;

    public bool BezWrogow;
    public Transform? Koniec;
    public List<Transform> EnemySpamPoz = new();
    public List<Transform> CywilSpamPoz = new();
    public List<InfoBudynek> InfBudynkiL = new();
    public bool SpamKlatke;
    public int IleKlatek;
    public SceneObject? PrefKotek;
    public List<Transform> KlatkiZesp = new();
    public SceneObject? SuperKompPref;
    public List<Transform> WybraneEnemySpamPoz = new();
    public int ileSuperKomp;
    public bool BossFight;
    public int IluWrogow = 10;
    public int IleHelikopterow;
    public SceneObject[] Wrogowie = Array.Empty<SceneObject>();
    public SceneObject[] WrogowieHelikop = Array.Empty<SceneObject>();
    public List<Transform> FLYSPAM_List = new();

    public GameRandom? Los { get; set; }
    /// <summary>A detector starts this part's fight when the hero walks in (it tells the part so when it is made).</summary>
    public bool MaWykrywacz { get; internal set; }
    GameRandom Losy => Los ?? Host.Random;

    readonly Collider[] _ray = new Collider[1];
    EnemyKontrol? _kontrol;

    static Master? Manager => Master.instance is { } m && m.IsAlive() ? m : null;

    EnemyKontrol? Kontrol => _kontrol.IsAlive() ? _kontrol : _kontrol = EnemyKontrol.instance;

    protected override void OnSpawned()
    {
        EnemySpamPoz.Clear();
        CywilSpamPoz.Clear();
    }

    protected override void OnDespawned() => Zwolnij();

    public void DodajSpamPoz(List<Transform> PozSpam)
    {
        if (!BezWrogow)
        {
            Log.Debug($"Tu  {Name}; Tu0  {PozSpam.Count}; EnemySpamPoz0  {EnemySpamPoz.Count}");
            EnemySpamPoz.AddRange(PozSpam);
            Log.Debug("EnemySpamPoz1  " + EnemySpamPoz.Count);
            // The road's own top-up draws from these too, unless they are kept for a boss fight.
            if (!BossFight && Kontrol is { } k) k.EnemySpamPoz.AddRange(PozSpam);
        }
        Log.Debug("EnemySpamPoz2  " + EnemySpamPoz.Count);
    }

    public void DodajSpamPozCywil(List<Transform> PozSpam) => CywilSpamPoz.AddRange(PozSpam);

    /// <summary>Peoples the part once its street stands.</summary>
    public void NaKoniec()
    {
        WybraneEnemySpamPoz = new List<Transform>(EnemySpamPoz);
        if (SpamKlatke) SpamKlatki();
        if (ileSuperKomp > 0) SpamKompy();
        // A fight with a detector at its door comes when the hero walks in; placed here as well, every fight
        // enemy would stand there twice over.
        if (BossFight) { if (!MaWykrywacz) SpamujWrogowB(); }
        else SpamujWrogow(EnemySpamPoz);
        SpamujCywili(CywilSpamPoz);
    }

    public void SpamKlatki() => WRoomach(IleKlatek, PrefKotek, null);

    public void SpamKompy() => WRoomach(ileSuperKomp, SuperKompPref, info => info.KompuDoSchak++);

    /// <summary>
    /// Up to <paramref name="count"/> of the template at rooms' spawn points of random buildings, each point taken
    /// out of its building's record; exactly the count asked for at most, none for 0.
    /// </summary>
    void WRoomach(int count, SceneObject? template, Action<InfoBudynek>? placed)
    {
        if (template == null || InfBudynkiL.Count == 0) return;
        var pool = Host.Pools["P"];
        int made = 0;
        for (int tries = 0; made < count && tries < count * 4 + 4; tries++)
        {
            if (!InfBudynkiL.Exists(b => b.IsAlive() && b.SpamEnemyPoz.Count > 0)) break;
            var info = InfBudynkiL[Losy.Range(0, InfBudynkiL.Count)];
            if (!info.IsAlive() || info.SpamEnemyPoz.Count == 0) continue;
            int k = Losy.Range(0, info.SpamEnemyPoz.Count);
            var at = info.SpamEnemyPoz[k];
            info.SpamEnemyPoz.RemoveAt(k);
            if (!at.IsAlive() || pool.Spawn(template, at.Position, at.Rotation) is not { } obj) continue;
            placed?.Invoke(info);
            if (obj.GetComponent<IStoiWBudynku>() is { } inBuilding) inBuilding.BudWKtorymJestem = info;
            KlatkiZesp.Add(obj.Transform);
            made++;
        }
    }

    public void SpamujWrogow(List<Transform> SpamPozList) => Rozstaw(SpamPozList, Kontrol?.EnemyPref);

    public void SpamujCywili(List<Transform> SpamPozList) => Rozstaw(SpamPozList, Kontrol?.CywilPref);

    void Rozstaw(List<Transform> points, SceneObject[]? templates)
    {
        if (templates == null || templates.Length == 0 || Kontrol is not { } k) return;
        var usable = new List<Transform>(points);
        float top = Manager?.NumBCam is { } cam ? cam.TopBoundary - PodGornaKrawedz : float.MaxValue;
        for (int i = usable.Count - 1; i >= 0; i--)
        {
            var p = usable[i];
            if (!p.IsAlive() || p.Position.Y > top
                || Physics2D.OverlapCircle(new Vector2(p.Position.X, p.Position.Y), 0.1f, _ray, k.GdzieNieSpamowac) > 0)
                usable.RemoveAt(i);
        }
        var pool = Host.Pools["P"];
        for (int n = 0; n < k.MaxLiczbaEnemy && usable.Count > 0; n++)
        {
            var at = usable[Losy.Range(0, usable.Count)];
            var t = templates[Losy.Range(0, templates.Length)];
            if (t != null) pool.Spawn(t, at.Position, Quaternion.Identity);
        }
    }

    /// <summary>The boss fight's own enemies on distinct points, then exactly its count of helicopters.</summary>
    public void SpamujWrogowB()
    {
        var kont = Manager?.MojDataKontener;
        var pool = Host.Pools["P"];
        var pts = new List<Transform>(EnemySpamPoz);
        for (int placed = 0; placed < IluWrogow && pts.Count > 0 && Wrogowie.Length > 0;)
        {
            int k = Losy.Range(0, pts.Count);
            var at = pts[k];
            pts.RemoveAt(k);
            if (!at.IsAlive()) continue;
            var t = Wrogowie[Losy.Range(0, Wrogowie.Length)];
            if (t != null && pool.Spawn(t, at.Position, at.Rotation) is { } e) kont?.EnemyInBossF.Add(e.Transform);
            placed++;
        }
        if (FLYSPAM_List.Count == 0 || IleHelikopterow <= 0 || WrogowieHelikop.Length == 0) return;
        var fly = new List<Transform>(FLYSPAM_List);
        for (int placed = 0; placed < IleHelikopterow && fly.Count > 0;)
        {
            int k = Losy.Range(0, fly.Count);
            var at = fly[k];
            fly.RemoveAt(k);
            if (!at.IsAlive()) continue;
            var t = WrogowieHelikop[Losy.Range(0, WrogowieHelikop.Length)];
            if (t != null && pool.Spawn(t, at.Position, at.Rotation) is { } e) kont?.EnemyInBossF.Add(e.Transform);
            placed++;
        }
    }

    /// <summary>Adds up the computers left standing in the part's buildings and writes how many.</summary>
    public void SprawdzIleZostaloKomputerow()
    {
        int sum = 0;
        foreach (var b in InfBudynkiL) if (b.IsAlive()) sum += b.KompuDoSchak;
        if (sum <= 0) Log.Info("MisjaSkonczona");
        Log.Info("IleKompopw " + sum);
    }

    /// <summary>Takes back what the part placed and forgets its street.</summary>
    public void Zwolnij()
    {
        if (Kontrol is { } k) foreach (var p in EnemySpamPoz) k.EnemySpamPoz.Remove(p);
        EnemySpamPoz.Clear();
        var pool = Host.Pools["P"];
        foreach (var t in KlatkiZesp)
            if (t.IsAlive() && t.SceneObject.ActiveSelf && pool.IsSpawned(t.SceneObject)) pool.Despawn(t.SceneObject);
        KlatkiZesp.Clear();
        InfBudynkiL.Clear();
        WybraneEnemySpamPoz.Clear();
    }
}
