namespace Engine.Animation;

/// <summary>A slot at run time: its colour and the attachment it shows (null when empty).</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        Color = data.Color;
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public string Name => Data.Name;
    public int Index => Data.Index;
    public Color Color;
    /// <summary>Switches the slot off without forgetting its attachment.</summary>
    public bool Visible = true;

    public Attachment? Attachment { get; internal set; }
    /// <summary>The name the slot was told to show; kept across skin switches even when a skin lacks it.</summary>
    public string? AttachmentName { get; internal set; }

    public override string ToString() => $"Slot({Name}: {AttachmentName ?? "empty"})";
}
