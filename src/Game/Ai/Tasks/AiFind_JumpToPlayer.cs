using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Ai.Pathfinding;
using Engine.Physics;

namespace Game.Ai.Tasks;

/// <summary>
/// One jump along the way to a point: once the path comes, the owner leaps towards its second point and
/// turns to face it. A path too short to have one ends the task without a jump.
/// </summary>
public sealed class AiFind_JumpToPlayer : ActionTask
{
    public SharedVector3 CelPoz = new();
    public SharedInt Kierunek = new();
    public SharedTransform Kontener = new();
    public float Forcec = 20f;

    Seeker? SeekerSkr;
    Rigidbody? Rig;
    Action<GridPath>? _onPath;
    bool _done;

    protected override void OnCreate()
    {
        SeekerSkr = GetComponent<Seeker>();
        Rig = GetComponent<Rigidbody>();
        _onPath = OnPath;
    }

    protected override void OnEnter()
    {
        _done = false;
        SeekerSkr?.StartPath(Transform.Position, CelPoz.Value, _onPath);
    }

    void OnPath(GridPath path)
    {
        if (path.VectorPath.Count > 2)
        {
            var offset = AiMath.Xy(path.VectorPath[1] - Transform.Position);
            Rig?.AddForce(AiMath.Normalised(offset) * Forcec, ForceMode.Impulse);
            Kierunek.Value = Vector2.Dot(AiMath.Xy(Transform.Right), offset) < 0 ? -1 : 1;
            Facing.KeepAngles(Kontener.Value, Kierunek.Value);
        }
        _done = true;
    }

    protected override NodeStatus OnUpdate() => _done ? NodeStatus.Success : NodeStatus.Running;
}
