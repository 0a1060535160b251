using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Particles;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;
using Game.Player;

namespace Game.Props;

/// <summary>
/// The wall dash: a short drag while the hero stands against a wall charges it (the power line shows), and the
/// release launches him through the wall along the line, tearing fragments out as he goes, on the layer of a
/// hero launched by a power. A dash that meets no wall within <see cref="MaxBezSciany"/> seconds ends there as
/// if it had come out of one.
/// </summary>
public sealed class MoceObsluga : Component
{
    public Player.Player? PlayerSkr;
    /// <summary>The power line; its position is the point the dash heads for.</summary>
    public SceneObject? LiniaMocyCel;
    public ParticleSystem? MuzzleEfect;
    public Transform? MuzleKont;
    /// <summary>The hero's push-out, switched off during the dash.</summary>
    public Component? WypychanieSkr;
    public Rigidbody? Rig;
    public CapsuleCollider? MyKol;
    public AudioEvent_? Expl, WeaponSound;
    public LayerMask Sciany;
    /// <summary>The fragment torn out; the in-level manager's wall debris when not set.</summary>
    public SceneObject? Skrawek;
    public Collider[] Kol = new Collider[1];
    public bool Naladowana;
    public bool MojUpdate;
    public bool BylWCzyms;
    public Vector3 Dir;
    public Vector3 LastPoz;
    /// <summary>How long a dash may fly without entering a wall.</summary>
    public float MaxBezSciany = 1;
    /// <summary>The characters (their <c>NameId</c>) whose hero carries the dash; none listed: every hero.</summary>
    public string[] Postacie = Array.Empty<string>();

    Master? _master;
    int _heroLayer, _dashLayer;
    float _bezSciany;

    protected override void OnCreate()
    {
        PlayerSkr ??= GetComponent<Player.Player>();
        Rig ??= GetComponent<Rigidbody>();
        MyKol ??= GetComponent<CapsuleCollider>();
        var layers = GameLayers.Of(Host);
        _heroLayer = layers.Layer(GameLayers.Player);
        _dashLayer = layers.Layer(GameLayers.PlayerDash);
    }

    protected override void OnStart()
    {
        _master = Master.instance;
        if (Postacie.Length > 0 && Array.IndexOf(Postacie, PlayerSkr?.SelectedCharacter()?.NameId) < 0) Enabled = false;
    }

    protected override void OnEnable()
    {
        LiniaMocyCel?.SetActive(false);
        Host.Input.TouchDown += OnTouchDown;
        Host.Input.TouchUp += OnTouchUp;
    }

    protected override void OnDisable()
    {
        Host.Input.TouchDown -= OnTouchDown;
        Host.Input.TouchUp -= OnTouchUp;
    }

    void OnTouchDown(Gesture g)
    {
        if (Steruje(g)) Aktywowanie();
    }

    void OnTouchUp(Gesture g)
    {
        if (Naladowana && Steruje(g)) Fire();
    }

    // Only the touch that steers the hero: a second finger aims a weapon, and a hero held by a cut-scene, the
    // shop or a pause must not leap through a wall behind the player's back.
    bool Steruje(Gesture g) => g.Finger == 0 && HeroFlow.Gram && PlayerSkr is not { BlokujSterowanie: true };

    bool Sciana(float size)
    {
        if (MyKol == null) return false;
        var at = new Vector2(Transform.Position.X, Transform.Position.Y) + MyKol.Offset;
        return Physics2D.OverlapCapsule(at, MyKol.Size * size, MyKol.Direction, 0, Kol, Sciany) > 0;
    }

    /// <summary>The charge test of every held frame: a short drag at a wall charges, a long one uncharges.</summary>
    public void Aktywowanie()
    {
        float drag = PlayerSkr?.PozSkala is { } p ? p.LocalPosition.Length() : 0;
        bool line = LiniaMocyCel.IsAlive() && LiniaMocyCel!.ActiveSelf;
        if (Sciana(1.3f) && (drag < 2 || MojUpdate))
        {
            if (!line)
            {
                LiniaMocyCel?.SetActive(true);
                Naladowana = true;
            }
            return;
        }
        if (drag > 1 && line)
        {
            LiniaMocyCel!.SetActive(false);
            Naladowana = false;
        }
    }

    /// <summary>The release: the hero leaves along the power line through the wall.</summary>
    public void Fire()
    {
        var hero = PlayerSkr;
        if (hero != null) hero.BedeChwytSufit = false;
        if (MuzleKont.IsAlive() && hero?.TrajectorySkr is { } traj)
            MuzleKont!.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (traj.Transform.LocalEulerAngles.Z + 180) * MathF.PI / 180);
        MuzzleEfect?.Play();
        HeroSound.Play(WeaponSound, 2, 1);
        var target = LiniaMocyCel.IsAlive() ? LiniaMocyCel!.Transform.Position : Transform.Position;
        LiniaMocyCel?.SetActive(false);
        SceneObject.Layer = _dashLayer;
        // Every layer touches every other, so the dash passes through walls by making the body a trigger.
        if (MyKol != null) MyKol.IsTrigger = true;
        if (hero?.PlayerPhysSkr is { } ph)
        {
            ph.Enabled = false;
            ph.ResetParametry();
        }
        if (WypychanieSkr != null) WypychanieSkr.Enabled = false;
        var d = target - Transform.Position;
        Dir = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
        if (Rig != null) Rig.Velocity = 10 * new Vector2(Dir.X, Dir.Y);
        _bezSciany = 0;
        if (!MojUpdate) StartRoutine(Dash());
    }

    IEnumerator Dash()
    {
        MojUpdate = true;
        while (MojUpdate)
        {
            yield return Wait.FixedStep;
            DashStep();
        }
    }

    /// <summary>One physics step of the dash.</summary>
    void DashStep()
    {
        var here = Transform.Position;
        if (Sciana(0.95f))
        {
            BylWCzyms = true;
            if (Rig != null) Rig.Velocity = 50 * new Vector2(Dir.X, Dir.Y);
            if (Vector3.Distance(here, LastPoz) > 0.2f)
            {
                LastPoz = here;
                WallBreach.TearOut(Host, Skrawek ?? _master?.SkrawekSciany, here, here, Kol[0]);
                HeroSound.Play(Expl, 1, _master.IsAlive() ? _master!.VelOdl(here) : 1);
            }
            return;
        }
        if (BylWCzyms)
        {
            if (_master.IsAlive()) _master!.BombaSpamSkrawki(here, 2, 0.3f);
            myPart.instance?.MaleSkrawkiSpam(here, new Color(0.5f, 0.5f, 0.5f, 1));
            HeroSound.Play(Expl, 2, 1);
            Koniec(20);
            return;
        }
        // Never inside a wall yet: bounded, so a dash released into open air does not fly on for ever.
        _bezSciany += Time.Delta;
        if (_bezSciany >= MaxBezSciany) Koniec(10);
    }

    void Koniec(float speed)
    {
        BylWCzyms = false;
        if (Rig != null) Rig.Velocity = speed * new Vector2(Dir.X, Dir.Y);
        SceneObject.Layer = _heroLayer;
        if (MyKol != null) MyKol.IsTrigger = false;
        if (PlayerSkr?.PlayerPhysSkr is { } ph) ph.Enabled = true;
        if (WypychanieSkr != null) WypychanieSkr.Enabled = true;
        Naladowana = false;
        MojUpdate = false;
    }
}
