namespace Engine.Ai.Pathfinding;

/// <summary>Sets its object's <see cref="PathFollower"/> destination to <see cref="Target"/>'s position every frame.</summary>
public sealed class DestinationSetter : Component
{
    public Transform? Target;

    PathFollower? _follower;

    protected override void OnUpdate()
    {
        if (!Target.IsAlive()) return;
        _follower ??= GetComponent<PathFollower>();
        if (_follower != null) _follower.Destination = Target!.Position;
    }

    protected override void OnCopied() => _follower = null;
}
