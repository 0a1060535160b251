/*
 * Turns a trigger touch into a grab, choosing the kind by the other object's layer and tag.
 * OnCreate finds the hero and the layer numbers; OnTriggerEnter then tests the cases in order and
 * runs at most one. Handles, the hook and rope nodes get a FixedJoint on the hero, with the joint
 * and the caught body stored on Player, and handles and the hook finish in Hold. A zip line only
 * gets a MoveTo call.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// The hero's grab trigger: flying into a handle, a rope node, the airship's hook or a zip line joins him to
/// it, and moves the caught body to another layer so it stops colliding with him.
/// </summary>
public sealed class PlayerHitTrig : Component
{
    /// <summary>The tag of the airship's grab objects: catching one is a boarding.</summary>
    public const string MojStatekTag = "MojS";

    public Player? PlayerSkr;
    int _movable, _grab, _hook, _held, _loose;

    protected override void OnCreate()
    {
        PlayerSkr ??= GetComponentInParent<Player>();
        var layers = GameLayers.Of(Host);
        _movable = layers.Layer(GameLayers.MovableProp);
        _grab = layers.Layer(GameLayers.GrabPoint);
        _hook = layers.Layer(GameLayers.AirshipHook);
        _held = layers.Layer(GameLayers.HeldBody);
        _loose = layers.Layer(GameLayers.LooseBody);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var p = PlayerSkr;
        // Each joining case below sets NaLinie, so a second trigger touched during the same hold
        // cannot add another joint.
        if (p == null || p.Rig == null || p.NaLinie || p.bylNaLinie || p.zabity) return;
        var obj = other.SceneObject;
        var body = other.AttachedRigidbody;
        if (obj.Layer == _movable && obj.Tag == "Uchwyt" && body != null)
        {
            p.NaLinie = true;
            p.Rig.Rotation = 0;
            p.Rig.FreezeRotation = false;
            var j = p.SceneObject.AddComponent<FixedJoint>();
            j.EnableCollision = false;
            j.ConnectedBody = body;
            p.HingJointT = j;
            Hold(p, body, _held);
        }
        else if (obj.Layer == _hook && body != null)
        {
            // Leaves before anything is changed, so a hero on the ground or on a wall is not
            // pulled onto the hook.
            if (p.PlayerPhysSkr is { } ph && (ph.mOnWall || ph.mOnGround)) return;
            p.NaLinie = true;
            // As a trigger his collider no longer bumps into solid things, and with PlayerPhysics
            // off his movement code does not work against the joint.
            if (p.Kol != null) p.Kol.IsTrigger = true;
            if (p.PlayerPhysSkr != null) p.PlayerPhysSkr.Enabled = false;
            p.Rig.Rotation = 0;
            Anchored(p, body).AutoConfigureConnectedAnchor = false;
            Hold(p, body, _held);
            if (obj.Tag == MojStatekTag) HeroFlow.Wsiadlem();
        }
        else if (obj.Layer == _grab && obj.Tag == "Uchwyt" && body != null)
        {
            p.NaLinie = true;
            p.Rig.Rotation = 0;
            Anchored(p, body);
            Hold(p, body, _loose);
        }
        else if (obj.Layer == _grab && obj.Tag == "L" && body != null)
        {
            p.NaLinie = true;
            // Body and transform are both put on the node before the joint exists, so its zero
            // anchors start with no gap to close. Only his Z is kept.
            p.Rig.Position = body.Position;
            p.Transform.Position = new Vector3(body.Position, p.Transform.Position.Z);
            p.Rig.Rotation = 0;
            p.Rig.FreezeRotation = false;
            var j = p.SceneObject.AddComponent<FixedJoint>();
            j.AutoConfigureConnectedAnchor = false;
            j.Anchor = Vector2.Zero;
            j.ConnectedAnchor = Vector2.Zero;
            j.ConnectedBody = body;
            p.HingJointT = j;
            p.Anim?.SetBool("NaLinie", true);
            ResetContainer(p);
            p.LinaRig = body;
            // The rope takes over his flight as a swing: arriving at (5, 0) gives the node an
            // impulse of (10, 0).
            body.AddForce(2 * p.Rig.Velocity, ForceMode.Impulse);
            p.LinaSkr = obj.GetComponent<NodeLina>()?.LineC;
            if (p.LinaSkr?.AudioHit != null)
            {
                HeroSound.Play(p.LinaSkr.AudioHit, 1, 1);
                p.LinaSkr.UstawWarstwe(_loose);
            }
        }
        else if (obj.Layer == _grab && obj.Tag == "Zip")
            obj.GetComponentInParent<ZippLine>()?.MoveTo();
    }

    /// <summary>
    /// Needs a non-null Rig, which OnTriggerEnter has checked. Returns the joint so that the hook
    /// case can still turn off its auto-configured anchor.
    /// </summary>
    static FixedJoint Anchored(Player p, Rigidbody body)
    {
        p.Rig!.FreezeRotation = false;
        var j = p.SceneObject.AddComponent<FixedJoint>();
        j.EnableCollision = false;
        j.Anchor = Vector2.Zero;
        j.ConnectedAnchor = Vector2.Zero;
        j.ConnectedBody = body;
        p.HingJointT = j;
        return j;
    }

    static void ResetContainer(Player p)
    {
        if (p.PlayerPhysSkr?.Kontener is { } k) k.LocalEulerAngles = Vector3.Zero;
    }

    void Hold(Player p, Rigidbody body, int layer)
    {
        p.Anim?.SetBool("NaLinie", true);
        ResetContainer(p);
        p.UchwytRig = body;
        // Applied at the hero's position and not at the body's centre, so an off-centre catch also
        // turns the body.
        body.AddForceAtPosition(p.LastVelVec, p.Rig!.Position, ForceMode.Impulse);
        // The old layer must be stored before the next line overwrites it, as the body no longer
        // knows it afterwards.
        p.LayerUchwytul = body.SceneObject.Layer;
        body.SceneObject.Layer = layer;
        // Taking hold of a prop that rings when struck rings it lightly.
        body.SceneObject.GetComponent<IGrabSound>()?.PlayS(Transform.Position, 1);
    }
}
