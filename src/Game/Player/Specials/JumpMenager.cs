using System.Collections;
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;

namespace Game.Player.Specials;

/// <summary>
/// The two jumps that go further than a launch: with enough mega-jump points an arc that rests on an enemy
/// locks on and the next launch flies the hero straight into it; an arc on a smashable target flies him to
/// the touched point and smashes it. Sits on the hero, so its position starts the aim lines and measures
/// the flights; it hears every launch through the hero's jump event.
/// </summary>
public sealed class JumpMenager : HostSingleton<JumpMenager>, IMegaJumpPoints
{
    public enum JakiSkok { Normal = 0, Mega = 1, MegaExplo = 2, RozwalanieObj = 3 }

    public const string MegaKickId = "Pow_MegaKick";
    public const int FlightKick = 1000;

    public JakiSkok JakiCurrentSkok = JakiSkok.Normal;
    public bool ReadyToJump;
    public int MegaJumpPunktyT;
    public int FullJumpPuntky = 1;
    public Vector3 CelNamierzania;
    public Vector3 EndPozTraj;
    public Vector2 VelOfJumpRig;
    /// <summary>The smash target the arc rests on; the target sets it.</summary>
    public SceneObject? ObjectSelected;
    public Player? PlayerSkr;
    public Trajectory? TrajSkr;
    public PlayerTrigger? PlayerTriggerSkr;
    public LineRenderer? LineRend1, LineRend2;
    public Transform? GlowStart, GlowEnd;
    public float textureScrollSpeed = -50;
    public ParticleSystem? MamMegaJumpPart, OgonPart, SparkEndPart;
    public SceneObject? HelfJumpBarPref;
    public Transform? PozHelfJump;
    public HeroHealthBar? JumpBar;
    public AudioEvent_? MamMEgaJumpAudio, FlySound, BodyHitSound, AktywacjaSound, DEaktywacjaSound;

    /// <summary>A new hero's manager takes over from the one dying with the old hero.</summary>
    protected override bool ReplacesPublished => true;

    Master? _master;
    Master? Flow => _master.IsAlive() ? _master : _master = Master.instance;
    bool _subscribed;

    protected override void OnCreate()
    {
        base.OnCreate();
        PlayerSkr ??= GetComponentInParent<Player>();
        TrajSkr ??= PlayerSkr?.TrajectorySkr;
        PlayerTriggerSkr ??= PlayerSkr?.GetComponentInChildren<PlayerTrigger>(true);
        LinesOn(false);
    }

    protected override void OnStart()
    {
        if (HelfJumpBarPref != null)
        {
            var bar = Instantiate(HelfJumpBarPref, (PozHelfJump ?? Transform).Position, Quaternion.Identity);
            JumpBar = bar.GetComponent<HeroHealthBar>();
            if (JumpBar != null)
            {
                JumpBar.Follow = PozHelfJump ?? Transform;
                JumpBar.Pokaz(false);
            }
        }
        Odswiez();
    }

    protected override void OnEnable()
    {
        Host.Services.Set<IMegaJumpPoints>(this);
        if (PlayerSkr != null && !_subscribed)
        {
            PlayerSkr.JestSkokD += JestSkokk;
            _subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(Host.Services.Get<IMegaJumpPoints>(), this)) Host.Services.Set<IMegaJumpPoints>(null);
        if (PlayerSkr != null && _subscribed) PlayerSkr.JestSkokD -= JestSkokk;
        _subscribed = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (JumpBar.IsAlive()) Destroy(JumpBar!.SceneObject);
    }

    void IMegaJumpPoints.DodajPunkt() => MegaJumpPunkty = MegaJumpPunktyT + 1;
    void IMegaJumpPoints.Odswiez() => Odswiez();

