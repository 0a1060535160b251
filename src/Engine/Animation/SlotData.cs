namespace Engine.Animation;

/// <summary>A place on a bone where one attachment at a time is drawn; slots draw in the order listed.</summary>
public sealed class SlotData
{
    public string Name = "";
    public string Bone = "";
    /// <summary>Attachment shown in the set-up pose, looked up in the skin; null for none.</summary>
    public string? Attachment;
    public Color Color = Color.White;

    internal int Index;
    internal int BoneIndex;
}
