using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Tweens;
using Game.Foundation;

namespace Game.Flow;

/// <summary>
/// The hero's airship: eased flights, a sway in the wind, an engine that hums with its speed, boarding and
/// letting go. The stage flows decide when it shows and where it goes; the hero's grab trigger reports a catch.
/// </summary>
public sealed class MojStatek : HostSingleton<MojStatek>
{
    /// <summary>Tween ids of the two halves of a flight, so a new flight or a switch-off stops both.</summary>
    public const int EaseY = 501, EaseX = 502;
    public const float PitchMin = 0.2f, PitchMax = 1.6f, PitchPerSpeed = 1f / 25f, PitchSmoothing = 0.05f;

    /// <summary>The ship's body, moved by the eases (kinematic).</summary>
    public Rigidbody? Rig;
    /// <summary>
    /// The grab object in the middle of the ship (tag "MojS"): on the hook layer while the ship can be boarded,
    /// on the loose-body layer once the hero has let go. Its collider rides on the ship's body.
    /// </summary>
    public SceneObject? RigMiddle;
    public Vector3 StartPoz;
    public lina? LinaSkr;
    /// <summary>The rope's end node, where the hero hangs when he arrives by air.</summary>
    public Rigidbody? LinaNode;
    public SceneObject? OpenDorr;
    public Transform? PozSrodek, PozPlayer;
    public AudioSource? AudioEngine;
    public bool BedeJechalDoBossa;
    public bool KoniecLewelu;
    public float velocity;
    public Vector2 previous;
    public float V;
    public Routine? KolyszE, WylaczStatek;

    /// <summary>Flights started (tests read it).</summary>
    public int Loty { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        Rig ??= GetComponent<Rigidbody>();
    }

    /// <summary>The scene's ship waits switched off until a stage flow shows it.</summary>
    public bool UkryjNaStarcie = true;

    protected override void OnStart()
    {
        if (UkryjNaStarcie) SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        StartPoz = Transform.Position;
        previous = Flat(StartPoz);
        if (RigMiddle != null) RigMiddle.Layer = GameLayers.Of(Host).Layer(GameLayers.AirshipHook);
        velocity = 0;
    }

    protected override void OnDisable()
    {
        KillEases();
        KolyszE = null;
    }

