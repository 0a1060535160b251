using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Props;

/// <summary>What a fixed joint and its body looked like when the prop was first whole.</summary>
public sealed class FixedJData
{
    public Vector3 LocalPoz;
    public Vector3 LoaclEul;
    public Rigidbody? Rig;
    public bool AutoConfConnectAnch;
    public Vector2 Anchor;
    public Vector2 ConnectedAnch;
    public float DampingRatio;
    public float Frewuency;
    public float BreakForce;
    public float BreakTorqe;
    public Vector2 Velocity;
    public float Rotation;
    public Vector2 Posytionl;
    public float AngulaVel;
    public bool isKinematic;

    public FixedJData(FixedJoint joint, Rigidbody body)
    {
        LocalPoz = body.Transform.LocalPosition;
        LoaclEul = body.Transform.LocalEulerAngles;
        Rig = joint.ConnectedBody;
        AutoConfConnectAnch = joint.AutoConfigureConnectedAnchor;
        Anchor = joint.Anchor;
        ConnectedAnch = joint.ConnectedAnchor;
        DampingRatio = joint.DampingRatio;
        Frewuency = joint.Frequency;
        BreakForce = joint.BreakForce;
        BreakTorqe = joint.BreakTorque;
        Velocity = body.Velocity;
        Rotation = body.Rotation;
        AngulaVel = body.AngularVelocity;
        isKinematic = body.BodyType == BodyType.Kinematic;
    }

    /// <summary>Writes the recorded joint settings into a joint.</summary>
    public void NadpiszFJoint(FixedJoint joint)
    {
        joint.ConnectedBody = Rig;
        joint.Anchor = Anchor;
        // Setting the connected anchor switches the automatic one off, so the flag is written after it.
        joint.ConnectedAnchor = ConnectedAnch;
        joint.AutoConfigureConnectedAnchor = AutoConfConnectAnch;
        joint.DampingRatio = DampingRatio;
        joint.Frequency = Frewuency;
        joint.BreakForce = BreakForce;
        joint.BreakTorque = BreakTorqe;
    }

    /// <summary>Puts the body back at its recorded local pose and motion.</summary>
    public void NadpiszRig(Rigidbody body)
    {
        body.Transform.LocalPosition = LocalPoz;
        body.Transform.LocalEulerAngles = LoaclEul;
        body.Velocity = Velocity;
        body.Rotation = Rotation;
        body.AngularVelocity = AngulaVel;
        if (isKinematic) body.BodyType = BodyType.Kinematic;
        else if (body.BodyType == BodyType.Kinematic) body.BodyType = BodyType.Dynamic;
    }
}
