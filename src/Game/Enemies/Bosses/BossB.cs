using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Ai;
using Game.Flow;
using Game.Foundation;
using Game.Player;

namespace Game.Enemies.Bosses;

/// <summary>
/// A walking boss: it patrols its strip, turns about at walls, watches for the hero with an eye that follows
/// him, swings at him, ducks, flinches when hurt and dies with its parts breaking in slow motion. Each state is
/// a timed routine; the animator shows it, and the figure's clip events call back for stamps, the swing's
/// window and the facing.
/// </summary>
public sealed class BossB : Component
{
    public enum State { Start, Walk, Idle, Atak, Hurt, Hide, Deth }

    /// <summary>Horizontal distance at which a walking boss that sees the hero stops to swing at him.</summary>
    public const float DystansAtaku = 8f;
    public const float DlugoscPrzeszkody = 6.2f;

    public Boss? BossSkr;
    public Rigidbody? Rig;
    public float Speed = 5;
    public LayerMask MaskaZiemi;
    public Transform? GrundDetekt;
    /// <summary>The figure, turned round to the facing the animation reports.</summary>
    public Transform? Kontener;
    public Transform? OkoAnim;
    public float Angle, AngleSmoth, VelAng;
    public LayerMask MaskaZiemiPlayer;
    public bool WidzePlayeera;
    public AudioEvent_? WhipS, AudioStopa, HurtAudio, PrzedAtakaAudioVoice;
    /// <summary>The hero's body; without one the boss looks for the hero of the running level.</summary>
    public RigVariable? PlayerRig;
    public EnemyKiller? EnemyKilSkr;
    public SceneObject? MieczTrail;
    public bool Zabity;

    float _speedT;
    State _state;
    int _kierunekT = -1;
    int _heroLayer = -1;

    public float SpeedT => _speedT;

    public float SpeedTemp
    {
        get => _speedT;
        set { _speedT = value; Anim?.SetFloat("Speed", value); }
    }

    public int KierunekT => _kierunekT;
    public int Kierunek { get => _kierunekT; set => _kierunekT = value; }

    Animator? Anim => BossSkr?.Anim;

    Master? _master;
    Master? MasterT => _master is { } m && m.IsAlive() ? m : _master = Master.instance;

    /// <summary>The walking direction the figure shows (the animator's "Kierunek").</summary>
    int KierAnim => Anim?.GetInteger("Kierunek") is { } k && k != 0 ? k : _kierunekT;

    Rigidbody? Hero => PlayerRig?.Rig is { } r && r.IsAlive() ? r
        : Player.Player.instance is { } p && p.IsAlive() && p.SceneObject.ActiveInHierarchy ? p.GetComponent<Rigidbody>() : null;

    public State myState
    {
        get => _state;
        set
        {
            if (value == _state && value != State.Hurt) return;
            _state = value;
            switch (value)
            {
                case State.Walk: StartRoutine(WalkE()); break;
                case State.Idle: StartRoutine(IdleE()); break;
                case State.Atak: StartRoutine(AtakE()); break;
                case State.Hurt: StartRoutine(HurtE()); break;
                case State.Hide: StartRoutine(HideE()); break;
                case State.Deth: StartRoutine(DethE()); break;
            }
        }
    }

    protected override void OnCreate()
    {
        BossSkr ??= GetComponent<Boss>();
        Rig ??= GetComponent<Rigidbody>();
    }

    protected override void OnEnable()
    {
        // A boss back from its pool lives again: it must turn and fight like a new one.
        Zabity = false;
        Anim?.SetBool("Zabity", false);
        Anim?.SetInteger("AtakInt", 0);
        AtakOff();
        _state = State.Start;
        myState = State.Idle;
        Obroc(-1);
        ZmienKierunek(-1);
        if (BossSkr != null) BossSkr.DostalD += Dostal;
    }

    protected override void OnDisable()
    {
        if (BossSkr != null) BossSkr.DostalD -= Dostal;
    }

    float LifeT => BossSkr?.LifeT ?? 0;

    /// <summary>The boss was hit (after the damage): a blow hurts, a harmless touch provokes, no life kills.</summary>
    public void Dostal(float Moc)
    {
        if (LifeT <= 0)
        {
            if (Zabity) return;
            Zabity = true;
            // The dying takes a while; the life must not end it by itself meanwhile.
            if (BossSkr?.LifeSkr is { } life) life.Konajacy = true;
            Anim?.SetBool("Zabity", true);
            myState = State.Deth;
            return;
        }
        if (myState == State.Atak || myState == State.Deth) return;
        myState = Moc > 0 ? State.Hurt : State.Atak;
    }

