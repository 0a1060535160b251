using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;
using Game.Player;
using Game.Props;

namespace Game.Level.Buildings;

/// <summary>
/// One storey, cornice or chimney of a generated building, kept in pool "W". Its end marker gives its size;
/// the building that places it stacks the next element on its top, and at a collapse gives it a body, a joint
/// to the element below and an impact breaker, all taken off again when it goes back to the pool.
/// </summary>
public sealed class BudElement : Component, ITakeDWall, IBudWallElement
{
    public OnEnableEfekt? EfektRozw;
    public SceneObject? UpSkrawki, DownSkrawki;
    public OnHitDemol? HitSkr;
    public Rigidbody? Rig;
    public FixedJoint? FixJ;
    public BudInterface? BudInterface;
    /// <summary>Local x is the element's width, local y its height; its world place is the top-right end.</summary>
    public Transform? Koniec;
    public Transform? TopRight;
    public SceneObject? KontSmieci { get; set; }
    public SortingGroup? SortGroup;
    public List<Transform> EnemySpamPoz = new();
    public List<ZipConect> ZipLine = new();
    public List<Transform> WaypointL = new();
    public List<Transform> WaypointR = new();
    public DorrClass? DorrSkr;
    public List<Transform> IfDorrWylacz = new();
    /// <summary>Solid storeys are set, passage storeys clear; it drives the sorting order.</summary>
    public bool JestemKoliderem;

    /// <summary>Read from the end marker, so a template's size is known before any copy of it exists.</summary>
    public float WidthX => Koniec != null ? Koniec.LocalPosition.X : 0;
    public float HighY => Koniec != null ? Koniec.LocalPosition.Y : 0;

    IBudWallElement? ITakeDWall.BudSkrElem => this;
    Transform? ITakeDWall.KontSmieci => null;

    protected override void OnCreate() => SortGroup ??= GetComponent<SortingGroup>();

    /// <summary>A test tool's way in: brings the element's building down unless it is down already.</summary>
    public void RozwalElement()
    {
        if (BudInterface is { JestemRig: false } b) b.ZamienNaRig();
    }

    /// <summary>Hands placed elements back to pool "W", the last placed first, and empties the list.</summary>
    internal static void Oddaj(Host host, List<BudElement> placed)
    {
        var pool = host.Pools["W"];
        for (int k = placed.Count - 1; k >= 0; k--)
        {
            var o = placed[k].IsAlive() ? placed[k].SceneObject : null;
            if (o != null && o.ActiveSelf && pool.IsSpawned(o)) pool.Despawn(o);
        }
        placed.Clear();
    }

    protected override void OnDespawned()
    {
        if (KontSmieci.IsAlive())
        {
            var pool = Host.Pools["P"];
            var kids = KontSmieci!.Transform.Children.ToList();
            foreach (var k in kids)
            {
                k.SetParent(null, worldPositionStays: true);
                if (pool.IsSpawned(k.SceneObject)) pool.Despawn(k.SceneObject);
                else Destroy(k.SceneObject);
            }
            KontSmieci.Transform.SetParent(Transform, worldPositionStays: true);
        }
        // Static again when it is next stacked.
        if (FixJ.IsAlive()) Destroy(FixJ!);
        if (HitSkr.IsAlive()) Destroy(HitSkr!);
        if (Rig.IsAlive()) Destroy(Rig!);
        FixJ = null;
        HitSkr = null;
        Rig = null;
        if (UpSkrawki.IsAlive()) UpSkrawki!.SetActive(false);
        if (DownSkrawki.IsAlive()) DownSkrawki!.SetActive(false);
        BudInterface = null;
    }
}
