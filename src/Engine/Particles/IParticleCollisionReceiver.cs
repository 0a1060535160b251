namespace Engine.Particles;

/// <summary>
/// Told when a colliding particle touches a collider: components on the particle system's object hear about the
/// object that was hit, components on the hit object hear about the particle system's object.
/// </summary>
public interface IParticleCollisionReceiver
{
    void OnParticleCollision(SceneObject other);
}
