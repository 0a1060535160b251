using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Animation;
using Engine.Physics;

namespace Game.Ai.Tasks;

/// <summary>
/// A crawler with a round body that sticks to any surface (floors, walls, ceilings) and creeps round corners:
/// a pull towards the surface under it, a push along it, and its up axis turned to follow it. Off every
/// surface it drifts, then falls. Never ends.
/// </summary>
public class PatrolSciany2d : ActionTask
{
    public Shared_Rigidbody2D Rig = new();
    public Shared_LayerMask Obstacles = new();
    public SharedInt Kierunek = 1;
    public SharedFloat Predkosc = 4f;
    public SharedTransform Konterner = new();
    public SharedSceneObject ObjWithAnimator = new();
    public SharedTransformList Wektors = new();
    public ContactFilter KontFilter;

    public int KierunekTm;
    public float crawlerRadius;
    public Vector2 frontPoint;
    public float RandMoc;
    public float TimeNoGrudning;
    public bool GroundTouch, Grouded;

    protected Rigidbody? _rig;
    Collider? _kol;
    Animator? _anim;

    /// <summary>The pull and push offset this crawler was given (the copy without it uses none).</summary>
    protected virtual float Moc => RandMoc;
    protected virtual float Tlumienie => 0.98f;

    protected override void OnCreate()
    {
        // The crawler is the task's own object; a body named in the tree counts only when it is that one.
        _rig = Rig.Value is { } r && r.SceneObject == Owner ? r : GetComponent<Rigidbody>();
        _kol = _rig?.GetComponent<Collider>() ?? GetComponent<Collider>();
        KontFilter = ContactFilter.WithMask(Obstacles.Value, KontFilter.UseTriggers);
        crawlerRadius = _kol is CircleCollider c ? c.Radius : 0.5f;
        RandMoc = Rng.Range(-5, 6);
        _anim = GroundProbe.AnimatorOf(ObjWithAnimator, Owner);
    }


    protected override NodeStatus OnUpdate()
    {
        if (KierunekTm != Kierunek.Value)
        {
            KierunekTm = Kierunek.Value;
            if (Konterner.Value.IsAlive())
            {
                var e = Konterner.Value!.LocalEulerAngles;
                Konterner.Value.LocalEulerAngles = new Vector3(e.X, Kierunek.Value == -1 ? 0 : 180, 0);
            }
        }
        bool touching = _kol != null && _kol.IsTouching(KontFilter);
        if (touching != GroundTouch) _anim?.SetBool("Spadam", !touching);
        GroundTouch = touching;
        if (_rig != null) _anim?.SetFloat("SpeedWalk", _rig.Velocity.Length());

        frontPoint = AiMath.Xy(Transform.Position);
        var up = Vector3.Transform(Vector3.UnitY, Transform.Rotation);
        var down = -AiMath.Normalised(new Vector2(up.X, up.Y));
        Grouded = false;
        var hit = Physics2D.Raycast(frontPoint, down, crawlerRadius * 3, Obstacles.Value);
        if (hit)
        {
            var d = PullAndCrawl(hit.Normal);
            Grouded = true;
            var ahead = Physics2D.Raycast(frontPoint, d, crawlerRadius * Transform.LossyScale.X * 3, Obstacles.Value);
            if (ahead) Aim(Angle(ahead.Normal) - 90, 2, spherical: false);
            else Aim(Angle(hit.Normal) - 90, 3, spherical: true);
        }
        else Szukaj();
        if (Grouded)
        {
            TimeNoGrudning = 0;
            if (_rig != null) _rig.Velocity *= Tlumienie;
        }
        else Spadaj();
        return NodeStatus.Running;
    }

    /// <summary>Looks for a surface when there is none under the body; true when one was found and used.</summary>
    protected virtual bool Szukaj()
    {
        RaycastHit best = default;
        foreach (var t in Wektors.Value)
        {
            if (!t.IsAlive()) continue;
            var x = Vector3.Transform(Vector3.UnitX, t.Rotation);
            var h = Physics2D.Raycast(frontPoint, AiMath.Normalised(new Vector2(x.X, x.Y)), crawlerRadius * 86, Obstacles.Value);
            if (h && (!best || h.Distance < best.Distance)) best = h;
        }
        if (!best) return false;
        Aim(Angle(best.Normal) - 90, 3, spherical: false);
        PullAndCrawl(best.Normal);
        Grouded = true;
        return true;
    }

    /// <summary>Pulls the body onto the surface of normal n and pushes it along; returns the way along.</summary>
    protected Vector2 PullAndCrawl(Vector2 n)
    {
        float a = Kierunek.Value * -90f * MathF.PI / 180f;
        var d = new Vector2(n.X * MathF.Cos(a) - n.Y * MathF.Sin(a), n.X * MathF.Sin(a) + n.Y * MathF.Cos(a));
        if (_rig != null)
        {
            _rig.AddForce(n * (Moc - 20));
            _rig.AddForce(d * (Predkosc.Value + Moc));
        }
        return d;
    }

    void Spadaj()
    {
        TimeNoGrudning += Time.Delta;
        var v = _rig?.Velocity ?? Vector2.Zero;
        float angle = v.LengthSquared() > 0 ? Angle(Vector2.Normalize(v)) : 0;
        if (TimeNoGrudning < 1f)
        {
            _rig?.AddForce(new Vector2(0, -1));
            Aim(angle, 3, spherical: false);
        }
        else
        {
            _rig?.AddForce(new Vector2(0, -10));
            Aim(angle - 90, 3, spherical: false);
        }
    }

    protected void Aim(float angle, float rate, bool spherical) => AiMath.AimZ(Transform, angle, rate * Time.Delta, spherical);

    protected static float Angle(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    protected override void OnEnd() => _anim?.SetFloat("SpeedWalk", 0);
}

/// <summary>
/// The crawler with a fixed search: no force offset of its own, and off every surface it tries four short
/// rays (down and behind, ahead, behind and up, up) before it falls; it damps a little less on a surface.
/// </summary>
public sealed class PatrolSciany2dkopia : PatrolSciany2d
{
    protected override float Moc => 0;
    protected override float Tlumienie => 0.99f;

    protected override bool Szukaj()
    {
        int k = Kierunek.Value;
        Span<Vector2> local = stackalloc Vector2[] { new(-0.7f * k, -1), new(k, 0), new(-k, 0.5f), new(0, 1) };
        for (int i = 0; i < local.Length; i++)
        {
            var w = Vector3.Transform(new Vector3(local[i], 0), Transform.Rotation);
            var h = Physics2D.Raycast(frontPoint, AiMath.Normalised(new Vector2(w.X, w.Y)), crawlerRadius * 6, Obstacles.Value);
            if (!h) continue;
            Aim(Angle(h.Normal) - 90, i < 2 ? 2 : 3, spherical: false);
            PullAndCrawl(h.Normal);
            Grouded = true;
            return true;
        }
        return false;
    }
}
