using System.Collections;
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Flow;

namespace Game.Level;

/// <summary>The key barrier's carrier, the hostages and the spawn points a fight spans.</summary>
public sealed partial class LockDownMenag
{
    public const float SearchEvery = 0.5f;

    IEnumerator SzukajKlucznikaE()
    {
        yield return Wait.Seconds(SearchEvery);
        while (Game.Player.Player.instance == null && !Testy) yield return Wait.Seconds(SearchEvery);
        WybierzKlucznika();
    }

    /// <summary>Picks the key carrier among the road enemies in front of the barrier and places its scared hostages.</summary>
    public void WybierzKlucznika()
    {
        if (MojDataK != null)
        {
            // The order of equal positions is the enabling order, so the sort must keep it.
            MojDataK.LocksManagers = MojDataK.LocksManagers.OrderBy(l => l.Transform.Position.X).ToList();
        }
        var all = (IReadOnlyList<SceneObject>?)Spamer?.ZespamowaniWrogiweDrogaWszyscy ?? Array.Empty<SceneObject>();
        var candidates = Kandydaci(all.Where(o => o.IsAlive()).Select(o => o.GetComponent<EnemyLife>()).OfType<EnemyLife>());
        var carrier = WybierzZKandydatow(candidates);
        if (carrier == null)
        {
            Door(0)?.Otworz();
            Door(1)?.Otworz();
        }
        else
        {
            Klucznik = carrier;
            Spamer?.WybieramKlucznika(carrier.SceneObject);
            carrier.JestemKlucznikiem = true;
            carrier.LockDownSkr = this;
            var target = carrier.PozBar ?? carrier.Transform;
            Master.instance?.PokazKluczStrzalka(target, 0, true);
            Master.instance?.PokazObiektStrzalka(target, true);
        }
        ZespCywile.Clear();
        foreach (var p in PozZakladnikow) Zakladnicy(Zakladnik, p);
    }

    /// <summary>The road enemies between the previous lock's second door and this lock's first door.</summary>
    List<EnemyLife> Kandydaci(IEnumerable<EnemyLife> road)
    {
        var locks = MojDataK?.LocksManagers;
        int i = locks?.IndexOf(this) ?? 0;
        float right = Door(0)?.Transform.Position.X ?? Transform.Position.X;
        float? left = null;
        if (i > 0 && locks![i - 1] is LockDownMenag prev)
            left = prev.Door(1)?.Transform.Position.X ?? prev.Transform.Position.X;
        return road.Where(e => e.Transform.Position.X < right && (left == null || e.Transform.Position.X > left)).ToList();
    }

    /// <summary>
    /// The carrier: jelly enemies are passed over while other kinds are there; the greatest life wins, and of
    /// equal lives the last in order. None when there are no candidates.
    /// </summary>
    public static EnemyLife? WybierzZKandydatow(IReadOnlyList<EnemyLife> candidates)
    {
        if (candidates.Count == 0) return null;
        int zelki = candidates.Count(c => c.Zelek);
        var pool = zelki >= 1 && zelki < candidates.Count ? candidates.Where(c => !c.Zelek).ToList() : candidates.ToList();
        EnemyLife best = pool[0];
        foreach (var c in pool)
            if (c.LifeMax >= best.LifeMax) best = c;
        return best;
    }

    IEnumerator ProfesorkowieE()
    {
        yield return Wait.Seconds(0.1f);
        ZespCywile.Clear();
        int chapter = LoaderScen.SavedChapter;
        int stage = Foundation.DataVk.instance?.InstDataKlas.Stage ?? 1;
        if (Gm is not { } gm) yield break;
        if (gm.CzyWDanymStaguBedzieWalkaOProfesorkaZoltego(chapter, stage))
        {
            Host.Log.Debug("SpamujProfesorkow");
            foreach (var p in PozZakladnikow) Zakladnicy(ZakladnikProfYewlo, p);
        }
        if (gm.CzyWDanymStaguBedzieWalkaOProfesorka(chapter, stage) && PozZakladnikow.Length > 0)
        {
            Host.Log.Debug("SpamujProfesorkow");
            Zakladnicy(ZakladnikProf, PozZakladnikow[0]);
        }
    }

    void Zakladnicy(SceneObject? template, Transform point)
    {
        if (!template.IsAlive() || !point.IsAlive()) return;
        if (Host.Pools.Get("P").Spawn(template!, point.Position, Quaternion.Identity) is not { } h) return;
        h.GetComponent<Engine.Ai.BehaviourTree>()?.SetVariableValue("Wystraszony", true);
        ZespCywile.Add(h.Transform);
    }

    static int PieceIndex(IReadOnlyList<IStagePiece> route, LockDownMenag l)
    {
        for (int i = 0; i < route.Count; i++)
            if (l.ElemLewelSkr != null && ReferenceEquals(route[i], l.ElemLewelSkr)) return i;
        return -1;
    }

    IReadOnlyList<IStagePiece> Route => Host.Services.Get<IStageLoader>()?.CalaDrogaElem ?? Array.Empty<IStagePiece>();

    void UstawPunkty(IReadOnlyList<IStagePiece> route, int from, int to)
    {
        var pieces = new List<ElemLewel>();
        for (int i = Math.Max(0, from); i < Math.Min(to, route.Count); i++)
            if (route[i] is ElemLewel e) pieces.Add(e);
        _bossPoVp = pieces.Select(p => p.GetComponentInChildren<BossPoVp>()).FirstOrDefault(b => b != null);
        Spamer?.UstawPunktyWalki(pieces.SelectMany(p => p.PozSpamWrogow), pieces.SelectMany(p => p.PozSpamBig));
    }

    /// <summary>The base's fight takes the spawn points of the lock's own piece.</summary>
    public void Set_SpameryWBazie()
    {
        var route = Route;
        int me = PieceIndex(route, this);
        Host.Log.Debug("   Set_SpameryWBazie    " + me);
        UstawPunkty(route, me, me + 1);
    }

    /// <summary>A door arena takes the pieces before its own, from the second on.</summary>
    public void Set_SpameryArenaDorr()
    {
        var route = Route;
        UstawPunkty(route, 1, PieceIndex(route, this));
    }

    /// <summary>A two-door arena takes its own piece up to, not including, the exit lock's piece.</summary>
    public void Set_SpameryMiedzyArenaDorrs()
    {
        var route = Route;
        int start = PieceIndex(route, this);
        int end = OstatniExit() is { } exit ? PieceIndex(route, exit) : -1;
        Host.Log.Debug("Tuuuuu ");
        if (end == start && start >= 0) end = start + 1; // both doors in one piece: the fight is that piece
        else if (end < start)
        {
            // Without an exit lock further on the fight has no range; it keeps to this lock's own piece.
            Host.Log.Warning("Lock-down " + SceneObject.Name + " has no exit lock after it; its fight uses its own piece.");
            end = start + 1;
        }
        Host.Log.Debug("Tuuuuu IndexStart " + start + " IndexEnd  " + end);
        for (int i = Math.Max(0, start); i < Math.Min(end, route.Count); i++)
            Host.Log.Debug("Tuuuuu2 " + ((route[i] as ElemLewel)?.PozSpamWrogow.Count ?? 0));
        UstawPunkty(route, start, end);
    }
}
