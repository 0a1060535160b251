using Engine;

namespace Game.Props.Movers;

/// <summary>Rises (or flies) along its own up axis at a steady speed.</summary>
public sealed class PociskUp : Component
{
    public float Speed;

    protected override void OnUpdate() => Transform.Position += Transform.Up * (Speed * Time.Delta);
}
