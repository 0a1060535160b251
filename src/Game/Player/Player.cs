using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Events;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Flow;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// The hero: turns the first finger into aimed jumps, walking and wall moves, publishes where he is for the
/// enemies, takes damage and dies. Movement physics live in <see cref="PlayerPhysics"/>, the arc in
/// <see cref="Trajectory"/>.
/// </summary>
public sealed partial class Player : HostSingleton<Player>, ITakeDamage, IFlowHero
{
    /// <summary>How a drag made while clinging to a wall points.</summary>
    public enum JakiSkok { LewoUp = 0, LewoDown = 1, PrawoUp = 2, PrawoDown = 3 }

    /// <summary>A new hero (a respawn) takes the place of one still being destroyed.</summary>
    protected override bool ReplacesPublished => true;

    // ---- parts of the hero, set on the template ----
    public Rigidbody? Rig;
    public Collider? Kol;
    public Trajectory? TrajectorySkr;
    public Transform? PozSkala;
    public PlayerPhysics? PlayerPhysSkr;
    public Animator? Anim;
    public Skeleton? SkelAnim;
    public ParticleSystem? PartTrail;
    public AudioEvent_? BulletFly;
    public MojDataKont? MojDataKontener;

    // ---- control state ----
    public Vector2 StartPoz, RealStartPoz, EndPoz;
    public float Angle;
    public bool Celuje;
    public bool ReadyToJump;
    public float ForceJump = 20;
    public float TimeNormal = 1;
    public bool InvertedContro;
    int KierunekT = 1;
    public int KierunekWalk;
    public float SpeedWalk = 5;
    public bool BlokujSterowanie;
    public bool NaHelikopt;
    public bool BlokujAnimSkok;
    public Collider? ToWcoCeluje;
    public LayerMask WarstwyKtorePodswietli;
    public Collider[] KolWynik = new Collider[1];
    public Vector3Var? PlayerPoz;
    public Vector3Var? PlayerPointer;
    public bool DistraktorOn;
    public bool NieDodawajPozSkalDoKAm;
    public bool bylSkok;
    public Vector2 Vel, LastVelVec;
    public float LastVel;
    public Vector3 VelPrzedWyskoksiem;
    public PlayerParametr? PlayerParam;
    public JakiSkok? WJakimJestemSkoku;
    /// <summary>The arc ends on a ceiling within reach: the ceiling probe may grab it.</summary>
    public bool BedeChwytSufit;
    /// <summary>Extra launch force set in the authored content; an ended enemy lock resets it.</summary>
    public float ExtraForce;
    public bool wWodzie;
    public SceneObject? OczyLaserowe, KartaWrozka, JajkoPtaka;
    public SceneObject? DancingShoot, Shild, MagezPart, BrainWeaponObj;
    /// <summary>The coin collector's circle, wider while the magnet is on.</summary>
    public CircleCollider? KolidZbieraczMonet;
    public AudioEvent_? AudioCollect11;
    bool _magnez;

    /// <summary>Listeners of every launch (special jumps, weapons, keys, the car, the tutorial).</summary>
    public event JestSkok? JestSkokD;

    Routine? _poSkoku, _blokuj, _poWyladowaniu;
    bool _landingDone;

    /// <summary>Facing: 1 right, -1 left; -1 mirrors the skeleton, other values are only stored.</summary>
    public int Kierunek
    {
        get => KierunekT;
        set
        {
            KierunekT = value;
            if (SkelAnim == null) return;
            if (value == -1) SkelAnim.FlipX = true;
            else if (value == 1) SkelAnim.FlipX = false;
        }
    }

    bool IFlowHero.NaHelikopt { get => NaHelikopt; set => NaHelikopt = value; }

    protected override void OnCreate()
    {
        base.OnCreate();
        // In a run the path-finding grid follows the hero, so enemies find their way to where he is.
        if (GameMenager.instance.IsAlive() && Engine.Ai.Pathfinding.GridGraph.For(Host) is { } grid) grid.Target = Transform;
        Rig ??= GetComponent<Rigidbody>();
        Kol ??= GetComponent<Collider>();
        PlayerPhysSkr ??= GetComponent<PlayerPhysics>();
        ApplyCharacter();
        ApplyPowerUps();
        StartRoutine(PierwszeSekundy());
    }

    /// <summary>Takes the selected character's movement parameters; an unknown character falls back to the first one.</summary>
    void ApplyCharacter()
    {
        var character = SelectedCharacter();
        if (character == null) return;
        character.OdswiezMocUdezania();
        PlayerParam = character.PlayerParametry;
        if (PlayerParam == null) return;
        if (Rig != null) Rig.GravityScale = PlayerParam.RigGraw;
        if (TrajectorySkr != null) TrajectorySkr.Mnoznik = PlayerParam.TrajMnoznik;
        ForceJump = PlayerParam.ForceSet;
        if (PlayerPhysSkr != null) PlayerPhysSkr.WalkSpeed = PlayerParam.WalkSpeed;
    }

    /// <summary>The run's power-ups that show on the hero from the start.</summary>
    void ApplyPowerUps()
    {
        if (Host.Services.Get<IHeroPerks>() is not { } perks) return;
        if (perks.HasPowerUp("Pow_DanceShots")) DancingShoot?.SetActive(true);
        if (perks.HasPowerUp("Pow_Shield"))
        {
            Shild?.SetActive(true);
            NiesmiertelnoscTarcza = true;
        }
        if (perks.HasPowerUp("Powerup_11"))
        {
            MagezPart?.SetActive(true);
            Magnez = true;
        }
    }