    /// <summary>After hiding, a flinch or a look round: swing unless a swing is already going, else stand.</summary>
    void NastepnyStan()
    {
        if ((Anim?.GetInteger("AtakInt") ?? 0) == 0) myState = State.Atak;
        else myState = State.Idle;
    }

    void Stoj()
    {
        SpeedTemp = 0;
        if (Rig != null) Rig.Velocity = new Vector2(0, Rig.Velocity.Y);
    }

    IEnumerator WalkE()
    {
        Host.Log.Debug("WalkE");
        SpeedTemp = Speed;
        float t = Host.Random.Range(1, 5);
        while (true)
        {
            if (myState != State.Walk) break;
            if (Przeszkoda())
            {
                Stoj();
                OdwrocSieWPrzeciwKier();
                yield return Wait.Seconds(2f);
                if (myState != State.Walk) { Stoj(); break; }
            }
            SpeedTemp = Speed;
            if (Rig != null) Rig.Velocity = new Vector2(SpeedT * KierAnim, Rig.Velocity.Y);
            if (t <= 0) break;
            t -= Time.Delta;
            if (WidzePlayeera && Hero is { } hero && MathF.Abs(hero.Position.X - Transform.Position.X) < DystansAtaku)
            {
                yield return null;
                Stoj();
                yield return null;
                NastepnyStan();
                yield break;
            }
            yield return null;
        }
        if (myState == State.Walk)
            myState = WidzePlayeera && (Anim?.GetInteger("AtakInt") ?? 0) == 0 ? State.Atak : State.Idle;
    }

    bool Przeszkoda()
    {
        var from = GrundDetekt ?? Transform;
        var dir = Vector3.Transform(new Vector3(KierAnim, 0, 0), from.Rotation);
        return Physics2D.Raycast(new Vector2(from.Position.X, from.Position.Y), new Vector2(dir.X, dir.Y), DlugoscPrzeszkody, MaskaZiemi);
    }

    IEnumerator IdleE()
    {
        Host.Log.Debug("IdleE");
        Stoj();
        float t = Host.Random.Range(0.5f, 1f);
        while (myState == State.Idle && t > 0 && !WidzePlayeera)
        {
            yield return null;
            t -= Time.Delta;
        }
        yield return Wait.Seconds(0.2f);
        yield return Wait.Seconds(0.3f);
        if (myState != State.Idle) yield break;
        if (WidzePlayeera) NastepnyStan();
        else myState = State.Walk;
    }

    IEnumerator AtakE()
    {
        Host.Log.Debug("AtakE");
        Stoj();
        OdwrocSieDoPlayera();
        Anim?.SetInteger("KtoryAtak", Host.Random.Range(0, 2));
        Anim?.SetInteger("AtakInt", 1);
        OdwrocSieDoPlayera();
        yield return Wait.Seconds(1.5f);
        Anim?.SetInteger("AtakInt", 0);
        yield return null;
        // A swing the death cut short must not leave the weapon hurting.
        if (myState != State.Atak) { if (Zabity) AtakOff(); yield break; }
        myState = Host.Random.Range(0, 2) == 0 ? State.Walk : State.Hide;
    }

    IEnumerator HideE()
    {
        Host.Log.Debug("HideE");
        Anim?.SetInteger("KtoryAtak", Host.Random.Range(0, 2));
        Anim?.SetBool("Hide", true);
        OdwrocSieDoPlayera();
        yield return Wait.Seconds(1f);
        Anim?.SetBool("Hide", false);
        if (myState == State.Hide) NastepnyStan();
    }

    IEnumerator HurtE()
    {
        HeroSound.Play(HurtAudio, 1, 1);
        Anim?.CrossFade("Hurt", 0.3f, 0);
        OdwrocSieDoPlayera();
        yield return Wait.Seconds(0.2f);
        if (myState == State.Hurt) NastepnyStan();
    }

    IEnumerator DethE()
    {
        Stoj();
        AtakOff();
        HeroSound.Play(HurtAudio, 1, 1);
        if (BossSkr != null)
            foreach (var part in BossSkr.BodyParsSkr.ToArray())
            {
                if (part.IsAlive()) part.Rowazl();
                yield return Wait.Seconds(0.01f);
            }
        Anim?.CrossFade("Deth", 0.1f, 0);
        var master = MasterT;
        master?.SlowMooo(0.2f, 0.2f);
        yield return Wait.Seconds(SlowmoSmierci);
        master?.SlowMooo(1f, 2f);
        // A boss with a drawn-out death leaves when its final blast has gone off; the death is counted then.
        if (GetComponent<EfektUmierania>() is { Umiera: true }) yield break;
        if (BossSkr?.LifeSkr is { } life)
        {
            life.Konajacy = false;
            life.Zabij(Transform.Position);
        }
    }

