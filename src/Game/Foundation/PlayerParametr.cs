using Engine.Content;

namespace Game.Foundation;

/// <summary>A character's movement parameters, applied to the hero when he is created.</summary>
[ContentAsset("data")]
public sealed class PlayerParametr
{
    public float RigGraw = 2;
    public float ForceSet = 16;
    public float TrajMnoznik = 0.5f;
    public float WalkSpeed = 6;
    public float OffsetDzielnikY = 20;
}
