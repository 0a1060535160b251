using Engine;

namespace Game.Level;

/// <summary>
/// A marker whose direct children are spawn points: while it is on, they stand in one of its piece's lists,
/// so a piece that is off offers no spawn points at all.
/// </summary>
public abstract class SpawnPointMarker : Component
{
    public List<Transform> Childs = new();
    public ElemLewel? ElemLeSkr;

    /// <summary>The piece's list this marker fills.</summary>
    protected abstract List<Transform> ListOf(ElemLewel piece);

    protected override void OnCreate()
    {
        Childs = new List<Transform>(Transform.Children);
        ElemLeSkr = PieceOf(this);
    }

    protected override void OnEnable()
    {
        if (ElemLeSkr.IsAlive()) ListOf(ElemLeSkr!).AddRange(Childs);
    }

    protected override void OnDisable()
    {
        if (!ElemLeSkr.IsAlive()) return;
        var list = ListOf(ElemLeSkr!);
        foreach (var c in Childs) list.Remove(c);
    }

    /// <summary>The piece component on the topmost ancestor, or null for content outside a piece.</summary>
    internal static ElemLewel? PieceOf(Component c)
    {
        var piece = c.Transform.Root.SceneObject.GetComponent<ElemLewel>();
        if (piece == null) Engine.Host.Current.Log.Warning(c.GetType().Name + " on " + c.Name + " lies outside a level piece; it registers nowhere.");
        return piece;
    }
}
