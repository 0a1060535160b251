/*
 * Drives a chasing body in two modes. On the ground, OnUpdate sets the horizontal velocity and
 * reacts to walls and gaps; once Wskoku is set it steps aside and the Jump routine owns the body
 * until landing. Jump starts WtrakcieSkokuE on wall contact, and the two cooperate through
 * NaScianie and TrzymamSciane. OnEnd stops neither routine, so OnEnter may find a leap still
 * running and clears the flags only when both routines are finished.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Animation;
using Engine.Physics;

namespace Game.Ai.Tasks;

/// <summary>
/// The chase run: runs along its facing, turns at walls, leaps gaps that lie towards the hero and turns back
/// at gaps away from him. A wall met in a leap is held for a moment and then rebounded from, up towards
/// a hero above or away and down otherwise. A leap under way finishes even when the tree ends the chase.
/// </summary>
public sealed class Scigaj2d : ActionTask
{
    public SharedInt Kierunek = new();
    public SharedTransform Konterner = new();
    public SharedSceneObject ObiektZRig = new();
    public SharedSceneObject ObjWithAnim = new();
    public SharedTransformList CheckWalls = new();
    public SharedTransform WyrkywaczPrzepasci = new();
    public SharedTransform GroundChek = new();
    public Shared_Vector3Var PlayerPoz = new();
    public LayerMask Sciany;
    public string SetAnimParamBool = "";
    public SharedFloat Speed = new();
    public Vector2 ForceJump = new(20, 10);
    public float Dystans = 1f;
    public float GroundDyst = 0.5f;
    public float DystansCzyPrzep = 1f;

    /// <summary>
    /// Wskoku covers the whole leap, NaScianie the hold and the rebound, TrzymamSciane the hold
    /// alone.
    /// </summary>
    public bool Wskoku, NaScianie, TrzymamSciane;

    Rigidbody? _rig;
    Animator? _anim;
    Routine? _poczekalem, _jump, _wall;

    int KierunekT
    {
        get => Kierunek.Value;
        set
        {
            Kierunek.Value = value;
            Facing.KeepAngles(Konterner.Value, value);
        }
    }

    protected override void OnCreate()
    {
        _rig = (ObiektZRig.Value.IsAlive() ? ObiektZRig.Value! : Owner).GetComponent<Rigidbody>();
        _anim = GroundProbe.AnimatorOf(ObjWithAnim, Owner);
    }

    protected override void OnEnter()
    {
        // A leap whose routines died with the owner (switched off, back to its pool) can never land: its
        // flags would hold the chase still for good, and a held wall would leave the body kinematic.
        if (Wskoku && (_jump == null || _jump.IsDone) && (_wall == null || _wall.IsDone))
        {
            Wskoku = NaScianie = TrzymamSciane = false;
            if (_rig != null) _rig.BodyType = BodyType.Dynamic;
        }
        Log.Debug("OnStart");
        if (SetAnimParamBool.Length > 0) _anim?.SetBool(SetAnimParamBool, true);
        // Stopping the earlier timer first keeps repeated runs from stacking several; the timer
        // itself only logs.
        _poczekalem?.Stop();
        _poczekalem = StartRoutine(Poczekalem());
    }

    static IEnumerator Poczekalem()
    {
        yield return Wait.Seconds(6f);
        Log.Debug("Poczekalem");
    }

    protected override NodeStatus OnUpdate()
    {
        // Setting the walking velocity here during a leap would overwrite the impulse and the
        // rebound.
        if (Wskoku) return NodeStatus.Running;
        if (_rig != null) _rig.Velocity = new Vector2(Speed.Value * KierunekT, _rig.Velocity.Y);
        if (CzyWidzeSciany()) ZmienKierunek();
        // Ground underfoot is required as well, or a body already falling would see a drop and
        // turn or leap in mid-air.
        if (CzyJestPrzepascF() && CzyJestemNaZiemi())
        {
            if (CzyJestemOdwrWKierPlayera()) _jump = StartRoutine(Jump());
            else ZmienKierunek();
        }
        return NodeStatus.Running;
    }

    protected override void OnEnd()
    {
        if (SetAnimParamBool.Length > 0) _anim?.SetBool(SetAnimParamBool, false);
        if (_rig.IsAlive()) _rig!.Velocity = new Vector2(0, _rig.Velocity.Y);
    }

    public void ZmienKierunek()
    {
        // Any value other than -1 becomes -1, so an unset 0 turns into -1.
        KierunekT = KierunekT == -1 ? 1 : -1;
        Log.Debug("ZmieniamKier" + KierunekT);
    }

    IEnumerator Jump()
    {
        Wskoku = true;
        _rig?.AddForce(new Vector2(ForceJump.X * KierunekT, ForceJump.Y), ForceMode.Impulse);
        // Gives the body time to leave the ground; otherwise the first landing test could end the
        // leap at once.
        yield return Wait.Seconds(0.1f);
        while (true)
        {
            if (CzyJestemNaZiemi())
            {
                // Lands facing the hero; with no hero point the test is false, so the body turns
                // round on landing.
                if (!CzyJestemOdwrWKierPlayera()) ZmienKierunek();
                TrzymamSciane = Wskoku = NaScianie = false;
                yield break;
            }
            yield return null;
            // NaScianie stays set until the rebound is over, so the same contact cannot start a
            // second wall routine.
            if (CzyNaScianie() && !NaScianie) _wall = StartRoutine(WtrakcieSkokuE());
            // Repeated each frame of the hold; a kinematic body is not pulled down by gravity.
            if (TrzymamSciane && _rig != null)
            {
                _rig.Velocity = Vector2.Zero;
                _rig.BodyType = BodyType.Kinematic;
            }
        }
    }

    IEnumerator WtrakcieSkokuE()
    {
        NaScianie = true;
        TrzymamSciane = true;
        yield return Wait.Seconds(0.3f);
        // Cleared before the body becomes dynamic again, so that Jump does not switch it back to
        // kinematic.
        TrzymamSciane = false;
        if (_rig != null) _rig.BodyType = BodyType.Dynamic;
        if (CzyJestemOdwrWKierPlayera())
        {
            float heroY = PlayerPoz.Value?.Value.Y ?? Transform.Position.Y;
            // The half unit is a margin: with the hero at 3, a body at 2.4 climbs and one at 2.6
            // takes the downward rebound.
            if (Transform.Position.Y < heroY - 0.5f)
            {
                // Kicks off the wall, then heads back over it: facing 1 gives (-5, 15), and 0.2
                // seconds later (10, 15).
                SetVelocity(-5 * KierunekT, 15);
                yield return Wait.Seconds(0.2f);
                SetVelocity(10 * KierunekT, 15);
            }
            else
            {
                SetVelocity(-10 * KierunekT, 0);
                yield return Wait.Seconds(0.2f);
                SetVelocity(5 * KierunekT, -10);
            }
        }
        else
        {
            // The hero is behind, so one push away from the wall is enough; facing stays as it is
            // until landing.
            SetVelocity(-5 * KierunekT, 10);
            yield return Wait.Seconds(0.2f);
        }
        NaScianie = false;
    }

    void SetVelocity(float x, float y)
    {
        if (_rig != null) _rig.Velocity = new Vector2(x, y);
    }

    bool CzyWidzeSciany()
    {
        foreach (var p in CheckWalls.Value)
            if (p.IsAlive() && Sight.Cast(p.Position, AiMath.Normalised(AiMath.Xy(p.Right)), Dystans, Sciany))
                return true;
        return false;
    }

    bool CzyJestPrzepascF()
    {
        // Without a live probe point no drop is reported, so no leap starts.
        var p = WyrkywaczPrzepasci.Value;
        return p.IsAlive() && !Sight.Cast(p!.Position, new Vector2(0, -1), DystansCzyPrzep, Sciany);
    }

    bool CzyJestemNaZiemi()
    {
        var g = GroundChek.Value;
        return g.IsAlive() && Sight.Cast(g!.Position, new Vector2(0, -1), GroundDyst, Sciany);
    }

    bool CzyJestemOdwrWKierPlayera()
    {
        if (PlayerPoz.Value == null) return false;
        float me = Transform.Position.X, hero = PlayerPoz.Value.Value.X;
        // Standing at exactly the hero's x counts as not facing him, whichever way the body looks.
        return (KierunekT == 1 && me < hero) || (KierunekT == -1 && me > hero);
    }

    bool CzyNaScianie()
    {
        var p = AiMath.Xy(Transform.Position);
        var dir = new Vector2(KierunekT, 0);
        // Both rays, one at the body's position and one a unit higher, must hit, so a low step
        // does not count as a wall.
        return Physics2D.Raycast(p + new Vector2(0, 1), dir, 1f, Sciany) && Physics2D.Raycast(p, dir, 1f, Sciany);
    }
}
