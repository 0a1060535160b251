/*
 * Keeps a native simulation joint behind each enabled Joint component whose bodies are ready.
 * Enabling lists the joint and tries TryCreate; when the connected body is not ready the joint is
 * only counted in _waitingJoints, and RetryJoints tries again while that count is above zero.
 * CheckJoints reads the reactions the solver left, takes down joints pulled past their limits and
 * queues Break events in the shared _events list. The event dispatch later hands those to
 * SendBreak, so component code does not run inside the check loop.
 */
using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<Joint> _joints = new();
    int _waitingJoints;

    public int JointCount => _joints.Count;

    internal void OnJointEnabled(Joint j)
    {
        // A negative WorldIndex means the joint is not listed yet, so enabling it twice cannot add
        // it twice.
        if (j.WorldIndex < 0)
        {
            j.WorldIndex = _joints.Count;
            _joints.Add(j);
        }
        if (!TryCreate(j)) _waitingJoints++;
    }

    internal void OnJointDisabled(Joint j)
    {
        RemoveNative(j);
        // The callback writes the new index into a joint that changes place, keeping WorldIndex
        // equal to its position in _joints.
        RemoveAt(_joints, j.WorldIndex, static (x, i) => x.WorldIndex = i);
        j.WorldIndex = -1;
    }

    internal void RebuildJoint(Joint j)
    {
        RemoveNative(j);
        if (j.EnableCalled && !j.Broken && !TryCreate(j)) _waitingJoints++;
    }

    void RemoveNative(Joint j)
    {
        if (j.Native == null) return;
        var n = j.Native;
        // Native is cleared first, so the component no longer points at a joint that is leaving.
        // One whose World is already null has left and must not be removed again.
        j.Native = null;
        if (n.World != null) World.Remove(n);
        WakeJointBodies(n.BodyA, n.BodyB);
    }

    static void WakeJointBodies(ABody? a, ABody? b)
    {
        // A sleeping body would not react to a joint gained or lost, so it is woken; static,
        // kinematic and disabled bodies are left alone.
        if (a is { Enabled: true, BodyType: nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic }) a.Awake = true;
        if (b is { Enabled: true, BodyType: nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic }) b.Awake = true;
    }

    /// <summary>Joints that could not start yet (their body or the connected one was not ready) try again.</summary>
    internal void RetryJoints()
    {
        if (_waitingJoints == 0) return;
        // The count is rebuilt from the list, so it need not be exact beforehand: with three
        // waiting and two created now, it ends at 1.
        _waitingJoints = 0;
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.Native == null && !j.Broken && !TryCreate(j)) _waitingJoints++;
        }
    }

    /// <summary>Makes the simulation joint when both ends are ready; false to try again later.</summary>
    bool TryCreate(Joint j)
    {
        // True means there is nothing to wait for, not that a joint was made.
        if (j.Native != null || j.Broken || !j.EnableCalled || j.Destroyed) return true;
        var own = j.SceneObject.GetComponent<Rigidbody>();
        if (own == null || own.DestroyRequested)
        {
            _host.Log.Once($"joint-body:{j.SceneObject.Name}:{j.GetType().Name}", $"{j.GetType().Name} on '{j.SceneObject.Name}' needs a Rigidbody on the same object; it holds nothing.");
            return true;
        }
        own.EnsureNative();
        if (own.Transform.Version != own.SyncedVersion) PullBody(own);
        ABody other = Ground;
        var connected = j.UsesConnectedBody ? j.ConnectedBody : null;
        if (j.UsesConnectedBody && j.ConnectedBody is { } cb)
        {
            // A connected body that is gone no longer holds anything.
            if (!cb.IsAlive() || cb.DestroyRequested) return true;
            if (cb.Body == null)
            {
                // The one case worth waiting for: an inactive object has no body yet but may get
                // one once activated.
                if (!cb.SceneObject.ActiveInHierarchy) return false;
                cb.EnsureNative();
            }
            if (cb.Transform.Version != cb.SyncedVersion) PullBody(cb);
            other = cb.Body!;
        }
        if (other == own.Body)
        {
            _host.Log.Once($"joint-self:{j.SceneObject.Name}", $"{j.GetType().Name} on '{j.SceneObject.Name}' is connected to its own body; it holds nothing.");
            return true;
        }
        var p = j.Transform.TransformPoint(new Vector3(j.Anchor, 0));
        var anchor = new Vector2(p.X, p.Y);
        Vector2 connectedAnchor;
        // With automatic set-up both anchors are the same world point, stored in the connected
        // body's local space. For a body at (3, 0), unturned and unscaled, a world anchor of (5,
        // 1) is stored as (2, 1).
        if (j.AutoConfigureConnectedAnchor)
        {
            if (connected != null)
            {
                var local = connected.Transform.InverseTransformPoint(new Vector3(anchor, connected.Transform.Position.Z));
                j.SetConnectedAnchorFromWorld(new Vector2(local.X, local.Y));
            }
            else j.SetConnectedAnchorFromWorld(anchor);
            connectedAnchor = anchor;
        }
        else if (connected != null)
        {
            var w = connected.Transform.TransformPoint(new Vector3(j.ConnectedAnchor, 0));
            connectedAnchor = new Vector2(w.X, w.Y);
        }
        else connectedAnchor = j.ConnectedAnchor;

        var native = j.Create(own.Body!, other, anchor, connectedAnchor);
        // Set before the add, because adding a joint is when the simulation reconsiders contacts
        // between the two bodies.
        native.CollideConnected = j.EnableCollision;
        native.Tag = j;
        World.Add(native);
        j.Native = native;
        WakeJointBodies(native.BodyA, native.BodyB);
        return true;
    }

    /// <summary>Takes down joints that hold a body about to leave the world; they may come back if it does.</summary>
    void DropJointsOf(Rigidbody rb)
    {
        // Most bodies hold no joint; a collapse destroying hundreds of pieces need not look at every joint for each.
        if (rb.Body?.JointList == null) return;
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.Native == null) continue;
            if (j.Native.BodyA == rb.Body || j.Native.BodyB == rb.Body)
            {
                // RemoveNative leaves the joint in _joints, so the loop index stays right and
                // RetryJoints can find it again.
                RemoveNative(j);
                _waitingJoints++;
            }
        }
    }

    void CheckJoints(float dt)
    {
        // The solver keeps impulses, and force is impulse over time: at dt 0.02 inv is 50, so an
        // impulse of 3 reads as a force of 150. dt must be above zero.
        float inv = 1f / dt;
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            var n = j.Native;
            if (n == null || j.Broken) continue;
            // Only a joint with an awake body was solved in this step; a sleeping one keeps the impulse of an
            // older, maybe much longer step, which must not be read against this step's length.
            if (!Solved(n.BodyA) && !Solved(n.BodyB)) continue;
            j.SolvedInvStep = inv;
            bool forceLimited = float.IsFinite(j.BreakForce), torqueLimited = float.IsFinite(j.BreakTorque);
            if (!forceLimited && !torqueLimited) continue;
            float force = forceLimited ? n.GetReactionForce(inv).Length() : 0;
            float torque = torqueLimited ? MathF.Abs(n.GetReactionTorque(inv)) : 0;
            // An unlimited side compares 0 with its limit. The negated tests also let a NaN
            // reading pass without breaking the joint.
            if (!(force > j.BreakForce) && !(torque > j.BreakTorque)) continue;
            // Marked before the event goes out, so neither RetryJoints nor RebuildJoint makes the
            // joint again meanwhile.
            j.Broken = true;
            RemoveNative(j);
            _events.Add(new PhysicsEvent { Kind = EventKind.Break, Joint = j, A = null!, B = null! });
        }
    }

    static bool Solved(ABody? b) => b != null && b.Enabled && b.Awake && b.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static;

    void SendBreak(Joint j)
    {
        var list = j.SceneObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if ((c.Calls & Lifecycle.Physics) == 0 || !c.EnableCalled || c.Destroyed) continue;
            try { c.CallJointBreak(j); }
            catch (Exception ex) when (ex is not GameCodeException) { _host.ReportException(ex, c); }
        }
        // A listener may have destroyed the joint already.
        if (!j.Destroyed) Component.Destroy(j);
    }
}
