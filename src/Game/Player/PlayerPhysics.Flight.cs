using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// The first moments of a launch. The probes reach below the feet and beside the body, so a hero just
/// launched from the foot of a step still reads as standing there: the walk's turn-about would swap the
/// jump's sideways speed for 3 back. And the body is wider and lower than the arc's line, drawn from his
/// centre: a step the line clears still stands against his side, and a block further off whose corner the line
/// clears still meets him below its top; the face takes his sideways speed and, by its grip, his rise, and his
/// walk into it once he has dropped back turns him about. So when the shown arc clears a face beside him, a
/// launch up leaves the ground at once; and wherever he launched from, while he rises his body's side slides on
/// a face the arc clears and keeps the launch's sideways speed against it. A jump whose arc runs into a face is
/// left as it was there: he meets it with his grip where the player saw the line end.
/// </summary>
public sealed partial class PlayerPhysics
{
    /// <summary>How far from his side a face counts as the step he launches from: past his wall rays' reach, which he covers in the launch's first steps.</summary>
    const float StepReach = 0.5f;

    PhysicsMaterial? _grip, _slick;
    bool _gripTaken;
    readonly Collider[] _sideBuffer = new Collider[4];
    bool _inFlight, _arcClears, _offAStep;
    float _flightVx;
    /// <summary>Where the shown arc ran into the side of something facing him, if it did.</summary>
    float? _arcFaceX;
    /// <summary>The last step's contacts had the level facing against him from that side.</summary>
    bool _levelOnLeft, _levelOnRight;

    /// <summary>The launch is in its first 0.2 s and still rising: what his foot rays still reach is the ground he left.</summary>
    bool LeavingTheGround => _inFlight && PlayerSkr!.bylSkok && Rig!.Velocity.Y > 0;

    /// <summary>A launch off a step the arc clears is leaving the ground: foot contacts do not count as ground yet.</summary>
    bool RisingFromLaunch => LeavingTheGround && _offAStep;

    /// <summary>The control calls this right after it set a launch's velocity.</summary>
    public void Launched(Vector2 velocity)
    {
        _inFlight = true;
        _flightVx = velocity.X;
        _levelOnLeft = _levelOnRight = false;
        float side = MathF.Sign(velocity.X);
        _arcFaceX = ArcFace(PlayerSkr?.TrajectorySkr, side);
        _arcClears = !ArcMeetsFaceWithin(side, StepReach);
        // Only a launch from beside a face: everywhere else the ground lets go of him as it always did.
        _offAStep = _arcClears && velocity.Y > 0 && FaceBeside(side, StepReach);
        if (_offAStep && mOnGround) LeaveGround();
    }

    /// <summary>Where the shown arc ran into the side of something facing him: a jump the player sees stop there.</summary>
    static float? ArcFace(Trajectory? arc, float side)
    {
        if (arc == null || !arc.Stopped || side == 0) return null;
        var from = new Vector2(arc.lastVector.X, arc.lastVector.Y);
        var to = new Vector2(arc.vector.X, arc.vector.Y);
        var hit = Physics2D.Linecast(from, to, arc.layersToHit);
        return hit && hit.Normal.X * side < -0.7f ? hit.Point.X : null;
    }

    /// <summary>
    /// The face the shown arc ends on is within <paramref name="reach"/> of his leading side: that face is the
    /// jump's end, met with his grip where the line stopped. A face the arc clears on its way to another is not.
    /// </summary>
    bool ArcMeetsFaceWithin(float side, float reach)
    {
        if (_arcFaceX is not { } x || MyCollider == null) return false;
        var b = MyCollider.Bounds;
        return side > 0 ? x - b.Max.X <= reach : b.Min.X - x <= reach;
    }

    void EndFlight()
    {
        _inFlight = false;
        Slick(false);
    }

    protected override void OnDisable() => EndFlight();

    void LeaveGround()
    {
        mOnGround = false;
        SlizgamSie = true;
        Anim?.SetBool("Run", false);
        Anim?.SetBool("Grounded", false);
        Anim?.SetBool("Wslizg", false);
        EndEdge();
    }