    /// <summary>The mega-jump points; reaching a full jump's worth readies the mega jump.</summary>
    public int MegaJumpPunkty
    {
        get => MegaJumpPunktyT;
        set
        {
            int old = MegaJumpPunktyT;
            if (JumpBar != null && JakiCurrentSkok == JakiSkok.Normal)
            {
                JumpBar.Pokaz(true);
                JumpBar.Ustaw(FullJumpPuntky > 0 ? value / (float)FullJumpPuntky : 1, value, value - old, value > old);
            }
            MegaJumpPunktyT = value;
            if (value >= FullJumpPuntky && JakiCurrentSkok != JakiSkok.Mega)
            {
                JakiCurrentSkok = JakiSkok.Mega;
                JumpBar?.Pokaz(false);
                if (Zyje(MamMegaJumpPart)) MamMegaJumpPart!.Play();
                HeroSound.Play(MamMEgaJumpAudio, 2, 1);
            }
        }
    }

    /// <summary>The run's mega-kick power-ups count as points.</summary>
    public void Odswiez()
    {
        Log.Debug("Odswiez");
        if (Host.Services.Get<IHeroPerks>() is { } perks && perks.HasPowerUp(MegaKickId))
            MegaJumpPunkty = perks.PowerUpCount(MegaKickId);
        Log.Debug("Odswiez    " + MegaJumpPunktyT);
    }

    /// <summary>Particle systems have an IsAlive of their own (live particles); this asks whether the component exists.</summary>
    static bool Zyje(Component? c) => c.IsAlive();

    static bool Drawn(JakiSkok k) => k is JakiSkok.Mega or JakiSkok.RozwalanieObj;

    /// <summary>The aim lines come on (an enemy locked, a smash target touched).</summary>
    public void AktywacjaTraj()
    {
        Log.Debug("AktywacjaTraj " + JakiCurrentSkok);
        if (!Drawn(JakiCurrentSkok)) return;
        HeroSound.Play(AktywacjaSound, 2, 1);
        LinesOn(true);
    }

    /// <summary>Points both aim lines from the hero to <paramref name="end"/>, scrolling their texture.</summary>
    public void UpdateLine(Vector3 end)
    {
        if (!Drawn(JakiCurrentSkok)) return;
        EndPozTraj = end;
        var start = new Vector3(Transform.Position.X, Transform.Position.Y, 0);
        var to = new Vector3(end.X, end.Y, 0);
        Span<Vector3> ends = stackalloc Vector3[] { start, to };
        foreach (var line in Lines())
        {
            line.SetPositions(ends);
            line.TextureOffset -= -textureScrollSpeed * Time.Delta;
        }
        if (GlowStart.IsAlive()) GlowStart!.Position = start;
        if (GlowEnd.IsAlive()) GlowEnd!.Position = to;
    }

    /// <summary>The aim lines go off with sparks at the last aim point.</summary>
    public void DeaktywacjaTraj()
    {
        Log.Debug("DeaktywacjaTraj " + JakiCurrentSkok);
        if (JakiCurrentSkok == JakiSkok.MegaExplo) return;
        HeroSound.Play(DEaktywacjaSound, 2, 1);
        LinesOn(false);
        if (SceneObject.ActiveInHierarchy) StartRoutine(IskryE());
    }

    IEnumerable<LineRenderer> Lines()
    {
        if (LineRend1.IsAlive()) yield return LineRend1!;
        if (LineRend2.IsAlive()) yield return LineRend2!;
    }

    void LinesOn(bool on)
    {
        foreach (var line in Lines()) line.Enabled = on;
        if (GlowStart.IsAlive()) GlowStart!.SceneObject.SetActive(on);
        if (GlowEnd.IsAlive()) GlowEnd!.SceneObject.SetActive(on);
    }

    IEnumerator IskryE()
    {
        if (!Zyje(SparkEndPart)) yield break;
        yield return null;
        SparkEndPart!.Transform.Position = EndPozTraj;
        SparkEndPart.Play();
        yield return null;
        SparkEndPart.Transform.Position = Transform.Position;
        yield return Wait.Seconds(0.1f);
        SparkEndPart.Stop();
    }

    /// <summary>True from a special launch until 0.4 s after its arrival.</summary>
    public bool Leci { get; private set; }

