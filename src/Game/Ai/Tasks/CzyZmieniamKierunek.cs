using Engine;
using Engine.Ai;
using Game.Foundation;

namespace Game.Ai.Tasks;

/// <summary>
/// A coin toss for the facing. It succeeds when the facing came out as it was and fails when the owner
/// turned, so a tree can play a turn only when one happened.
/// </summary>
public sealed class CzyZmieniamKierunek : ConditionalTask
{
    public SharedInt Kierunek = new();
    public SharedTransform Kontener = new();

    Transform? _kontener;

    protected override void OnCreate() => _kontener = Kontener.Value;

    protected override NodeStatus OnUpdate()
    {
        int d = ExtRandom<int>.SplitChance() ? -1 : 1;
        int old = Kierunek.Value;
        Kierunek.Value = -d;
        Facing.KeepZ(_kontener ??= Kontener.Value, -d);
        return old == d ? NodeStatus.Failure : NodeStatus.Success;
    }
}
