namespace Game.Foundation;

/// <summary>One row of an authored list of string lists (an enemy roster).</summary>
public sealed class MultiDementStringL
{
    public List<string> Lista = new();
}
