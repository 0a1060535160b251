namespace Game.Level;

/// <summary>Enemy spawn points of a piece (road enemies, the map piece, the hammer, arenas, weapons, the coin chest).</summary>
public sealed class EemyPozystion : SpawnPointMarker
{
    protected override List<Engine.Transform> ListOf(ElemLewel piece) => piece.PozSpamWrogow;
}
