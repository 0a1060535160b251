/*
 * Draws the facing without looking at the current one, so the owner may keep its way, then turns
 * the container to match.
 */
using Engine;
using Engine.Ai;
using Game.Foundation;

namespace Game.Ai.Tasks;

/// <summary>Faces a way drawn by a fair coin.</summary>
public sealed class ZmienKierRand : ActionTask
{
    public SharedInt Kierunek = new();
    public SharedTransform Kontener = new();

    Transform? _kontener;

    protected override void OnCreate() => _kontener = Kontener.Value;

    protected override NodeStatus OnUpdate()
    {
        Kierunek.Value = ExtRandom<int>.SplitChance() ? 1 : -1;
        // A container missing at creation is picked up here.
        Facing.KeepZ(_kontener ??= Kontener.Value, Kierunek.Value);
        return NodeStatus.Success;
    }
}
