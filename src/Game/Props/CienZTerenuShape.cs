using Engine;
using Engine.Rendering;

namespace Game.Props;

/// <summary>Holds a ground shape and the shadow cast from it; it does nothing of itself.</summary>
public sealed class CienZTerenuShape : Component
{
    public ShadowCaster2D? SFPolySkr;
    public ShapeRenderer? Shape;
}
