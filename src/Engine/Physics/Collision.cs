using System.Numerics;

namespace Engine.Physics;

/// <summary>One point where two solid colliders touch.</summary>
public struct ContactPoint
{
    /// <summary>World position of the contact.</summary>
    public Vector2 Point;
    /// <summary>Unit normal pointing from the other collider toward this one (a body resting on the ground sees (0, 1)).</summary>
    public Vector2 Normal;
    /// <summary>Impulse the solver applied along the normal in the last step (0 before the first solve).</summary>
    public float NormalImpulse;
    /// <summary>Friction impulse the solver applied along the surface in the last step.</summary>
    public float TangentImpulse;
}

/// <summary>
/// What a collision callback receives, seen from the receiving object: <see cref="Collider"/> is its own
/// collider, <see cref="OtherCollider"/> the one it touched. The instance is reused from call to call, so
/// copy out what must outlive the callback.
/// </summary>
public sealed class Collision
{
    ContactPoint[] _contacts = new ContactPoint[4];

    public Collider Collider { get; private set; } = null!;
    public Collider OtherCollider { get; private set; } = null!;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Rigidbody? OtherRigidbody => OtherCollider.AttachedRigidbody;
    /// <summary>The other object (the one this object hit).</summary>
    public SceneObject SceneObject => OtherCollider.SceneObject;
    public Transform Transform => OtherCollider.Transform;

    /// <summary>Velocity of the other body minus this body's, taken when the touch began (for enter) or now (stay, exit).</summary>
    public Vector2 RelativeVelocity { get; private set; }

    /// <summary>Contact points; none on exit.</summary>
    public int ContactCount { get; private set; }

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)ContactCount ? _contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public ReadOnlySpan<ContactPoint> Contacts => _contacts.AsSpan(0, ContactCount);

    /// <summary>Copies the contact points into a caller's buffer; returns how many were written.</summary>
    public int GetContacts(ContactPoint[] buffer)
    {
        int n = Math.Min(buffer.Length, ContactCount);
        Array.Copy(_contacts, buffer, n);
        return n;
    }

    internal void Reset(Collider own, Collider other, Vector2 relativeVelocity)
    {
        Collider = own;
        OtherCollider = other;
        RelativeVelocity = relativeVelocity;
        ContactCount = 0;
    }

    // The one instance outlives every call; once they are over it must not keep the last pair's objects.
    internal void Release()
    {
        Collider = null!;
        OtherCollider = null!;
        ContactCount = 0;
    }

    internal void AddContact(in ContactPoint point)
    {
        if (ContactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        _contacts[ContactCount++] = point;
    }

    public override string ToString() => $"Collision({Collider} with {OtherCollider}, {ContactCount} contacts)";
}
