using Engine;

namespace Game.Foundation;

/// <summary>One row of an authored list of transform lists (the stage loader's places).</summary>
public sealed class MultiDementTrans
{
    public List<Transform> Lista = new();
}
