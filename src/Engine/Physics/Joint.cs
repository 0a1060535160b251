namespace Engine.Physics;

/// <summary>Base of the 2D joints.</summary>
public abstract class Joint : Component
{
}
