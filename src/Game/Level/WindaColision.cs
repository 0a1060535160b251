using Engine;
using Engine.Physics;

namespace Game.Level;

/// <summary>
/// A solid part that makes the bodies touching it ride along as its children. It lets go only of the bodies
/// it took itself, back to where they were, so a body parented by something else stays where it belongs.
/// </summary>
public sealed class WindaColision : Component
{
    readonly Dictionary<Transform, Transform?> _wziete = new();

    public int Niesione => _wziete.Count;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.OtherRigidbody is not { } rb) return;
        var t = rb.Transform;
        if (_wziete.ContainsKey(t) || t.Parent == Transform) return;
        _wziete[t] = t.Parent;
        t.SetParent(Transform, true);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.OtherRigidbody is not { } rb) return;
        Oddaj(rb.Transform);
    }

    void Oddaj(Transform t)
    {
        if (!_wziete.Remove(t, out var parent)) return;
        if (!t.IsAlive() || t.Parent != Transform) return;
        t.SetParent(parent.IsAlive() ? parent : null, true);
    }

    protected override void OnDisable()
    {
        foreach (var t in new List<Transform>(_wziete.Keys)) Oddaj(t);
        _wziete.Clear();
    }
}
