namespace Engine.Animation;

/// <summary>A bone's set-up pose, relative to its parent: position, rotation in degrees (counter-clockwise) and scale.</summary>
public sealed class BoneData
{
    public string Name = "";
    /// <summary>Null for the root; a parent must be listed before its children.</summary>
    public string? Parent;
    public float X, Y;
    public float Rotation;
    public float ScaleX = 1, ScaleY = 1;
    /// <summary>Length along the bone's x axis; the tip is where a two-bone chain reaches for its target.</summary>
    public float Length;

    internal int Index;
    internal int ParentIndex = -1;
}
