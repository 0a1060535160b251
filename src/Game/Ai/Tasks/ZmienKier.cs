/*
 * Flips the shared facing number first, then turns the container by the new value.
 */
using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Turns round: -1 becomes +1, anything else -1.</summary>
public sealed class ZmienKier : ActionTask
{
    public SharedInt Kierunek = new();
    public SharedTransform Kontener = new();

    Transform? _kontener;

    protected override void OnCreate() => _kontener = Kontener.Value;

    protected override NodeStatus OnUpdate()
    {
        Kierunek.Value = Facing.Flipped(Kierunek.Value);
        // Kontener is read again only while the cached transform is null; later changes go
        // unnoticed.
        Facing.Whole(_kontener ??= Kontener.Value, Kierunek.Value);
        return NodeStatus.Success;
    }
}