    /// <summary>The hero's launch: armed, it becomes the flight of the current special kind.</summary>
    public void JestSkokk(Vector3 velocity)
    {
        Log.Debug("JestSkokk________" + JakiCurrentSkok);
        if (!ReadyToJump) return;
        DeaktywacjaTraj();
        switch (JakiCurrentSkok)
        {
            case JakiSkok.RozwalanieObj:
                StartFlight(EndPozTraj, 10, 90, smash: true);
                break;
            case JakiSkok.Mega:
                var lockAt = TrajSkr?.EnemyDotWektor ?? EndPozTraj;
                CelNamierzania = new Vector3(lockAt.X, lockAt.Y, 0);
                StartFlight(CelNamierzania, 30, 60, smash: false);
                JakiCurrentSkok = JakiSkok.Normal;
                MegaJumpPunkty = MegaJumpPunktyT - FullJumpPuntky;
                if (Zyje(MamMegaJumpPart)) MamMegaJumpPart!.Stop();
                Host.Services.Get<IHeroPerks>()?.UseOnePowerUp(MegaKickId);
                break;
        }
    }

    void StartFlight(Vector3 to, float arrivalSpeed, float flightSpeed, bool smash)
    {
        Flying(true);
        ReadyToJump = false;
        var from = Transform.Position;
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        float distance = d.Length();
        VelOfJumpRig = distance > 0.00001f ? arrivalSpeed * Vector2.Normalize(d) : Vector2.Zero;
        Action arrive = smash ? OnKoniecSkokRozwal : OnKoniecSkokMega;
        float seconds = distance / flightSpeed;
        var body = PlayerSkr?.Rig;
        if (body != null)
        {
            // The body's own offset from the manager carries over, so the manager arrives at the point.
            var offset = body.Position - new Vector2(from.X, from.Y);
            body.TweenMove(new Vector2(to.X, to.Y) + offset, seconds).OnComplete(arrive);
        }
        else StartRoutine(Then(seconds, arrive));
        if (Zyje(OgonPart)) OgonPart!.Play();
        HeroSound.Play(FlySound, 2, 1);
    }

    static IEnumerator Then(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    void Flying(bool on)
    {
        Leci = on;
        if (PlayerSkr != null) PlayerSkr.Niesmiertelnosc = on;
        if (PlayerTriggerSkr != null) PlayerTriggerSkr.ExtraPower = on ? FlightKick : 0;
    }

    void OnKoniecSkokMega() => Arrival(CelNamierzania);

    void OnKoniecSkokRozwal()
    {
        Log.Debug("OnKoniecSkokRozwal<<<<<<<<");
        if (ObjectSelected.IsAlive())
        {
            foreach (var s in ObjectSelected!.GetComponents<ISelect>()) s.Rozwal(Transform.Position);
            Log.Debug("Rozwal<<<<<<<<");
        }
        Arrival(EndPozTraj);
    }

    void Arrival(Vector3 at)
    {
        HeroSound.Play(BodyHitSound, 2, 1);
        if (PlayerSkr?.Rig is { } rig) rig.Velocity = VelOfJumpRig;
        HeroFlow.HeavyVibr();
        HeroFlow.SmallShake();
        myPart.instance?.FlashBlueSpam(at);
        if (Flow is { } m)
        {
            m.BombaSpamSkrawki(at, 10, 0.3f);
            m.BombaKilOnluEnemySpam(at, 10, 0.3f);
        }
        HeroSound.Play(mySounds.instance?.bigExplo, 2, 1);
        if (SceneObject.ActiveInHierarchy) StartRoutine(PoLadowaniuE());
        else Flying(false);
    }

    IEnumerator PoLadowaniuE()
    {
        yield return Wait.Seconds(0.4f);
        if (PlayerSkr == null || !PlayerSkr.Celuje) HeroFlow.SlowMooo(1, 0.5f);
        if (Zyje(OgonPart)) OgonPart!.Stop();
        Flying(false);
    }
}
