using Engine;
using Engine.Physics;
using Game.Props;

namespace Game.Ai.StateMachine;

/// <summary>
/// A trigger on a state-machine enemy that tells its brain which floor door it stands at, so the door
/// decision can use it. Doors are ignored while the brain's door cool-down runs; leaving one always clears it.
/// </summary>
public sealed class DorrDetektor : Component
{
    public StateController? StateC;

    int _doorLayer = -1;

    protected override void OnCreate()
    {
        _doorLayer = AiLayers.Door;
        if (StateC == null) Host.Log.Once($"ai.door-detector:{Name}", $"Door detector on '{Name}' has no state controller; it reports nothing.", LogLevel.Error);
    }

    bool IsDoor(Collider other) => other.SceneObject.Layer == _doorLayer && other.SceneObject.Tag == "Dorr";

    protected override void OnTriggerEnter(Collider other)
    {
        if (StateC == null || !IsDoor(other) || StateC.WhenDorrTime > 0) return;
        StateC.SaDrzwi = true;
        StateC.TakieDrzwi = other.SceneObject.GetComponent<DorrClass>();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (StateC != null && IsDoor(other)) StateC.SaDrzwi = false;
    }
}
