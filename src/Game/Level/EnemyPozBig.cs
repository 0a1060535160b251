namespace Game.Level;

/// <summary>Big-enemy spawn points of a piece (the arena and base fights).</summary>
public sealed class EnemyPozBig : SpawnPointMarker
{
    protected override List<Engine.Transform> ListOf(ElemLewel piece) => piece.PozSpamBig;
}
