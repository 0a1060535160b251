namespace Game.Ai.Tasks;

/// <summary>Faces the way the path to the hero heads.</summary>
public sealed class SetKierToCelAIFind : PathFacing
{
    protected override bool Away => false;
}
