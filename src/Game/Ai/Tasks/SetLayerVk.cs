using Engine;
using Engine.Ai;
using Game.Foundation;

namespace Game.Ai.Tasks;

/// <summary>
/// Moves the body's object to another physics layer (a corpse stops being a target, say). Content names the
/// layer (<see cref="LayerName"/>), which sets the number when the tree is built.
/// </summary>
public sealed class SetLayerVk : ActionTask
{
    public SharedSceneObject ObiektZRig = new();
    public int LayerNR;
    public string LayerName = "";

    protected override void OnCreate()
    {
        if (LayerName.Length > 0) LayerNR = GameLayers.Of(Engine.Host.Current).Layer(LayerName);
    }

    protected override NodeStatus OnUpdate()
    {
        var o = ObiektZRig.Value.IsAlive() ? ObiektZRig.Value! : Owner;
        o.Layer = LayerNR;
        return NodeStatus.Success;
    }
}