    /// <summary>Game seconds of slow motion over a boss's fall, before normal time eases back.</summary>
    public const float SlowmoSmierci = 1f;

    public void ZmienKierunek(int Kier)
    {
        Host.Log.Debug("ZmienKierunek " + Kier);
        if (Zabity || (Kier != -1 && Kier != 1)) return;
        Anim?.SetInteger("Kierunek", Kier);
        if (Anim == null) Obroc(Kier);
    }

    public void OdwrocSieDoPlayera()
    {
        if (Hero is not { } hero) return;
        float hx = hero.Position.X, x = Transform.Position.X;
        if (hx > x && KierAnim == -1) ZmienKierunek(1);
        else if (hx < x && KierAnim == 1) ZmienKierunek(-1);
    }

    public void OdwrocSieWPrzeciwKier()
    {
        ZmienKierunek(KierAnim == 1 ? -1 : 1);
        Host.Log.Debug("OdwrocSieWPrzeciwKier " + _kierunekT);
    }

    public bool CzyPlayerJestZMojejStr()
    {
        if (Hero is not { } hero) return true;
        float hx = hero.Position.X, x = Transform.Position.X;
        return !(hx > x && KierAnim == -1) && !(hx < x && KierAnim == 1);
    }

    protected override void OnUpdate()
    {
        SzukajPlayera();
        float target = WidzePlayeera ? Angle : 0;
        if (!WidzePlayeera) Angle = 0;
        AngleSmoth = AiMath.SmoothDampAngle(AngleSmoth, target, ref VelAng, 0.1f, Time.Delta);
        if (!OkoAnim.IsAlive()) return;
        var e = OkoAnim!.LocalEulerAngles;
        OkoAnim.LocalEulerAngles = new Vector3(e.X, e.Y, AngleSmoth);
    }

    void SzukajPlayera()
    {
        if (Hero is not { } hero) return;
        if (_heroLayer < 0) _heroLayer = GameLayers.Of(Host).Layer(GameLayers.Player);
        var eye = OkoAnim.IsAlive() ? OkoAnim!.Position : Transform.Position;
        var hp = hero.Position;
        float x = Transform.Position.X;
        bool przed = _kierunekT == 1 ? hp.X > x : hp.X < x;
        if (!przed) { WidzePlayeera = false; return; }
        var d = new Vector2(hp.X - eye.X, hp.Y - eye.Y);
        if (d.LengthSquared() < 1e-8f) return;
        var hit = Physics2D.Raycast(new Vector2(eye.X, eye.Y), Vector2.Normalize(d), 50f, MaskaZiemiPlayer);
        if (!hit) return;
        if (hit.Collider!.SceneObject.Layer == _heroLayer)
        {
            Angle = _kierunekT == 1 ? AiMath.AngleTo(new Vector2(eye.X, eye.Y), new Vector2(hp.X, hp.Y))
                : AiMath.AngleTo(new Vector2(hp.X, hp.Y), new Vector2(eye.X, eye.Y));
            WidzePlayeera = true;
        }
        else WidzePlayeera = false;
    }

    // Clip events of the figure.
    public void StopaR() => Stopa();
    public void StopaL() => Stopa();

    void Stopa()
    {
        if (Hero is not { } hero) return;
        var p = Transform.Position;
        if (Vector2.Distance(new Vector2(p.X, p.Y), hero.Position) >= 10f) return;
        HeroFlow.Rig?.GetComponent<Engine.CameraRig.CameraShake>()?.Shake("HitDown");
        HeroSound.Play(AudioStopa, 1, 1);
    }

    public void Whip() => HeroSound.Play(WhipS, 1, 1);
    public void VoiceAtak() => HeroSound.Play(PrzedAtakaAudioVoice, 1, 1);

    public void AtakOn()
    {
        if (Zabity) return;
        if (EnemyKilSkr.IsAlive())
        {
            EnemyKilSkr!.Wylacz = false;
            // The touch comes and goes with the swing, so a hero already standing in its reach is struck too.
            EnemyKilSkr.SceneObject.SetActive(true);
        }
        if (MieczTrail.IsAlive()) MieczTrail!.SetActive(true);
    }

    public void AtakOff()
    {
        if (EnemyKilSkr.IsAlive())
        {
            EnemyKilSkr!.Wylacz = true;
            EnemyKilSkr.SceneObject.SetActive(false);
        }
        if (MieczTrail.IsAlive()) MieczTrail!.SetActive(false);
    }

    public void KierunekF1() => Obroc(1);
    public void KierunekF_1() => Obroc(-1);

    void Obroc(int kier)
    {
        _kierunekT = kier;
        if (Kontener.IsAlive()) Kontener!.LocalEulerAngles = new Vector3(0, kier == 1 ? 180 : 0, 0);
    }
}
