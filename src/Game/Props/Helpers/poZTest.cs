using System.Numerics;
using Engine;

namespace Game.Props.Helpers;

/// <summary>Pins its object to its parent's origin.</summary>
public sealed class poZTest : Component
{
    protected override void OnUpdate() => Transform.LocalPosition = Vector3.Zero;
}
