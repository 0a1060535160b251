using System.Numerics;
using Engine;

namespace Game.Foundation;

/// <summary>Stands upright in the world each time it is enabled, whatever its parent's turn.</summary>
public sealed class onEnableSetRot0 : Component
{
    protected override void OnEnable() => Transform.Rotation = Quaternion.Identity;
}
