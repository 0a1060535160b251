using Engine;
using Engine.Ai;
using Engine.Ai.Pathfinding;
using Engine.Physics;

namespace Game.Ai.Tasks;

/// <summary>The path-finding parts of the object that carries an enemy's body (the owner when none is named).</summary>
public struct PathParts
{
    public Rigidbody? Rig;
    public DestinationSetter? Setter;
    public PathFollower? Follower;
    public Seeker? Seeker;

    public static PathParts Of(SharedSceneObject obj, SceneObject owner, bool withBody = true)
    {
        var o = obj.Value.IsAlive() ? obj.Value! : owner;
        return new PathParts
        {
            Rig = withBody ? o.GetComponent<Rigidbody>() : null,
            Setter = o.GetComponent<DestinationSetter>(),
            Follower = o.GetComponent<PathFollower>(),
            Seeker = o.GetComponent<Seeker>(),
        };
    }
}
