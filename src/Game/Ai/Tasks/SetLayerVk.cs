using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Moves the body's object to another physics layer (a corpse stops being a target, say).</summary>
public sealed class SetLayerVk : ActionTask
{
    public SharedSceneObject ObiektZRig = new();
    public int LayerNR;

    protected override NodeStatus OnUpdate()
    {
        if (ObiektZRig.Value.IsAlive()) ObiektZRig.Value!.Layer = LayerNR;
        return NodeStatus.Success;
    }
}
