/*
 * Steers a minion by physics forces from enemy to enemy until its power-up icon runs out. A
 * routine picks the nearest enemy every three seconds, the frame update pushes towards it and
 * times the leaps, and the physics step damages whatever lies under the minion's centre and throws
 * it back. Both updates stop at the departed flag, which is raised just before Companion.Leave
 * takes the object and lowered when it is enabled again.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Economy.PowerUps;
using Game.Flow;
using Game.Foundation;

namespace Game.Economy.Companions;

/// <summary>
/// The hopping minion: while its power-up's time runs it leaps at the nearest enemy every now and then and
/// hurts what it lands in, bouncing off it.
/// </summary>
public sealed class BlenderPowerup : Component
{
    public const int Obrazenia = 50;

    public int Kierunek = -1, KierunekY = 1;
    public Transform? CelObiekt;
    public Rigidbody? Rig;
    public LayerMask WarstwaWrogow;
    /// <summary>
    /// Holds one collider, so a physics step hurts at most one enemy.
    /// </summary>
    public Collider[] KolWynik = new Collider[1];
    public AudioEvent_? AudioJump, AudioHit;
    public StoreItemObj? StoreObj;
    public IkoPowerUp? IkoPOwerUpK;
    public List<SceneObject> EfektNaKoniec = new();
    public SceneObject? PartSmash, PArtPoz;
    /// <summary>
    /// Seconds since the last leap, and the wait before the next: 1.5 at first, then redrawn
    /// between 0.5 and 2.5 after each leap.
    /// </summary>
    public float TimeT, TimeEnd = 1.5f;

    MojDataKont? _kont;
    Master? _master;
    bool _odszedl;

    protected override void OnEnable()
    {
        _odszedl = false;
        // An id with no icon gives null, which RunOut counts as time over, so the minion then
        // leaves on its next update.
        if (StoreObj != null) IkoPOwerUpK = Companion.Icon(StoreObj.NameID);
    }

    protected override void OnStart()
    {
        Rig ??= GetComponent<Rigidbody>();
        _master = Master.instance;
        _kont = GameMenager.instance?.MojDataKontener ?? _master?.MojDataKontener;
        StartRoutine(Wybieraj());
    }

    IEnumerator Wybieraj()
    {
        var wait = Wait.Seconds(3);
        while (true)
        {
            yield return wait;
            Najblizszy();
        }
    }

    /// <summary>The nearest registered enemy becomes the target; with none the target stays.</summary>
    public void Najblizszy()
    {
        if (_kont == null) return;
        float best = 20000000;
        var here = new Vector2(Transform.Position.X, Transform.Position.Y);
        foreach (var e in _kont.EnemyTrans)
        {
            if (!e.IsAlive()) continue;
            float d = Vector2.Distance(here, new Vector2(e.Position.X, e.Position.Y));
            if (d < best)
            {
                best = d;
                CelObiekt = e;
            }
        }
    }

    protected override void OnUpdate()
    {
        if (_odszedl) return;
        if (Companion.RunOut(IkoPOwerUpK))
        {
            _odszedl = true;
            Companion.Leave(Host, SceneObject, EfektNaKoniec);
            return;
        }
        // Replaces a dead or switched-off target at once instead of waiting for the three-second
        // routine.
        if ((!CelObiekt.IsAlive() || !CelObiekt!.SceneObject.ActiveInHierarchy) && _kont != null && _kont.EnemyTrans.Count > 0) Najblizszy();
        if (!CelObiekt.IsAlive() || Rig == null) return;
        var to = CelObiekt!.Position - Transform.Position;
        Kierunek = CelObiekt.Position.X > Transform.Position.X ? 1 : -1;
        KierunekY = CelObiekt.Position.Y > Transform.Position.Y ? 1 : -1;
        // Normalizing a zero vector would give NaN and spoil the body's velocity, so standing
        // exactly on the target yields no direction.
        var d = to.LengthSquared() > 0 ? Vector3.Normalize(to) : Vector3.Zero;
        Rig.AddForce(new Vector2(50 * d.X, 0));
        TimeT += Time.Delta;
        if (TimeT <= TimeEnd) return;
        // Keeps a tenth of the speed, so 8 drops to 0.8 and the impulse, not the old motion,
        // decides where the leap goes.
        Rig.Velocity *= 0.1f;
        Rig.AddForce(30 * new Vector2(d.X, d.Y), ForceMode.Impulse);
        TimeT = 0;
        TimeEnd = Host.Random.Range(0.5f, 2.5f);
        Game.Player.HeroSound.Play(AudioJump, 1, _master.IsAlive() ? _master!.VelOdl(Transform.Position) : 1);
        if (SceneObject.ActiveInHierarchy) StartRoutine(Skok());
    }

    IEnumerator Skok()
    {
        PartSmash?.SetActive(true);
        PArtPoz?.SetActive(true);
        yield return Wait.Seconds(0.6f);
        PArtPoz?.SetActive(false);
        yield return Wait.Seconds(0.6f);
        PartSmash?.SetActive(false);
    }

    protected override void OnFixedUpdate()
    {
        if (_odszedl) return;
        var at = new Vector2(Transform.Position.X, Transform.Position.Y);
        if (Physics2D.OverlapPoint(at, KolWynik, WarstwaWrogow) == 0) return;
        // The receiver is sought on the collider's own object first, then on its body's; with
        // neither, the minion still bounces.
        var hit = KolWynik[0];
        (hit.SceneObject.GetComponent<ITakeDamage>() ?? hit.AttachedRigidbody?.SceneObject.GetComponent<ITakeDamage>())
            ?.TakeDamage(Transform.Position, Obrazenia, false);
        if (Rig != null)
        {
            Rig.Velocity = Vector2.Zero;
            // The bounce leads away from the target, which need not be the collider just hit, and
            // straight up when there is no target.
            var away = CelObiekt.IsAlive() ? Transform.Position - CelObiekt!.Position : Vector3.UnitY;
            var u = away.LengthSquared() > 0 ? Vector3.Normalize(away) : Vector3.UnitY;
            Rig.AddForce(10 * new Vector2(u.X, u.Y), ForceMode.Impulse);
        }
        Game.Player.HeroSound.Play(AudioHit, 1, 1);
        myPart.instance?.IskrySpamYelow(Transform.Position, hit.Transform.Position, Transform.Position);
    }
}
