/*
 * Holds a branch until the owner lands: each update casts the downward probes through GroundProbe,
 * passes the negated result to an animator bool, and keeps running until a probe hits.
 */
using Engine.Ai;
using Engine.Animation;

namespace Game.Ai.Tasks;

/// <summary>Waits (running) while the owner is in the air; succeeds once a probe finds ground.</summary>
public sealed class CzyJestemNaZiemi : ConditionalTask
{
    public SharedTransformList GroundCheckL = new();
    public float Dystans = 0.5f;
    public Shared_LayerMask CoJestZiemia = new();
    public SharedSceneObject ObjWithAnim = new();
    public string SpadamBoolName = "Spadam";

    Animator? _anim;

    protected override void OnCreate() => _anim = GroundProbe.AnimatorOf(ObjWithAnim, Owner);

    protected override NodeStatus OnUpdate()
    {
        // A missing or dead probe cannot hit, so with no living probes the owner counts as
        // airborne and the task goes on running.
        bool grounded = GroundProbe.AnyHits(GroundCheckL.Value, Dystans, CoJestZiemia.Value);
        (_anim ??= GroundProbe.AnimatorOf(ObjWithAnim, Owner))?.SetBool(SpadamBoolName, !grounded);
        return grounded ? NodeStatus.Success : NodeStatus.Running;
    }
}
