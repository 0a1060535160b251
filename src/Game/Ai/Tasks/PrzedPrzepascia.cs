using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Physics;

namespace Game.Ai.Tasks;

/// <summary>Watches the drop ahead: running over ground, failure (and the flag set) at an edge.</summary>
public sealed class PrzedPrzepascia : ConditionalTask
{
    public SharedTransform PrzepascCzek = new();
    public SharedBool PrzedPrzepasciaB = new();
    public LayerMask CoWidzi;
    public float Dystans;

    Transform? _czek;

    protected override void OnCreate() => _czek = PrzepascCzek.Value;

    protected override NodeStatus OnUpdate()
    {
        _czek ??= PrzepascCzek.Value;
        bool ground = _czek.IsAlive() && Sight.Cast(_czek!.Position, new Vector2(0, -1), Dystans, CoWidzi);
        PrzedPrzepasciaB.Value = !ground;
        return ground ? NodeStatus.Running : NodeStatus.Failure;
    }
}
