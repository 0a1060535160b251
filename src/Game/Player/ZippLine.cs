/*
 * Draws a line through the start, the hook and the finish, and carries the hero along it. MoveTo
 * starts the Ride routine, which joins the hero to HakJoint and moves RigMove towards FinishP, one
 * physics step at a time. A ride that runs its course ends in NaKoniec, while Pusc ends only the
 * riding state and its effects. The flag wLocie is shared by them all and tells the delayed spark
 * stop whether a new ride has begun.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// A zip line from a higher start anchor to a lower finish: a hero who touches it hangs from its hook and
/// slides to the finish at a constant speed.
/// </summary>
public sealed class ZippLine : Component
{
    /// <summary>Units per second along the line.</summary>
    public const float Speed = 20;

    public Transform? StartP, FinishP;
    public EdgeCollider? EdgeKol;
    public List<Transform> LinaPoints = new();
    public LineRenderer? LineR;
    public Rigidbody? RigMove;
    public Rigidbody? HakJoint;
    public AudioEvent_? AudioHit;
    public AudioSource? AudioS;
    public ParticleSystem? Particle;
    public bool wLocie;
    Routine? _ride, _sparksOff;
    readonly List<Vector3> _line = new();

    protected override void OnCreate() => LineR ??= GetComponent<LineRenderer>();

    protected override void OnStart()
    {
        // The order matters, as the renderer joins the points in sequence: the hook in the middle
        // makes the line bend where it hangs. Missing points are left out.
        LinaPoints.Clear();
        if (StartP != null) LinaPoints.Add(StartP);
        if (HakJoint != null) LinaPoints.Add(HakJoint.Transform);
        if (FinishP != null) LinaPoints.Add(FinishP);
    }

    protected override void OnEnable()
    {
        // The sliding sound follows the clock with the other sounds the in-level manager keeps.
        if (AudioS != null && Game.Flow.Master.instance is { } m && !m.AudioSourceList.Contains(AudioS)) m.AudioSourceList.Add(AudioS);
        StartRoutine(UstawKrawedz());
    }

    protected override void OnDisable()
    {
        if (AudioS != null) Game.Flow.Master.instance?.AudioSourceList.Remove(AudioS);
    }

    IEnumerator UstawKrawedz()
    {
        // The anchors are read a frame after enabling, so positions set during that frame still
        // count.
        yield return null;
        if (EdgeKol == null || StartP == null || FinishP == null) yield break;
        EdgeKol.IsTrigger = true;
        // The edge's points are set in this object's local space, hence the conversion from world
        // positions.
        var a = Transform.InverseTransformPoint(StartP.Position);
        var b = Transform.InverseTransformPoint(FinishP.Position);
        EdgeKol.SetPoints(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    protected override void OnUpdate()
    {
        if (LineR == null) return;
        _line.Clear();
        foreach (var t in LinaPoints) if (t.IsAlive()) _line.Add(t.Position);
        LineR.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_line));
        if (AudioS != null) AudioS.Pitch = Time.Scale;
    }

    /// <summary>Starts a ride for the hero.</summary>
    public void MoveTo()
    {
        // An earlier ride still running would move the same carriage, so it is stopped first.
        StopRoutine(_ride);
        _ride = StartRoutine(Ride());
    }

    IEnumerator Ride()
    {
        var hero = Player.instance;
        if (!hero.IsAlive() || hero!.Rig == null || RigMove == null || HakJoint == null || FinishP == null) yield break;
        wLocie = true;
        AudioS?.Play();
        if (EdgeKol != null) EdgeKol.Enabled = false;
        hero.NaLinie = true;
        hero.ZipLineSkr = this;
        Particle?.Play();
        var start = hero.Transform.Position;
        // Carriage and hook jump to the hero, so the ride begins where he is and not at StartP;
        // each keeps its own depth.
        RigMove.Transform.Position = new Vector3(start.X, start.Y, RigMove.Transform.Position.Z);
        HakJoint.Transform.Position = new Vector3(start.X, start.Y, HakJoint.Transform.Position.Z);
        HakJoint.SceneObject.SetActive(true);
        // The physics bodies must take over the moved transforms before the joint ties the hero to
        // the hook.
        Physics2D.SyncTransforms();
        hero.Rig.Rotation = 0;
        hero.Rig.FreezeRotation = false;
        var joint = hero.SceneObject.AddComponent<FixedJoint>();
        joint.AutoConfigureConnectedAnchor = false;
        joint.Anchor = Vector2.Zero;
        joint.ConnectedAnchor = Vector2.Zero;
        joint.ConnectedBody = HakJoint;
        hero.HingJointT = joint;
        hero.Anim?.SetBool("NaLinie", true);
        if (hero.PlayerPhysSkr?.Kontener is { } k) k.LocalEulerAngles = new Vector3(k.LocalEulerAngles.X, k.LocalEulerAngles.Y, 0);
        HakJoint.AddForce(2 * hero.Rig.Velocity, ForceMode.Impulse);
        HeroSound.Play(AudioHit, 1, 1);

        var from = RigMove.Transform.Position;
        var to = new Vector3(FinishP.Position.X, FinishP.Position.Y, from.Z);
        // Both ends share one depth, so only the flat distance counts: 30 across and 40 down is 50
        // units, or 2.5 seconds at speed 20. At zero distance the loop is skipped and the ride
        // ends at once.
        float duration = Vector3.Distance(new Vector3(start.X, start.Y, from.Z), to) / Speed;
        float t = 0;
        bool anchorsReset = false;
        while (t < duration)
        {
            yield return Wait.FixedStep;
            // The zero anchors are set once more after the first physics step, if the joint still
            // exists by then.
            if (!anchorsReset && joint.IsAlive()) { joint.Anchor = Vector2.Zero; joint.ConnectedAnchor = Vector2.Zero; anchorsReset = true; }
            t += Time.FixedDelta;
            // The last step usually overshoots the duration; the cap keeps the carriage from
            // passing the finish.
            RigMove.MovePosition(Lerp2(from, to, Math.Min(1, t / duration)));
        }
        NaKoniec();
    }

    static Vector2 Lerp2(Vector3 a, Vector3 b, float k) => new(a.X + (b.X - a.X) * k, a.Y + (b.Y - a.Y) * k);

    /// <summary>The carriage reached the finish.</summary>
    public void NaKoniec()
    {
        wLocie = false;
        if (EdgeKol != null) EdgeKol.Enabled = true;
        AudioS?.Stop();
        // Only the latest arrival's one-second timer may stop the sparks.
        StopRoutine(_sparksOff);
        _sparksOff = StartRoutine(SparksOff());
    }

    IEnumerator SparksOff()
    {
        yield return Wait.Seconds(1);
        // A ride begun during that second has set wLocie again and keeps its sparks.
        if (!wLocie) Particle?.Stop();
    }

    /// <summary>The hero let go mid-ride.</summary>
    public void Pusc()
    {
        // The routine is not stopped here: the carriage runs on to the finish, where NaKoniec
        // enables the edge again.
        wLocie = false;
        AudioS?.Stop();
        Particle?.Stop();
    }
}
