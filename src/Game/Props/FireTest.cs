using Engine;
using Engine.Rendering;

namespace Game.Props;

/// <summary>Sets how fast a drawn fire flickers on its own sprite when switched on.</summary>
public sealed class FireTest : Component
{
    public const string SpeedProperty = "_Generate_Fire_Speed_1";

    public SpriteRenderer? SpriteR;
    public float Speed;

    protected override void OnEnable()
    {
        if (!SpriteR.IsAlive()) return;
        var block = new PropertyBlock();
        SpriteR!.GetPropertyBlock(block);
        block.SetFloat(SpeedProperty, Speed);
        SpriteR.SetPropertyBlock(block);
    }
}