    void KillEases()
    {
        Host.Tweens.Kill(Transform);
        Host.Tweens.KillById(EaseY);
        Host.Tweens.KillById(EaseX);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Places the ship at once (the rope comes along), before it is switched on or flies.</summary>
    public void UstawNa(Vector3 at)
    {
        StopKolusanie();
        var p = new Vector3(at.X, at.Y, Transform.Position.Z);
        Transform.Position = p;
        if (Rig != null) Rig.Position = Flat(p);
        StartPoz = p;
        previous = Flat(p);
    }

    /// <summary>
    /// An eased flight to a point: the height is reached in half the time, so the ship rises or sinks first
    /// and glides in. With <paramref name="kolyszNaKoniec"/> it sways once it has arrived.
    /// </summary>
    public void myMove(Vector3 poz, float time, bool kolyszNaKoniec)
    {
        StopKolusanie();
        KillEases();
        Loty++;
        Host.Tweens.To(() => StartPoz.Y, v => { StartPoz.Y = v; Przesun(); }, poz.Y, time * 0.5f)
            .SetEase(Ease.InOutQuad).SetId(EaseY).SetTarget(Transform);
        var x = Host.Tweens.To(() => StartPoz.X, v => { StartPoz.X = v; Przesun(); }, poz.X, time)
            .SetEase(Ease.InOutQuad).SetId(EaseX).SetTarget(Transform);
        if (kolyszNaKoniec) x.OnComplete(KoluszNaWietrze);
    }

    // The body is moved by the simulation, so the rope hanging from it swings instead of being carried stiffly.
    void Przesun()
    {
        if (Rig != null && Rig.IsAlive()) Rig.MovePosition(new Vector2(StartPoz.X, StartPoz.Y));
        else Transform.Position = StartPoz;
    }

    /// <summary>
    /// The wind sway: every 2 s a linear drift to a whole-number offset around where it began. A sway already
    /// running is stopped first, so two never fight over the body.
    /// </summary>
    public void KoluszNaWietrze()
    {
        if (KolyszE != null) StopRoutine(KolyszE);
        KolyszE = IsActiveAndEnabled ? StartRoutine(KolyszNaWietrzeE()) : null;
    }

    IEnumerator KolyszNaWietrzeE()
    {
        var c = Flat(StartPoz);
        while (true)
        {
            var to = c + new Vector2(Rng.Range(-2, 2), Rng.Range(-3, 3));
            var from = Flat(StartPoz);
            Host.Tweens.Value(0f, 1f, 2f, t =>
            {
                var p = Vector2.Lerp(from, to, t);
                StartPoz = new Vector3(p, Transform.Position.Z);
                Przesun();
            }).SetEase(Ease.Linear).SetTarget(Transform);
            yield return Wait.Seconds(2);
        }
    }

    /// <summary>Stops every ease of the ship and the sway.</summary>
    public void StopKolusanie()
    {
        KillEases();
        if (KolyszE != null) StopRoutine(KolyszE);
        KolyszE = null;
    }

    protected override void OnUpdate()
    {
        float dt = Time.Delta;
        if (dt <= 0) return;
        // The eased point moves every frame; the body follows it at the physics steps, which a frame may lack.
        var now = Flat(StartPoz);
        velocity = Vector2.Distance(previous, now) / dt;
        previous = now;
        if (AudioEngine == null) return;
        float target = Math.Clamp(velocity * PitchPerSpeed, PitchMin, PitchMax);
        AudioEngine.Pitch = Engine.MathUtil.SmoothDamp(AudioEngine.Pitch, target, ref V, PitchSmoothing, dt);
    }

    /// <summary>The hero caught the ship: the flight to the boss, or the departure that ends the stage.</summary>
    public void Wsiadlem()
    {
        var gm = GameMenager.instance;
        if (BedeJechalDoBossa) gm?.LecDoBossa();
        if (KoniecLewelu && gm != null)
        {
            KoniecLewelu = false;
            // Run on the ship, so switching the ship off at the stage's end stops it.
            StartRoutine(gm.OdlatujeHeliKoniecLew());
        }
    }

    /// <summary>The hero let go of the rope: the ship cannot be caught again, and unless it waits to take him away it reels in and leaves.</summary>
    public void Odlatuje()
    {
        if (RigMiddle != null) RigMiddle.Layer = GameLayers.Of(Host).Layer(GameLayers.LooseBody);
        if (KoniecLewelu) return;
        if (Master.instance is { } m) m.BlokZoomPlayera = false;
        LinaSkr?.ZwijajLine();
        if (Master.instance?.CamWodld is { } cam)
            myMove(cam.ViewportToWorldPoint(new Vector3(0, 1.5f, -cam.Transform.Position.Z)), 2, false);
        WylaczStatekZa(2);
    }

    /// <summary>Hides the door and the whole ship after that much game time.</summary>
    public void WylaczStatekZa(float seconds)
    {
        if (WylaczStatek != null) StopRoutine(WylaczStatek);
        WylaczStatek = StartRoutine(WylaczE(seconds));
    }

    IEnumerator WylaczE(float seconds)
    {
        yield return Wait.Seconds(seconds);
        OpenDorr?.SetActive(false);
        WylaczStatek = null;
        SceneObject.SetActive(false);
    }

    /// <summary>Switches the ship on at a place, with the rope hanging straight and still under it.</summary>
    public void Pokaz(Vector3 at)
    {
        SceneObject.SetActive(false);
        UstawNa(at);
        SceneObject.SetActive(true);
    }
}
