namespace Game.Ai.Tasks;

/// <summary>Faces against the way the path to the hero heads.</summary>
public sealed class SetKierODPlayePathFind1 : PathFacing
{
    protected override bool Away => true;
}
