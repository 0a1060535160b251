using Engine;
using Engine.Rendering;

namespace Game.Props.Helpers;

/// <summary>Draws what stands lower in front: the sorting order follows the local height.</summary>
public sealed class SortOrderY : Component
{
    public Renderer? Spritess;

    protected override void OnUpdate()
    {
        if (Spritess != null) Spritess.SortingOrder = Order(Transform.LocalPosition.Y);
    }

    /// <summary>Minus a hundred times the height, halves to the even neighbour.</summary>
    public static int Order(float localY) => (int)Math.Round(-localY * 100, MidpointRounding.ToEven);
}
