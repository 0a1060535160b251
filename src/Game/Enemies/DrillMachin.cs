using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Particles;
using Engine.Physics;
using Engine.Pools;
using Engine.Tweens;
using Game.Ai.StateMachine;
using Game.Foundation;
using Game.Props;

namespace Game.Enemies;

/// <summary>
/// A drilling capsule that delivers enemies: launched, it flies its path with the rocket burning and the drill
/// shaking, bores into the ground, and four to five seconds later opens its door and lets its enemies out one
/// by one, already alert. The content launches it (<see cref="StartRakieta"/>).
/// </summary>
public sealed class DrillMachin : Component
{
    public static readonly Color DymDrzwi = new(1f, 0.92156863f, 0.015686275f, 1f);

    public Transform? Wiertlo;
    public Podswietlenie? PodsSkr;
    public ParticleSystem? PartRAkieta;
    public SceneObject? DrzwiOTwarte;
    public AudioEvent_? AudioOpens;
    public AudioClip? MissleSound;
    public ParticleSystem? PartGround;
    public LayerMask MaskaZiemi;
    public Collider?[] KolWyni = new Collider?[1];
    public Rigidbody? Rigidbody;
    public Transform? PozSpam;
    public bool PodZiemia;
    public List<SceneObject> EnemyToSpam = new();
    /// <summary>The flight, as points relative to where the capsule stands, and how long it takes.</summary>
    public Vector3[] SkrTween = Array.Empty<Vector3>();
    public float CzasLotu = 1.2f;

    Collider? _kol;
    readonly Collider[] _probe = new Collider[1];

    /// <summary>Whether the door has opened and the enemies are coming out (or are out).</summary>
    public bool Otwarty { get; private set; }
    /// <summary>Whether every enemy is out and the capsule is done.</summary>
    public bool Gotowy { get; private set; }

    protected override void OnStart()
    {
        _kol = GetComponent<Collider>();
        if (_kol != null) _kol.IsTrigger = true;
        Rigidbody = GetComponent<Rigidbody>();
        if (Rigidbody != null) Rigidbody.BodyType = BodyType.Kinematic;
    }

    public void StartRakieta() => StartRoutine(StartR());

    /// <summary>The flight begins (the path's start).</summary>
    public void NaStartLotu() { }

    /// <summary>The flight is over: the capsule becomes solid and is driven on along its nose.</summary>
    public void KoniecLotu()
    {
        if (_kol != null) _kol.IsTrigger = false;
        if (Rigidbody == null) return;
        var x = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        Rigidbody.Velocity = new Vector2(x.X, x.Y) * 10f;
    }

    IEnumerator StartR()
    {
        yield return Wait.Seconds(Host.Random.Range(0f, 0.7f));
        if (SkrTween.Length > 0)
        {
            var from = Transform.Position;
            var path = SkrTween.Select(p => from + p).ToArray();
            Transform.TweenPath(path, CzasLotu).OnStart(NaStartLotu).OnComplete(KoniecLotu);
        }
        else KoniecLotu();
        if (Rigidbody != null) Rigidbody.BodyType = BodyType.Dynamic;
        StartRoutine(Wiercenie());
        StartRoutine(SprawdzaGround());
    }

    IEnumerator Wiercenie()
    {
        PartRAkieta?.Play();
        PodsSkr?.Podswietl();
        Wiertlo?.ShakeScale(5f, new Vector3(0.4f), 10, 50, fadeOut: false);
        yield return null;
        AudioManager.instance?.Audio2S(MissleSound, Host.Random.Range(0.89f, 1.22f), 1f);
        yield return Wait.Seconds(Host.Random.Range(4f, 5.1f));
        PodsSkr?.Zgas();
        PartRAkieta?.Stop();
        DrzwiOTwarte?.SetActive(true);
        var door = PozSpam.IsAlive() ? PozSpam!.Position : Transform.Position;
        if (myPart.instance is { } fx)
        {
            fx.SmokeSpam(door, DymDrzwi);
            fx.FlashSpam(door);
            fx.MaleIskrySpam(door);
        }
        if (AudioOpens != null && AudioManager.instance is { } audio) AudioOpens.Play(audio.Audio1Source(), 1f);
        SceneObject.Layer = GameLayers.Of(Host).Layer(GameLayers.LooseBody);
        Otwarty = true;
        StartRoutine(SpamujWE());
    }

    IEnumerator SprawdzaGround()
    {
        float t = 0;
        while (t < 2f)
        {
            var at = PartGround != null && PartGround.IsAlive() ? PartGround.Transform.Position : Transform.Position;
            bool inGround = Physics2D.OverlapCircle(new Vector2(at.X, at.Y), 0.5f, _probe, MaskaZiemi.Value) > 0;
            KolWyni[0] = inGround ? _probe[0] : null;
            if (!inGround)
            {
                PartGround?.Stop();
                PodZiemia = false;
            }
            else
            {
                if (PartGround != null && !PartGround.IsPlaying) PartGround.Play();
                PodZiemia = true;
            }
            t += Time.Delta;
            yield return null;
        }
    }

    IEnumerator SpamujWE()
    {
        var at = PozSpam.IsAlive() ? PozSpam!.Position : Transform.Position;
        foreach (var template in EnemyToSpam)
        {
            if (template.IsAlive() && Pools.Get("P").Spawn(template, at, Quaternion.Identity) is { } e
                && e.GetComponent<StateController>() is { } brain && brain.StateStartCzujny != null)
                brain.TransitionToState(brain.StateStartCzujny);
            yield return Wait.Seconds(Host.Random.Range(0.5f, 0.8f));
        }
        yield return Wait.Seconds(0.5f);
        Gotowy = true;
    }
}
