using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Player;

/// <summary>An arrow's flight: launched along its own +x, turned along its path, and stuck in what stops it.</summary>
public sealed class Strzala : Component
{
    /// <summary>Seconds an arrow stays out, flying or stuck.</summary>
    public const float Zycie = 10f;

    public Rigidbody? Rig;
    public float angle;
    public float Speedd = 10;
    public Transform? trans;
    public AudioEvent_? AudioRElase, AudioHitWood, AHitBoddy, A_HitMEtal, Hit_Ground;
    public Animator? Anim;
    public string AnimName = "";
    public Collider? Kol;
    public TrailRenderer? Trail;

    protected override void OnCreate()
    {
        Rig ??= GetComponent<Rigidbody>();
        Kol ??= GetComponent<Collider>();
    }

    protected override void OnEnable()
    {
        trans = Transform;
        if (Kol != null) Kol.Enabled = true;
        if (Rig != null)
        {
            Rig.BodyType = BodyType.Dynamic;
            Rig.Simulated = true;
            var d = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
            Rig.Velocity = new Vector2(d.X, d.Y) * Speedd;
        }
        mySounds.instance?.Play_ArrowFire();
        // Only a pooled arrow is timed out; one placed by hand stays where it is.
        if (Host.Pools.PoolOf(SceneObject) is { } pool) pool.Despawn(SceneObject, Zycie);
        Trail?.Clear();
    }

    protected override void OnFixedUpdate()
    {
        if (Rig == null || !Rig.Simulated) return;
        var v = Rig.Velocity;
        angle = v.LengthSquared() > 0 ? (MathF.Atan2(v.Y, v.X) * 180f / MathF.PI + 360f) % 360f : 0;
        Rig.Rotation = angle;
    }

    /// <summary>Sticks the arrow in what it hit, where it hangs until its time is up.</summary>
    public void Hit(Collider other)
    {
        Transform.SetParent(other.Transform, true);
        if (Anim != null && AnimName.Length > 0) Anim.Play(AnimName, 0, 0);
        if (Kol != null) Kol.Enabled = false;
        if (Rig != null) Rig.Simulated = false;
    }
}
