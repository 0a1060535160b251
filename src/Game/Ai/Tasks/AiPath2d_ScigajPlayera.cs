/*
 * Sets the follower's top speed on entry, then requests paths on a countdown while the follower
 * does the moving. It answers only Running, and the speed it set is not put back here.
 */
using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Chases the player point along the grid, asking for a fresh path every <see cref="CoIleSzukaj"/> seconds.</summary>
public sealed class AiPath2d_ScigajPlayera : ActionTask
{
    public SharedSceneObject ObiektZRig = new();
    public Shared_Vector3Var PlayerPoz = new();
    public float CoIleSzukaj = 0.5f;
    public float SpeedSet = 5f;

    PathParts _p;
    float _timer;

    protected override void OnCreate() => _p = PathParts.Of(ObiektZRig, Owner);

    protected override void OnEnter()
    {
        if (_p.Follower != null) _p.Follower.MaxSpeed = SpeedSet;
        // Zero makes the first update ask for a path at once.
        _timer = 0;
    }

    protected override NodeStatus OnUpdate()
    {
        if (_timer <= 0)
        {
            // Restarted even when there is no player point, so a missing point is looked at again
            // only after the full interval.
            _timer = CoIleSzukaj;
            if (PlayerPoz.Value != null) _p.Seeker?.StartPath(Transform.Position, PlayerPoz.Value.Value);
        }
        _timer -= Time.Delta;
        return NodeStatus.Running;
    }
}
