/*
 * Flies the body in a straight line to a fixed point. OnEnter draws the speed, OnUpdate refreshes
 * the direction and tests for arrival, and OnFixedUpdate makes the move until _done is set.
 */
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Physics;

namespace Game.Ai.Tasks;

/// <summary>Flies straight to a goal point at a speed drawn a little above the tree's, and succeeds within 1 of it.</summary>
public sealed class LecDoCelu : ActionTask
{
    public SharedSceneObject ObiektZRig = new();
    public SharedVector3 WybranyCel = new();
    public SharedFloat Speed = new();
    public float RandSpeedAdd = 5;
    public float SeedT;
    public Vector2 Dir;

    Rigidbody? _rig;
    bool _done;

    protected override void OnCreate() => _rig = (ObiektZRig.Value.IsAlive() ? ObiektZRig.Value! : Owner).GetComponent<Rigidbody>();

    protected override void OnEnter()
    {
        // Drawn once per run: a Speed of 15 with RandSpeedAdd 5 gives a value from 15 to 20.
        SeedT = Speed.Value + Rng.Range(0f, RandSpeedAdd);
        _done = false;
    }

    Vector2 Here => _rig != null ? _rig.Position : AiMath.Xy(Transform.Position);

    protected override NodeStatus OnUpdate()
    {
        var goal = WybranyCel.Value;
        Dir = AiMath.Xy(goal) - Here;
        // The goal's z counts in the distance, so arrival needs a z close to 0: an offset of (0.6,
        // 0) with z 0.9 measures about 1.08 and keeps running.
        _done = new Vector3(Dir, goal.Z).Length() < 1;
        return _done ? NodeStatus.Success : NodeStatus.Running;
    }

    protected override void OnFixedUpdate()
    {
        // Checking _done stops physics steps after arrival from pushing the body past the goal.
        if (_rig != null && !_done) _rig.MovePosition(_rig.Position + AiMath.Normalised(Dir) * SeedT * Time.Delta);
    }
}
