using Engine;
using Engine.Events;

namespace Game.Player;

/// <summary>Writes its own position into the shared hero position, so enemies follow this object instead.</summary>
public sealed class nadpisujePlayerRig : Component
{
    public Vector3Var? PlayerrigVariable;

    protected override void OnUpdate()
    {
        if (PlayerrigVariable != null) PlayerrigVariable.Value = Transform.Position;
    }
}
