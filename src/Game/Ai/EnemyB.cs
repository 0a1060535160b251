using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;

namespace Game.Ai;

/// <summary>
/// A ground enemy whose brain is a handful of timed routines: it idles and looks about, patrols to and fro,
/// charges at a hero it sees level with it and strikes when he is close or above it. It sees by rays that
/// stop at the first thing on <see cref="MaskaPlayer"/> and feels ground and walls by short rays ahead of its
/// feet. Its life, damage and touch belong to the components beside it.
/// </summary>
public sealed class EnemyB : Component
{
    public enum State { Start, Idle, Patrol, Odwrot, AtakBieg, Atak, Fire }

    public const float Wzrok = 28f, WzrokBiegu = 18f, Blisko = 7.5f, ZasiegCiosu = 8f, Styk = 0.5f;

    public State myStateT;
    public LayerMask MaskaZiemi;
    public AudioEvent_? AudioAtakVoice, AudioAtakLongVoice;
    public Animator? Anim;
    public int KierunekT = 1;
    public float Speed;
    public Rigidbody? Rig;
    public Transform? GroundKontr;
    public LayerMask MaskaPlayer;
    public AudioSource? SourceA;
    public bool Grounded;

    int _hero = -1;
    bool _voiceListed;

    public State myState
    {
        get => myStateT;
        set
        {
            if (value == myStateT) return;
            myStateT = value;
            switch (value)
            {
                case State.Idle: StartRoutine(IdleE()); break;
                case State.Patrol: StartRoutine(PatrolE()); break;
                case State.AtakBieg: StartRoutine(AtakBiegE()); break;
                case State.Atak: StartRoutine(AtakE()); break;
            }
        }
    }

