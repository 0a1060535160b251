using System.Numerics;
using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>
/// Sends a flyer to a patrol point near home: home itself, 5 units left, 5 down, or 5 along the down-left
/// diagonal, each as likely.
/// </summary>
public sealed class AiPath2d_Patrol : ActionTask
{
    public SharedSceneObject ObiektZRig = new();
    public SharedTransform Cel = new();
    public SharedVector2 StartPoz = new();

    PathParts _p;

    protected override void OnCreate() => _p = PathParts.Of(ObiektZRig, Owner);

    protected override void OnEnter()
    {
        if (_p.Setter != null) _p.Setter.Target = Cel.Value;
    }

    protected override NodeStatus OnUpdate()
    {
        var point = PatrolPoint(StartPoz.Value);
        if (Cel.Value.IsAlive()) Cel.Value!.Position = point;
        _p.Seeker?.StartPath(Transform.Position, point);
        return NodeStatus.Success;
    }

    /// <summary>Two draws of -1 or 0 make the direction; it is never right of or above home.</summary>
    public static Vector3 PatrolPoint(Vector2 home)
    {
        int x = Rng.Range(-1, 1), y = Rng.Range(-1, 1);
        var d = AiMath.Normalised(new Vector2(x, y)) * 5f;
        return new Vector3(home + d, 0);
    }
}
