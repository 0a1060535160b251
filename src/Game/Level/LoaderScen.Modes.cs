using Engine;

namespace Game.Level;

/// <summary>What the challenge and endless modes ask of the piece library: their route, and a library emptied.</summary>
public sealed partial class LoaderScen
{
    /// <summary>
    /// The challenge route (the endless mode starts from it too) as the current route, the piece lists emptied
    /// first: fourteen city pieces from full pools, started on foot, no factory.
    /// </summary>
    public void GenerujChalangLewel()
    {
        OproznijListy();
        Trasa.GenerujChalangLewel();
        Trasa.SpamujbezHelikoptera = true;
        Trasa.ObecneTlo = JakieTlo.Miasto;
        Trasa.SetZFabryka = false;
        Trasa.Fabryka = "";
    }

    /// <summary>
    /// Frees every piece the library holds, whatever route loaded it. A mode that loads its own pieces starts
    /// and ends with it, so neither a chapter's old route nor a mode's pool is left switched off in memory.
    /// </summary>
    public void UsunWszystkieSceny()
    {
        foreach (var key in ElemDict.Keys.ToList()) UsuwanieSceny(key);
        OproznijListy();
        Host.Content.ReleaseUnused();
    }

    void OproznijListy()
    {
        WktorymJest = 0;
        CalaDrogaElem.Clear();
        ArenaElementy.Clear();
        DrogaElementy.Clear();
        FabrykaElemLewel = null;
    }
}
