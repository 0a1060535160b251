namespace Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. The host registers a renderer while it is enabled on an
/// active object; draw order is sorting layer, then order, then distance (farther first).
/// </summary>
public abstract class Renderer : Component
{
    public string SortingLayer = "Default";
    public int SortingOrder;

    /// <summary>World z used to break ties between equal layers and orders.</summary>
    public virtual float SortDepth => Transform.Position.Z;

    /// <summary>Adds this renderer's commands, projected through the camera.</summary>
    public abstract void Emit(RenderList list, Camera camera);
}
