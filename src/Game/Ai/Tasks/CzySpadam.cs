/*
 * Tests for falling in a single update instead of waiting: GroundProbe casts the probes, the
 * animator's "Spadam" bool gets the negated result, and the answer is success or failure, not
 * running.
 */
using Engine.Ai;
using Engine.Animation;

namespace Game.Ai.Tasks;

/// <summary>Succeeds while the owner is falling (no probe finds ground), fails on the ground.</summary>
public sealed class CzySpadam : ConditionalTask
{
    public SharedTransformList GroundCheckL = new();
    public float Dystans = 0.5f;
    public Shared_LayerMask CoJestZiemia = new();
    public SharedSceneObject ObjWithAnim = new();

    Animator? _anim;

    protected override void OnCreate() => _anim = GroundProbe.AnimatorOf(ObjWithAnim, Owner);

    protected override NodeStatus OnUpdate()
    {
        bool grounded = GroundProbe.AnyHits(GroundCheckL.Value, Dystans, CoJestZiemia.Value);
        (_anim ??= GroundProbe.AnimatorOf(ObjWithAnim, Owner))?.SetBool("Spadam", !grounded);
        // With no living probes AnyHits returns false, so the owner counts as falling.
        return grounded ? NodeStatus.Failure : NodeStatus.Success;
    }
}
