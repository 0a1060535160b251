using System.Numerics;
using Engine;

namespace Game.Props.Helpers;

/// <summary>Keeps its object upright in the world whatever its parent does.</summary>
public sealed class noRot : Component
{
    protected override void OnUpdate() => Transform.Rotation = Quaternion.Identity;
}
