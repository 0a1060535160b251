namespace Engine.Animation;

/// <summary>
/// Bends a two-bone chain (a parent bone and its child) so the child's tip reaches the target bone.
/// The mix blends between the animated pose (0) and the solved pose (1).
/// </summary>
public sealed class IkConstraintData
{
    public string Name = "";
    public string Parent = "";
    public string Child = "";
    public string Target = "";
    /// <summary>Which way the joint bends: counter-clockwise when true.</summary>
    public bool BendPositive = true;
    public float Mix = 1;

    internal int ParentIndex, ChildIndex, TargetIndex;
}
