/*
 * Looks up the owner's vanish effect at creation; the update triggers it and succeeds, even when
 * none was found.
 */
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Plays the rescued figure's vanishing effect.</summary>
public sealed class OzlacanieEfekt : ActionTask
{
    IVanishEffect? _efekt;

    protected override void OnCreate() => _efekt = GetComponent<IVanishEffect>();

    protected override NodeStatus OnUpdate()
    {
        _efekt?.EfektZnikniecia();
        return NodeStatus.Success;
    }
}
