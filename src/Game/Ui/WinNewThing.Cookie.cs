using Engine;

namespace Game.Ui;

public sealed partial class WinNewThing
{
    /// <summary>What a cracked fortune cookie pays.</summary>
    public const int CiastkoGemy = 40;

    /// <summary>The cracked cookie shows its gems in an amount widget of its own, made in the icon container.</summary>
    CoinNagroda? KwotaCiastka()
    {
        if (CoinNagrodaZesp.IsAlive()) return CoinNagrodaZesp;
        var pref = WindowMenager.instance?.CoinNagrodaPref;
        if (pref == null || IkonKontener == null) return null;
        var widget = SceneObject.Instantiate(pref, IkonKontener);
        IkonKontener.LocalScale = System.Numerics.Vector3.One;
        CoinNagrodaZesp = widget.GetComponent<CoinNagroda>();
        return CoinNagrodaZesp;
    }
}