    /// <summary>Runs first in the fixed step, so a cling, a ceiling hang or a landing found after it still has its say.</summary>
    void FlightStep()
    {
        if (!_inFlight) return;
        if (PlayerSkr!.NaLinie || NaSuficie) { EndFlight(); return; }
        var v = Rig!.Velocity;
        float side = MathF.Sign(_flightVx);
        // Sent back the other way (a bounce off an enemy, a blow): that is no longer the launch's flight.
        if (v.X * side < -0.01f) _arcClears = false;
        // Coming up to the face the arc ends on, he meets it as the line showed.
        float ahead = MathF.Max(0.15f, MathF.Abs(v.X) * Time.FixedDelta + 0.05f);
        if (ArcMeetsFaceWithin(side, ahead)) _arcClears = false;
        bool rising = _arcClears && v.Y > 0 && side != 0;
        bool held = rising && HeldBackBySide(side);
        _levelOnLeft = _levelOnRight = false;
        // Only against a face: the grip off in open air would change how far every other jump carries. It looks
        // a step's travel ahead, so a fast jump's first touch already slides.
        Slick(held || rising && FaceBeside(side, ahead));
        if (held && v.X * _flightVx < _flightVx * _flightVx) Rig.Velocity = new Vector2(_flightVx, v.Y);
    }

    /// <summary>
    /// What stands as a face beside him: the level's walls his wall probe reads, and a prop that does not give way
    /// to him (one with no moving body, or ten times his weight: an opened chest); not a crate or a mine he
    /// shoves, a one-way platform he rises through, an enemy or a corpse.
    /// </summary>
    bool IsFace(Collider c)
    {
        int layer = c.SceneObject.Layer;
        if (MaskaScian.Contains(layer)) return true;
        if (layer != PropLayer) return false;
        var body = c.AttachedRigidbody;
        return body == null || body.BodyType != BodyType.Dynamic || body.Mass >= 10 * Rig!.Mass;
    }
    int PropLayer => _propLayer ??= GameLayers.Of(Host).Layer(GameLayers.MovableProp);
    int? _propLayer;

    /// <summary>
    /// A face (<see cref="IsFace"/>) stands beside his body on that side, between his soles and his head.
    /// The ground under him and a ceiling he hangs from are no face: a launch up into the ceiling presses his
    /// head a few hundredths into it, so the box stops a tenth below his head.
    /// </summary>
    bool FaceBeside(float side, float reach)
    {
        if (MyCollider == null || side == 0) return false;
        var b = MyCollider.Bounds;
        const float soles = 0.02f, head = 0.1f;
        float bottom = b.Min.Y + soles, top = b.Max.Y - head;
        var at = new Vector2(b.Center.X + side * (b.Width / 2 + reach / 2), (bottom + top) / 2);
        int n = Physics2D.OverlapBox(at, new Vector2(reach, top - bottom), 0, _sideBuffer, MaskaScian.Value | 1 << PropLayer);
        for (int i = 0; i < n; i++)
            if (IsFace(_sideBuffer[i])) return true;
        return false;
    }

    /// <summary>The last step had a face (not an enemy's body) against his way from the side: its side or the corner at its top.</summary>
    bool HeldBackBySide(float side) => side < 0 ? _levelOnLeft : _levelOnRight;

    protected override void OnCollisionEnter(Collision collision) => NoteSideContact(collision);
    protected override void OnCollisionStay(Collision collision) => NoteSideContact(collision);

    void NoteSideContact(Collision collision)
    {
        if (!_inFlight || !IsFace(collision.OtherCollider)) return;
        foreach (var c in collision.Contacts)
        {
            if (c.Normal.X < -0.7f) _levelOnRight = true;
            else if (c.Normal.X > 0.7f) _levelOnLeft = true;
        }
    }

    /// <summary>Swaps the body's surface for a grip-less copy while he rises, and back.</summary>
    void Slick(bool on)
    {
        if (MyCollider == null) return;
        if (!_gripTaken)
        {
            if (!on) return;
            _gripTaken = true;
            _grip = MyCollider.Material;
            var m = MyCollider.EffectiveMaterial;
            _slick = new PhysicsMaterial { Name = m.Name + " (flight)", Friction = 0, Bounciness = m.Bounciness };
        }
        var want = on ? _slick : _grip;
        if (MyCollider.Material != want) MyCollider.Material = want;
    }
}
