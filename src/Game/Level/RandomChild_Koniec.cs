/*
 * Losuj switches off a piece's direct children, switches one random child with an end point back
 * on, and hands that end point to ElemLewelSkr as its Koniec.
 */
using Engine;

namespace Game.Level;

/// <summary>Picks one of a piece's alternative endings (its direct children) when the piece is loaded.</summary>
public sealed class RandomChild_Koniec : Component
{
    public List<Transform> Dziecki = new();
    public List<Transform> DzieckiKoniec = new();
    public ElemLewel? ElemLewelSkr;

    public void Losuj()
    {
        Dziecki.Clear();
        foreach (var child in Transform.Children)
        {
            Dziecki.Add(child);
            child.SceneObject.SetActive(false);
        }
        DzieckiKoniec = new List<Transform>();
        var usable = new List<int>();
        for (int i = 0; i < Dziecki.Count; i++)
        {
            var end = Dziecki[i].SceneObject.GetComponent<KoniecObj>()?.Koniec;
            // One entry is added per child, even without an end point, so an index into Dziecki
            // fits DzieckiKoniec too.
            DzieckiKoniec.Add(end ?? Dziecki[i]);
            if (end != null) usable.Add(i);
            else Host.Log.Warning("Ending " + Dziecki[i].Name + " of " + Name + " has no end point; it is never chosen.");
        }
        if (usable.Count == 0)
        {
            Host.Log.Warning("Random ending " + Name + " has no ending with an end point; the piece keeps its own end.");
            return;
        }
        // The draw picks a place in usable, not a child: if child 1 of three has no end point,
        // usable holds 0 and 2, and a draw of 1 gives k = 2.
        int k = usable[Rng.Range(0, usable.Count)];
        Host.Log.Debug("Wylosowany " + k + "Dziecki " + Dziecki.Count);
        Dziecki[k].SceneObject.SetActive(true);
        if (ElemLewelSkr != null) ElemLewelSkr.Koniec = DzieckiKoniec[k];
    }
}