    /// <summary>The magnet: the coin collector reaches 6.5 units instead of 1.2.</summary>
    public bool Magnez
    {
        get => _magnez;
        set
        {
            _magnez = value;
            if (KolidZbieraczMonet != null) KolidZbieraczMonet.Radius = value ? 6.5f : 1.2f;
        }
    }

    /// <summary>The character the saved record selects, through the container's safe look-up.</summary>
    public PostacieObj? SelectedCharacter()
    {
        if (MojDataKontener == null) return null;
        if (MojDataKontener.PostacieDict.Count == 0) MojDataKontener.NaStart();
        var name = DataVk.instance.IsAlive() ? DataVk.instance!.InstDataKlas.WybranaPostac : null;
        return MojDataKontener.CharacterOrDefault(name ?? MojDataKont.StartCharacter);
    }

    IEnumerator PierwszeSekundy()
    {
        if (GameMenager.instance?.Testy == true) yield return null;
        NiesmiertelnoscNaStart = true;
        Kierunek = 1;
        UstawHealthBar();
        yield return null;
        if (SelectedCharacter() is { PowerUpHero: { } power } && power.GetComponent<Powers.IkoPowerUpHero>() is { } button)
            Host.Services.Get<Powers.HeroPowersMenager>()?.SpamujIkonke(button);
        InvertedContro = DataVk.instance.IsAlive() && DataVk.instance!.LoadBool("InvertedControl");
        HeroFlow.TouchLive();
        var character = SelectedCharacter();
        if (character != null && SkelAnim != null) ChangeSkin(character.NameId);
        yield return Wait.RealSeconds(0.2f);
        if (!SchowajHealthBar) HelfBar?.Pokaz(true);
        yield return Wait.RealSeconds(1f);
        if (HelfBar != null && HelfBar.Proc > 0.5f) HelfBar.Pokaz(false);
        yield return Wait.RealSeconds(1f);
        if (!NaHelikopt) NiesmiertelnoscNaStart = false;
    }

    protected override void OnEnable()
    {
        var input = Host.Input;
        input.TouchStart += On_TouchStart;
        input.TouchDown += On_TouchDown;
        input.TouchUp += On_TouchUp;
        BlokujMojAtak = false;
    }

    protected override void OnDisable()
    {
        OddajUchwyt();
        var input = Host.Input;
        input.TouchStart -= On_TouchStart;
        input.TouchDown -= On_TouchDown;
        input.TouchUp -= On_TouchUp;
    }

    protected override void OnDestroy()
    {
        Host.Services.Get<Powers.HeroPowersMenager>()?.UsunIkonke();
        if (HelfBar.IsAlive()) Destroy(HelfBar!.SceneObject);
        // Unparented at start, so it would outlive every hero who ever spawned.
        if (CelGuiStandIn.IsAlive()) Destroy(CelGuiStandIn!.SceneObject);
        base.OnDestroy();
    }

    /// <summary>Unless on a wall, turns the hero towards a point when he faces away from it.</summary>
    public void SetKierunek(Vector3 point)
    {
        if (OnWall) return;
        float dx = point.X - Transform.Position.X;
        if (dx > 0 && Kierunek != 1) Kierunek = 1;
        else if (dx < 0 && Kierunek != -1) Kierunek = -1;
    }

    public void WalkStop()
    {
        KierunekWalk = 0;
        Anim?.SetBool("Run", false);
    }

    public void BlokSterowanieStart()
    {
        BlokujSterowanie = true;
        TrajectorySkr?.SceneObject.SetActive(false);
    }

    public void BlokSterowanieOff() => BlokujSterowanie = false;

    public void BlokujSterNa(float seconds)
    {
        StopRoutine(_blokuj);
        _blokuj = StartRoutine(BlokujE(seconds));
    }

    IEnumerator BlokujE(float seconds)
    {
        BlokSterowanieStart();
        HeroFlow.SlowMooo(TimeNormal, 0.06f);
        float left = seconds;
        while (left > 0)
        {
            left -= Time.Delta;
            if (TrajectorySkr != null && TrajectorySkr.SceneObject.ActiveSelf) HeroFlow.SlowMooo(TimeNormal, 0.06f);
            yield return null;
        }
        BlokSterowanieOff();
        if (Celuje)
        {
            HeroFlow.SlowMooo(0.1f, 0.0001f);
            TrajectorySkr?.SceneObject.SetActive(true);
        }
        else
        {
            HeroFlow.SlowMooo(TimeNormal, 0.06f);
            if (PozSkala != null) HeroFlow.Rig?.RemoveTarget(PozSkala, 0.3f);
            Celuje = false;
        }
    }

    public void ChangeSkin(string name)
    {
        if (SkelAnim == null) return;
        SkelAnim.SetSkin(name);
        SkelAnim.SetSlotsToSetupPose();
    }

    public void WodaIn() { wWodzie = true; Anim?.SetBool("wWodzie", true); }
    public void WodaOut() { wWodzie = false; Anim?.SetBool("wWodzie", false); }

    bool OnWall => PlayerPhysSkr != null && PlayerPhysSkr.mOnWall;
    bool OnGround => PlayerPhysSkr != null && PlayerPhysSkr.mOnGround;
}
