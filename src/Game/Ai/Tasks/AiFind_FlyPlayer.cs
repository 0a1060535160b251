using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Ai.Pathfinding;
using Engine.Physics;

namespace Game.Ai.Tasks;

/// <summary>
/// A flyer that chases a point around obstacles: it pulls itself towards the third point of its latest path
/// (a short way ahead) and asks for a new path twice a second, sooner once it gets close to that point.
/// </summary>
public sealed class AiFind_FlyPlayer : ActionTask
{
    public SharedVector3 CelPoz = new();
    public float Forcec = 20f;

    Seeker? SeekerSkr;
    Rigidbody? Rig;
    Action<GridPath>? _onPath;
    float Coile;

    /// <summary>The point pulled towards; it outlives the task, and is the world origin until a path comes.</summary>
    public Vector2 TymCzsowyCel { get; private set; }

    protected override void OnCreate()
    {
        SeekerSkr = GetComponent<Seeker>();
        Rig = GetComponent<Rigidbody>();
        _onPath = OnPath;
    }

    protected override void OnEnter() => SeekerSkr?.StartPath(Transform.Position, CelPoz.Value, _onPath);

    void OnPath(GridPath path)
    {
        if (path.VectorPath.Count > 2) TymCzsowyCel = AiMath.Xy(path.VectorPath[2]);
    }

    protected override NodeStatus OnUpdate()
    {
        Coile += Time.Delta;
        var me = Transform.Position;
        float near = Vector3.Distance(me, new Vector3(TymCzsowyCel, 0));
        if (Coile > 0.5f || (near < 2f && Coile > 0.2f))
        {
            Coile = 0;
            SeekerSkr?.StartPath(me, CelPoz.Value, _onPath);
        }
        if (Rig != null)
        {
            Rig.AddForce(AiMath.Normalised(TymCzsowyCel - AiMath.Xy(me)) * Forcec);
            Rig.Velocity *= 0.95f;
        }
        return NodeStatus.Running;
    }
}