    public int Kierunek
    {
        get => KierunekT;
        set
        {
            KierunekT = value;
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X, value == -1 ? 180f : 0f, e.Z);
        }
    }

    protected override void OnCreate()
    {
        Rig ??= GetComponent<Rigidbody>();
        Anim ??= GetComponentInChildren<Animator>();
    }

    protected override void OnEnable()
    {
        _hero = AiLayers.Hero;
        myStateT = State.Start;
        Kierunek = ExtRandom<int>.SplitChance() ? -1 : 1;
        myState = State.Idle;
        ListVoice();
    }

    // The voice follows slow motion while the enemy is about: listed on every enable (and at the first
    // frame, when the in-level manager came up after it), taken off on every disable, so a pooled enemy
    // that comes back is slowed again too.
    protected override void OnStart() => ListVoice();

    void ListVoice()
    {
        if (_voiceListed || !SourceA.IsAlive() || Master.instance is not { } m) return;
        if (!m.AudioSourceList.Contains(SourceA!)) m.AudioSourceList.Add(SourceA!);
        _voiceListed = true;
    }

    protected override void OnDisable()
    {
        if (_voiceListed && SourceA != null) Master.instance?.AudioSourceList.Remove(SourceA);
        _voiceListed = false;
    }

    // ---- the senses ----

    /// <summary>Whether the ray along the enemy's own direction (dx, dy) meets the hero first, and how far off.</summary>
    bool Widzi(float dx, float dy, float length, out float distance)
    {
        distance = 0;
        var p = Transform.Position;
        var origin = new Vector2(p.X + KierunekT * 0.5f, p.Y);
        var d = Vector3.Transform(new Vector3(dx, dy, 0), Transform.Rotation);
        var dir = AiMath.Normalised(new Vector2(d.X, d.Y));
        var hit = Physics2D.Raycast(origin, dir, length, MaskaPlayer.Value);
        if (!hit || hit.Collider!.SceneObject.Layer != _hero) return false;
        distance = hit.Distance;
        return true;
    }

    bool Widzi(float dx, float dy, float length) => Widzi(dx, dy, length, out _);

    /// <summary>True when the enemy cannot go on: it stands on ground and has a wall or a drop just ahead.</summary>
    public bool CzyNieMozeIsc()
    {
        var p = AiMath.Xy(Transform.Position);
        Grounded = Physics2D.Raycast(p, new Vector2(0, -1), 0.3f, MaskaZiemi.Value);
        if (!Grounded) return false;
        var probe = GroundKontr.IsAlive() ? AiMath.Xy(GroundKontr!.Position) : p;
        var right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        bool wall = Physics2D.Raycast(probe, AiMath.Normalised(new Vector2(right.X, right.Y)), 0.2f, MaskaZiemi.Value);
        bool drop = !Physics2D.Raycast(probe, new Vector2(0, -1), 1f, MaskaZiemi.Value);
        return wall || drop;
    }

    public void ZmienKierunek()
    {
        Kierunek = KierunekT == 1 ? -1 : 1;
    }

    /// <summary>False only when the hero is behind the enemy.</summary>
    public bool CzyPlayerJestZMojejStr()
    {
        if (Player.Player.instance is not { } hero || !hero.IsAlive()) return true;
        float hx = hero.Transform.Position.X, x = Transform.Position.X;
        if (hx > x && KierunekT == -1) return false;
        if (hx < x && KierunekT == 1) return false;
        return true;
    }

    public void OdwrocSieDoPlayera()
    {
        Log.Info("OdwrocSieDoPlayera");
        if (Player.Player.instance is { } hero && hero.IsAlive())
        {
            float hx = hero.Transform.Position.X, x = Transform.Position.X;
            if (hx > x && KierunekT == -1) Kierunek = 1;
            if (hx < x && KierunekT == 1) Kierunek = -1;
        }
        Log.Info(ZKierunkiem("OdwrocSieDoPlayera K1", "OdwrocSieDoPlayera K-1", "OdwrocSieDoPlayera K"));
    }

    // The facing is 1 or -1 save for a broken write, so the lines naming it on every turn and charge are written as
    // they stand rather than built each time.
    string ZKierunkiem(string jeden, string minusJeden, string poczatek) =>
        KierunekT == 1 ? jeden : KierunekT == -1 ? minusJeden : poczatek + KierunekT;

    void Vx(float v)
    {
        if (Rig != null) Rig.Velocity = new Vector2(v, Rig.Velocity.Y);
    }

    // ---- the states ----

    IEnumerator IdleE()
    {
        Speed = 0;
        Vx(0);
        Anim?.CrossFade("Idle", 0.02f, 0, Host.Random.Range(0f, 1.1f));
        float count = Host.Random.Range(10f, 100f);
        bool first = true;
        while (myStateT == State.Idle && count > 0)
        {
            if (!first) count -= 10f * Time.Delta;
            first = false;
            State? cel = Widzi(1, 0, Wzrok) || Widzi(-1, 0, Wzrok) ? State.AtakBieg
                : Widzi(1, 0.7f, Wzrok) || Widzi(-1, 0.7f, Wzrok) ? State.Atak
                : null;
            if (cel is { } c)
            {
                OdwrocSieDoPlayera();
                myState = c;
                break;
            }
            yield return null;
        }
        yield return null;
        if (myStateT != State.Idle) yield break;
        Kierunek = ExtRandom<int>.SplitChance() ? 1 : -1;
        myState = State.Patrol;
    }

    IEnumerator PatrolE()
    {
        Speed = 3;
        Anim?.CrossFade("Walk", 0.02f, 0, 0);
        float count = Host.Random.Range(10f, 100f);
        while (myStateT == State.Patrol && count > 0)
        {
            count -= 10f * Time.Delta;
            if (CzyNieMozeIsc()) ZmienKierunek();
            if (Widzi(1, 0, Wzrok)) myState = State.AtakBieg;
            else if (Widzi(-1, 0, Wzrok))
            {
                if (!CzyPlayerJestZMojejStr())
                {
                    Vx(0);
                    yield return Wait.Seconds(0.51f);
                    OdwrocSieDoPlayera();
                }
                myState = State.AtakBieg;
            }
            else if (Widzi(1, 0.5f, Wzrok)) myState = State.Atak;
            else Vx(Speed * KierunekT);
            if (myStateT != State.Patrol) break;
            yield return null;
        }
        yield return null;
        if (myStateT == State.Patrol) myState = State.Idle;
    }

    IEnumerator AtakBiegE()
    {
        Master.instance?.SpamWykrzykink(Transform);
        Log.Info(ZKierunkiem("AtakBiegE K 1", "AtakBiegE K -1", "AtakBiegE K "));
        if (AudioAtakLongVoice != null && SourceA != null) AudioAtakLongVoice.Play(SourceA, 1f);
        Speed = 10;
        Anim?.CrossFade("RunAtak", 0.2f, 0, 0);
        Vx(Speed * KierunekT);
        int klatki = 250;
        while (myStateT == State.AtakBieg)
        {
            if (CzyNieMozeIsc())
            {
                Vx(0);
                Speed = 0;
                Log.Info("CzyNieMozeIsc AtakBie");
                OdwrocSieDoPlayera();
                yield return Wait.Seconds(0.2f);
                myState = State.Atak;
                yield break;
            }
            if (Widzi(-1, 0, WzrokBiegu))
            {
                Vx(0);
                yield return Wait.Seconds(0.1f);
            }
            if ((Widzi(1, 0, WzrokBiegu, out float d) && d < Blisko) || Widzi(1, 0.5f, WzrokBiegu))
            {
                myState = State.Atak;
                yield break;
            }
            klatki--;
            if (klatki < 0) myState = State.Atak;
            Vx(Speed * KierunekT);
            yield return null;
        }
    }

    /// <summary>The strike always runs to its end, whatever happens to the state meanwhile.</summary>
    IEnumerator AtakE()
    {
        Master.instance?.SpamWykrzykink(Transform);
        Anim?.CrossFade("AtakNew", 0.05f, 0, 0);
        yield return Wait.Seconds(0.4f);
        if (AudioAtakVoice != null && SourceA != null) AudioAtakVoice.Play(SourceA, 1f);
        SprawdzStyk();
        yield return Wait.Seconds(0.3f);
        SprawdzStyk();
        Speed = 0;
        Vx(0);
        myState = State.Patrol;
    }

    /// <summary>Stops the enemy when the hero is right in front of it.</summary>
    void SprawdzStyk()
    {
        if (!Widzi(1, 0, ZasiegCiosu, out float d) || d >= Styk) return;
        Speed = 0;
        Vx(0);
    }
}

/// <summary>An older, inert form of the routine-driven enemy kept for the content that still carries it.</summary>
public sealed class EnemyBeheve : Component
{
    public enum State { Start, Patrol, Odwrot, Atak, Fire }

    public LayerMask MaskaWody, MaskaZiemi;
    public MojDataKont? MDataKont;
    public bool General;
    public Vector3 PozBazy;
    public int KierunekT;
    public float Speed;
    public Rigidbody? Rig;
    public SceneObject? Pocisk;
    public Transform? Lufa;

    State _state;

    public State myState { get => _state; set => _state = value; }

    public int Kierunek
    {
        get => KierunekT;
        set
        {
            KierunekT = value;
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X, value == -1 ? 0f : 180f, e.Z);
        }
    }
}
