using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Game.Flow;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// A caged cat. Freed, it jumps out, runs, hops and turns at walls, and five seconds later flashes and is
/// carried off to the cat cart.
/// </summary>
public sealed class KotZakladnik : Component, Game.Props.Hakowanie
{
    public const float RunSpeed = 8f, ProbeLength = 0.2f, CollectAfter = 5f, FlashTime = 0.2f;

    public Rigidbody? Rig;
    public Collider? Kol;
    public Animator? Anim;
    public SortingGroup? SortingGroupp;
    public AudioEvent_? AudioHappy, AudioHappyJump;
    public SceneObject? SpriteGlow;
    public int KierT = 1;
    public Transform? Oko;
    public readonly RaycastHit[] Wynik = new RaycastHit[1];
    public LayerMask Sciany;
    public Renderer? MR;

    /// <summary>Raised when the cat reaches the cart (the cart, where the content has one, counts it).</summary>
    public event Action<KotZakladnik>? DoWozka;

    public bool Uwolniony { get; private set; }

    /// <summary>The running direction; setting it turns the cat to face it.</summary>
    public int Kierunek
    {
        get => KierT;
        set
        {
            KierT = value;
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X, value == -1 ? 0 : 180, 0);
        }
    }

    /// <summary>The cage holding the cat has opened.</summary>
    public void Gotowe() => Uwolnij();

    /// <summary>Frees the cat (its cage or door calls this); once.</summary>
    public void Uwolnij()
    {
        if (Uwolniony) return;
        Uwolniony = true;
        Transform.SetParent(null, true);
        if (Rig != null) Rig.BodyType = BodyType.Dynamic;
        if (Kol != null) Kol.IsTrigger = false;
        MR = Anim?.SceneObject.GetComponent<Renderer>() ?? MR;
        Kierunek = Host.Random.Range(0, 2) == 0 ? 1 : -1;
        StartRoutine(UciekajE());
        StartRoutine(ZbierzE());
    }

    IEnumerator UciekajE()
    {
        Rig?.AddForce(new Vector2(0, 5), ForceMode.Impulse);
        Anim?.Play("JumpOut");
        if (SortingGroupp != null) SortingGroupp.SortingLayer = "Ferr";
        Ring(AudioHappyJump);
        yield return Wait.Seconds(0.5f);
        Ring(AudioHappy);
        yield return Wait.Seconds(1.5f);
        Anim?.Play("RunOut");
        yield return null;
        while (true)
        {
            Biegnij();
            yield return null;
        }
    }

    /// <summary>One frame of the run: forward at speed, a hop and a turn when the probe meets a wall.</summary>
    public void Biegnij()
    {
        if (Rig != null) Rig.Velocity = new Vector2(KierT * RunSpeed, Rig.Velocity.Y);
        var probe = Oko ?? Transform;
        var dir3 = probe.Right;
        var dir = new Vector2(dir3.X, dir3.Y);
        dir = dir.LengthSquared() < 1e-10f ? Vector2.Zero : Vector2.Normalize(dir);
        var origin = new Vector2(probe.Position.X, probe.Position.Y);
        if (Physics2D.Raycast(origin, dir, Wynik, ProbeLength, Sciany.Value) > 0)
        {
            Rig?.AddForce(new Vector2(0, 10), ForceMode.Impulse);
            Kierunek = -KierT;
        }
    }

    IEnumerator ZbierzE()
    {
        yield return Wait.Seconds(CollectAfter);
        Ring(mySounds.instance?.AudioShild);
        var block = new PropertyBlock();
        block.SetFloat(PropertyBlock.FillPhase, 0.95f);
        MR?.SetPropertyBlock(block);
        SpriteGlow?.SetActive(true);
        yield return Wait.Seconds(FlashTime);
        block.SetFloat(PropertyBlock.FillPhase, 0);
        MR?.SetPropertyBlock(block);
        DoWozka?.Invoke(this);
        // The stage's cat cart, where there is one, seats the cat.
        if (Game.Props.CarKot.instance is { } cart && cart.IsAlive()) cart.DodajKota();
        myPart.instance?.PickUpYellowtSpam(Transform.Position);
        Ring(Master.instance?.AudioCollect11);
        Destroy(SceneObject);
    }

    static void Ring(AudioEvent_? sound)
    {
        if (sound != null && AudioManager.instance is { } a) sound.Play(a.Audio4Source(), 1f);
    }
}
