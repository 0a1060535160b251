namespace Engine.Physics;

/// <summary>The 2D physics world of a host. Stepped once per fixed step; events are dispatched after the step.</summary>
public sealed class PhysicsWorld
{
    readonly Host _host;

    internal PhysicsWorld(Host host) => _host = host;

    internal void Step(float dt) { _ = _host; _ = dt; }

    internal void DispatchEvents() { }
}
