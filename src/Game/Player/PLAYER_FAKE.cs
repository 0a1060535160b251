using Engine;
using Engine.Events;

namespace Game.Player;

/// <summary>A decoy: writes its own position into a shared position the enemies read.</summary>
public sealed class PLAYER_FAKE : Component
{
    public Vector3Var? ZMIENNA;

    protected override void OnUpdate()
    {
        if (ZMIENNA != null) ZMIENNA.Value = Transform.Position;
    }
}
