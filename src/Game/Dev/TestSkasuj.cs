#if DEBUG
using Engine;
using Engine.Ai;
using Engine.Input;

namespace Game.Dev;

/// <summary>Switches the behaviour tree on its own object off and on with the G key.</summary>
public sealed class TestSkasuj : Component
{
    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(Key.G)) return;
        Log.Debug("assd");
        if (GetComponent<BehaviourTree>() is { } tree) tree.Enabled = !tree.Enabled;
    }
}
#endif
