using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game.Props.Helpers;

/// <summary>Tints a skeleton once: its fill colour and how much of it (1 fills it fully).</summary>
public sealed class ChangeKolorSpineSkel : Component
{
    public Skeleton? SkelAnim;
    public Color Kolor = Color.White;
    public float Alpha = 1;

    protected override void OnStart()
    {
        if (SkelAnim == null) return;
        var block = new PropertyBlock();
        SkelAnim.GetPropertyBlock(block);
        block.SetColor(PropertyBlock.FillColor, Kolor);
        block.SetFloat(PropertyBlock.FillPhase, Alpha);
        SkelAnim.SetPropertyBlock(block);
    }
}
