/*
 * Turns touches into strikes while the component is enabled. OnEnable subscribes to touches,
 * refills the counter and starts the opening routine. A touch becomes a world point and starts its
 * own FirePalec, so strikes can overlap and share IleStrzllow and KolWynik. The strike that finds
 * the counter spent stops the sound and then tells the player to end the mode.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// The brain weapon: while the hero's brain-weapon mode has it on, each touch strikes the touched point with
/// a bolt that deals 1000 to up to four enemies around it; after six strikes the mode ends.
/// </summary>
public sealed class BrainWeaponSkr : Component
{
    public AudioEvent_? Audio_Fire;
    public AudioClip? StartAudio, Finish;
    public AudioSource? AuSource;
    public LayerMask MaskaWroga;
    /// <summary>
    /// Reused by the overlap query, and its length caps a strike at four colliders. It is filled
    /// and read with no wait in between, so overlapping strikes do not mix their results.
    /// </summary>
    public Collider[] KolWynik = new Collider[4];
    public SceneObject? PrefPart, PrefPart2;
    public TextRenderer? TextM;
    public int IleStrzllow;

    public const int Strikes = 6, Damage = 1000;
    public const float Radius = 1;

    protected override void OnEnable()
    {
        Host.Input.TouchStart += On_TouchStart;
        StartRoutine(Otwarcie());
        IleStrzllow = Strikes;
        if (TextM != null) TextM.Text = Strikes.ToString();
    }

    /// <summary>
    /// Balances OnEnable; without it a disabled weapon would go on firing, and enabling it again
    /// would give two strikes per touch.
    /// </summary>
    protected override void OnDisable() => Host.Input.TouchStart -= On_TouchStart;

    IEnumerator Otwarcie()
    {
        var master = Master.instance is { } m && m.IsAlive() ? m : null;
        master?.OddalKam(10);
        AudioManager.instance?.Audio3S(StartAudio, 1, 1);
        // A missing clip gives a wait of 0, so the opening still goes on to its slow-motion call
        // and sound.
        yield return Wait.RealSeconds(StartAudio?.Length ?? 0);
        master?.SlowMooo(1, 0.1f);
        AuSource?.Play();
    }

    public void On_TouchStart(Gesture gesture)
    {
        // The component stays on until the last strike's routine has finished its waits, so
        // touches made in that gap are dropped here.
        if (IleStrzllow <= 0) return;
        var cam = Master.instance?.CamWodld ?? Camera.Main;
        if (cam == null) return;
        // Scales the touch from the input system's reference size to screen pixels: on a screen
        // twice as wide as the reference, x 100 becomes 200.
        var px = gesture.Position * new Vector2(Host.Renderer.ScreenWidth / InputSystem.ReferenceWidth, Host.Renderer.ScreenHeight / InputSystem.ReferenceHeight);
        // The depth is the camera's distance from the plane Z = 0, so a camera at Z -10 passes 10.
        var p = cam.ScreenToWorldPoint(new Vector3(px, -cam.Transform.Position.Z));
        StartRoutine(FirePalec(new Vector3(p.X, p.Y, 0)));
    }

    /// <summary>One strike at a world point.</summary>
    public IEnumerator FirePalec(Vector3 P)
    {
        HeroSound.Play(Audio_Fire, 3, 1);
        // Spent before the first wait, so the count falls at the touch and not when the bolt lands
        // 0.1 s later.
        IleStrzllow--;
        if (TextM != null) TextM.Text = IleStrzllow.ToString();
        var from = Player.instance is { } hero && hero.IsAlive() ? hero.Transform.Position : Transform.Position;
        if (PrefPart != null && Host.Pools["P"].Spawn(PrefPart, from, Quaternion.Identity) is { } bolt)
            bolt.Transform.TweenPosition(P, 0.1f).SetEase(Ease.OutBack);
        yield return Wait.Seconds(0.1f);
        if (myPart.instance is { } fx && fx.IsAlive())
        {
            fx.SpamGoldSmoke(P);
            fx.LightExploSpam(P, new Color(0, 0, 1, 1));
        }
        int n = Physics2D.OverlapCircle(new Vector2(P.X, P.Y), Radius, KolWynik, MaskaWroga.Value);
        for (int i = 0; i < n && i < KolWynik.Length; i++)
        {
            var c = KolWynik[i];
            if (c == null) continue;
            // A collider counts when it or its body has IKopniety; damage then goes to the
            // collider's own ITakeDamage before its body's. Anything else in the mask is skipped.
            var target = c.SceneObject.GetComponent<IKopniety>() != null || c.AttachedRigidbody?.SceneObject.GetComponent<IKopniety>() != null
                ? c.SceneObject.GetComponent<ITakeDamage>() ?? c.AttachedRigidbody?.SceneObject.GetComponent<ITakeDamage>()
                : null;
            if (target == null) continue;
            target.TakeDamage(P, Damage, false);
            HeroSound.Play(mySounds.instance?.IcePunch, 1, 1);
            for (int k = 0; k < 3; k++) StartRoutine(EfektPradowy(c.Transform));
        }
        if (IleStrzllow <= 0)
        {
            AuSource?.Stop();
            AudioManager.instance?.Audio3S(Finish, 1, 1);
        }
        yield return Wait.Seconds(0.1f);
        if (IleStrzllow <= 0) Player.instance?.KoniecBrainWeapom();
    }

    /// <summary>An electric arc jittering about an enemy for a while.</summary>
    public IEnumerator EfektPradowy(Transform E)
    {
        if (PrefPart2 == null) yield break;
        var arc = Host.Pools["P"].Spawn(PrefPart2, E.Position, Quaternion.Identity);
        if (arc == null) yield break;
        var q = E.Position;
        // Sixteen steps of 0.1 s keep the arc moving for about 1.6 s.
        for (int i = 0; i < 16; i++)
        {
            // Once the enemy is gone or switched off, q keeps its last position and the arc plays
            // out there.
            if (E.IsAlive() && E.SceneObject.ActiveInHierarchy) q = E.Position;
            if (ExtRandom<int>.SplitChance())
            {
                float vol = Master.instance is { } m && m.IsAlive() ? m.VelOdl(q) : 1;
                HeroSound.Play(mySounds.instance?.ElectricGun, 3, vol);
            }
            arc.Transform.TweenPosition(q + new Vector3(Rng.Range(-1.1f, 1.1f), Rng.Range(-1.5f, 1.5f), 0), 0.05f).SetEase(Ease.Linear);
            yield return Wait.Seconds(0.1f);
        }
    }
}
