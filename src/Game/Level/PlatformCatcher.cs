using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Level;

/// <summary>
/// Carries the bodies standing on a moving platform: whatever touches its trigger from above is moved by the
/// platform's velocity each fixed step.
/// </summary>
public sealed class PlatformCatcher : Component
{
    readonly List<Rigidbody> _naPlatformie = new();

    public IReadOnlyList<Rigidbody> NaPlatformie => _naPlatformie;

    protected override void OnDisable() => _naPlatformie.Clear();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedRigidbody is { } rb && rb.BodyType == BodyType.Dynamic && !_naPlatformie.Contains(rb)) _naPlatformie.Add(rb);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.AttachedRigidbody is { } rb) _naPlatformie.Remove(rb);
    }

    /// <summary>Moves every body on the platform by the platform's velocity over one fixed step.</summary>
    public void Przesun(Vector2 velocity)
    {
        float dt = Time.FixedDelta;
        for (int i = _naPlatformie.Count - 1; i >= 0; i--)
        {
            var rb = _naPlatformie[i];
            if (!rb.IsAlive()) { _naPlatformie.RemoveAt(i); continue; }
            rb.Position += velocity * dt;
        }
    }
}
