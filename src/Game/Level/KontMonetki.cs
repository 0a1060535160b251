using Engine;

namespace Game.Level;

/// <summary>Where a coin set goes in a piece; it joins its piece's list once, when it is first created.</summary>
public sealed class KontMonetki : Component
{
    public ElemLewel? ElemLeSkr;
    /// <summary>Which of the enemy placer's coin-set templates goes here.</summary>
    public int KtoryZestaw;

    protected override void OnCreate()
    {
        ElemLeSkr = SpawnPointMarker.PieceOf(this);
        if (ElemLeSkr != null && !ElemLeSkr.KontMonetLista.Contains(this)) ElemLeSkr.KontMonetLista.Add(this);
    }
}
