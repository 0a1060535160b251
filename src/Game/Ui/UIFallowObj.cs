using Engine;

namespace Game.Ui;

/// <summary>Copies its target's world position to itself each frame while the target exists.</summary>
public sealed class UIFallowObj : Component
{
    public Transform? target;
    public Transform? trans;

    protected override void OnLateUpdate()
    {
        if (!target.IsAlive()) return;
        (trans ?? Transform).Position = target!.Position;
    }
}
