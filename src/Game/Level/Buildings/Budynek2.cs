/*
 * Create asks Plan for a list of storey kinds, then spawns one pooled element for each from the
 * matching list, with Wysokosc as the running height. What each element offers is gathered into
 * the building's InfoBudynek, which other code reads instead of the storeys. The plan and the
 * element picks draw from one generator, so Los must be set before Create is called. Zespamowane
 * holds the placed elements until the next Create or the despawn hands them to BudElement.Oddaj.
 */
using System.Numerics;
using Engine;
using Game.Flow;

namespace Game.Level.Buildings;

/// <summary>
/// The fixed-plan building: a ground storey, a shuffled mix of full and room storeys, and a roof, each stood
/// straight on the one below. It never comes apart.
/// </summary>
public sealed class Budynek2 : Component, BudInterface, IWlasneLosowanie
{
    public enum JakiRodzaj { parter = 0, pelne = 1, room = 2, dach = 3 }

    public List<BudElement> Parter = new(), Pelne = new(), Room = new(), Dach = new();
    public SceneObject? TopCenterObj;
    public List<Transform> ZipLinesConnected = new();
    public List<BudElement> Zespamowane = new();
    public InfoBudynek? InfBudySk;
    public bool JestemRigB;
    public float Wysokosc;
    public JakiRodzaj[] ZczegoSieSklada = Array.Empty<JakiRodzaj>();
    public int IndexOrder;

    public GameRandom? Los { get; set; }

    public List<Transform> ZipLinesConnectedT => ZipLinesConnected;
    public Transform transformT => Transform;
    public List<BudElement> ZespamowaneT => Zespamowane;
    public InfoBudynek InfBudyn => InfBudySk ??= GetComponent<InfoBudynek>() ?? AddComponent<InfoBudynek>();
    public bool JestemRig => JestemRigB;

    /// <summary>
    /// InfoBudynek calls this when its computer count falls to 0; here nothing changes, though the
    /// task check is still raised.
    /// </summary>
    public void ZamienNaRig() { }

    static Foundation.MojDataKont? Kont => Master.instance is { } m && m.IsAlive() ? m.MojDataKontener : null;

    void OddajElementy()
    {
        BudElement.Oddaj(Host, Zespamowane);
    }

    /// <summary>The plan for a building of <paramref name="IlePieter"/> storeys, at most <paramref name="IlePrzejsc"/> of the middle ones rooms.</summary>
    public static JakiRodzaj[] Plan(int IlePieter, int IlePrzejsc, GameRandom? los = null)
    {
        los ??= Rng.Shared;
        // A plan has a ground storey and a roof at least: fewer storeys would ask for a negative middle.
        int n = Math.Max(2, IlePieter);
        var plan = new JakiRodzaj[n];
        plan[0] = JakiRodzaj.parter;
        plan[^1] = JakiRodzaj.dach;
        var flags = new List<bool>();
        // The middle has n - 2 places, so a larger IlePrzejsc makes them all rooms, and zero or
        // less makes none.
        for (int i = 0; i < n - 2; i++) flags.Add(i < IlePrzejsc);
        var shuffled = new List<bool>();
        // Draws without replacement, which keeps the number of rooms exact. For Plan(5, 1) the
        // flags are T, F, F; draws 1, 0, 0 give F, T, F, hence parter, pelne, room, pelne, dach.
        while (flags.Count > 0)
        {
            int k = los.Range(0, flags.Count);
            shuffled.Add(flags[k]);
            flags.RemoveAt(k);
        }
        for (int k = 1; k < n - 1; k++) plan[k] = shuffled[k - 1] ? JakiRodzaj.room : JakiRodzaj.pelne;
        return plan;
    }

    public void Create(int IlePieter, int IlePrzejsc)
    {
        var info = InfBudyn;
        if (Kont is { } kont)
        {
            info.MojDKont ??= kont;
            kont.AddBudInfo(info);
        }
        // Must come before the loop, which only appends to the record's lists.
        info.ResetOnStart();
        if (Zespamowane.Count > 0) OddajElementy();
        Wysokosc = 0;
        var losy = Los ?? Host.Random;
        ZczegoSieSklada = Plan(IlePieter, IlePrzejsc, losy);
        IndexOrder = 0;
        Log.Debug("Create" + SceneObject.Name);
        var pool = Host.Pools["W"];
        foreach (var kind in ZczegoSieSklada)
        {
            Log.Debug(kind.ToString());
            var list = kind switch { JakiRodzaj.parter => Parter, JakiRodzaj.pelne => Pelne, JakiRodzaj.room => Room, _ => Dach };
            // A kind without templates costs no draw and adds no height, so the next storey closes
            // the gap.
            if (list.Count == 0) continue;
            var t = list[losy.Range(0, list.Count)];
            if (pool.Spawn(t.SceneObject, Transform.Position, Transform.Rotation, Transform)?.GetComponent<BudElement>() is not { } n) continue;
            n.Transform.SetParent(Transform, worldPositionStays: false);
            // Placed before its own height is added: storeys 4 and 6 high stand at 0 and 4, and
            // the next at 10.
            n.Transform.LocalPosition = new Vector3(0, Wysokosc, 0);
            n.Transform.LocalRotation = Quaternion.Identity;
            n.BudInterface = this;
            Wysokosc += n.HighY;
            // Checked before the Add below, so the first placed element keeps order 0 and skipped
            // ones leave no hole in the numbering.
            if (Zespamowane.Count > 0) IndexOrder++;
            Budynek.Rozciagnij(info, Transform, n);
            info.WeypointL.AddRange(n.WaypointL);
            info.WeypointR.AddRange(n.WaypointR);
            info.ZipLines.AddRange(n.ZipLine);
            info.SpamEnemyPoz.AddRange(n.EnemySpamPoz);
            if (n.SortGroup != null) n.SortGroup.SortingOrder = IndexOrder;
            Zespamowane.Add(n);
        }
        Log.Debug("Koniec" + SceneObject.Name);
        Budynek.UstawTopCenter(info, Transform, Wysokosc, ref TopCenterObj);
    }

    protected override void OnDespawned()
    {
        Kont?.InfoBudList.Remove(InfBudyn);
        OddajElementy();
        ZipLinesConnected.Clear();
        Wysokosc = 0;
        // A reused building would otherwise go on drawing from the previous strip's stream.
        Los = null;
    }
}
