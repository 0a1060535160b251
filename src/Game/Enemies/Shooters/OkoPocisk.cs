using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Flow;
using Game.Props;

namespace Game.Enemies.Shooters;

/// <summary>
/// The eye projectile: a bouncing ball that hurts the hero when it touches a layer of its mask and pops there,
/// pops on a hard enough knock (the knocks add up), and pops by itself after 3 to 5 s. A pop shows its effects,
/// may break walls, and leaves it hidden for a second before it goes back to pool "P".
/// </summary>
public sealed class OkoPocisk : Component
{
    public TrailRenderer? Trail;
    public Collider? Kol;
    public bool Zabity;
    public SceneObject? DoWylaczenia;
    public Rigidbody? Rig;
    public float IleRazyKol;
    public float MocToDestroy = 40;
    public bool RozwSciany = true;
    public int Damge = 150;
    public LayerMask LayerHitAndDay;
    public EfektRozw[] EfektNaKoniec = Array.Empty<EfektRozw>();

    protected override void OnCreate()
    {
        Rig ??= GetComponent<Rigidbody>();
        Kol ??= GetComponent<Collider>();
    }

    protected override void OnEnable()
    {
        IleRazyKol = 0;
        if (DoWylaczenia.IsAlive()) DoWylaczenia!.SetActive(true);
        Zabity = false;
        if (Kol != null) Kol.Enabled = true;
        Trail?.Clear();
        if (Rig != null) Rig.Simulated = true;
        StartRoutine(Poczkaj());
    }

    IEnumerator Poczkaj()
    {
        yield return Wait.Seconds(Rng.Range(3f, 5f));
        if (!Zabity) ZabijZaChwile(Transform.Position);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var at = collision.ContactCount > 0 ? collision.GetContact(0).Point : AiPoint;
        var point = new System.Numerics.Vector3(at, 0);
        if (LayerHitAndDay.Contains(collision.SceneObject.Layer) && !Zabity)
        {
            if (Player.Player.instance is { } hero && hero.IsAlive()) hero.TakeDamage(Transform.Position, Damge, false);
            ZabijZaChwile(point);
        }
        IleRazyKol += collision.RelativeVelocity.Length();
        if (IleRazyKol > MocToDestroy && !Zabity && SceneObject.ActiveInHierarchy) ZabijZaChwile(point);
    }

    System.Numerics.Vector2 AiPoint => new(Transform.Position.X, Transform.Position.Y);

    /// <summary>The pop: effects, a small wall-breaking blast, the ball hidden and still; back to the pool a second later.</summary>
    public void ZabijZaChwile(System.Numerics.Vector3 at)
    {
        Strzal.Efekty(EfektNaKoniec, Transform.Position);
        if (RozwSciany && Master.instance is { } m && m.IsAlive()) m.BombaSpamSkrawki(at, 1, 0.1f);
        if (Rig != null)
        {
            Rig.Velocity = System.Numerics.Vector2.Zero;
            Rig.Simulated = false;
        }
        if (DoWylaczenia.IsAlive()) DoWylaczenia!.SetActive(false);
        Zabity = true;
        if (Kol != null) Kol.Enabled = false;
        StartRoutine(DoPuli());
    }

    IEnumerator DoPuli()
    {
        yield return Wait.Seconds(1);
        if (SceneObject.ActiveInHierarchy) Strzal.Usun(Host, SceneObject);
    }
}
