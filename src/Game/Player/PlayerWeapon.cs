using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Game.Flow;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// The hero's weapon holder: the run's weapons and their ammunition, the weapon in his hands, and the
/// weapon's modes: the aimed strike, throw and sniper, the automatic gun and the gun the player aims.
/// </summary>
public sealed partial class PlayerWeapon : Component
{
    public Transform? Lufa;
    public BibloBroni? BibliotBroni;
    public MojDataKont? MDataKont;
    /// <summary>The aiming arm: turned by the weapon code while its weight is up, left to the animation at 0.</summary>
    public SkeletonBone? AimB;
    public IkConstraint? CelIK;
    public Transform? WeaponKont;
    public WeaponObject? WybranaBrom;
    public SceneObject? TempBronObj;
    public EfektyBroni? EfektyBroniSkr;
    public Player? PlayerSkr;
    public LayerMask LayerWrogow;
    public LayerMask ToCOWidzi;
    public Renderer? GlowTStart, GlowTEnd;
    public float textureScrollSpeed = 10;
    public Engine.Particles.ParticleSystem? PartOgonTemp;
    public RaycastHit[] RayWynik = new RaycastHit[4];
    public Transform? KolkoWeapon;
    public LineRenderer? LineJaCeluje;
    public Transform? RedDot;
    public RaycastHit[] RayW = new RaycastHit[4];
    public LayerMask Warstwy;
    public Transform? AimGunTrans;
    public Transform? LufaGun;
    /// <summary>Automatic fire is held back (the backpack window is open).</summary>
    public bool BlokujStrzelanie;
    /// <summary>The weapon the power-up bar has marked, or none.</summary>
    public WeaponObject? WybranaBronPoweUp;
    public bool Namierzam;
    public Vector3 CelNamierzania;
    public Vector2 VelRig;
    public bool UpdateDoUdezaniaB;
    public bool UpdateGunB;
    public bool GunisFire;
    public RaycastHit[] RayJaCelujeWynitk = new RaycastHit[4];

    /// <summary>Reach of the strike's and the player-aimed gun's aim rays, and of the sniper's.</summary>
    public const float StrikeReach = 30, SniperReach = 25;
    /// <summary>Speed of thrown weapons and sniper shots.</summary>
    public const float ThrowSpeed = 50;

    Routine? _aimLoop, _gunLoop, _jaCelujeLoop;

    Animator? HeroAnim => PlayerSkr?.Anim;

    protected override void OnCreate()
    {
        PlayerSkr ??= GetComponent<Player>();
        MDataKont ??= PlayerSkr?.MojDataKontener;
    }

    protected override void OnEnable()
    {
        if (PlayerSkr != null) PlayerSkr.JestSkokD += JestSkokk;
        StartRoutine(PierwszaKlatka());
        Host.Input.TouchStart += On_TouchStart;
    }

    protected override void OnStart()
    {
        CelIK ??= PlayerSkr?.SkelAnim?.FindIkConstraint("targetRekaCel");
        if (GameMenager.instance.IsAlive() && Master.instance is { } m && m.IsAlive())
        {
            m.ZmianaBroniD += NextWeapon;
            _connected = m;
        }
    }

    Master? _connected;

    protected override void OnDisable()
    {
        Host.Input.TouchStart -= On_TouchStart;
        if (PlayerSkr != null) PlayerSkr.JestSkokD -= JestSkokk;
        if (_connected != null && _connected.IsAlive()) _connected.ZmianaBroniD -= NextWeapon;
        _connected = null;
        // Switching the hero off stops every loop; their flags must say so.
        UpdateDoUdezaniaB = UpdateGunB = GunisFire = false;
        _aimLoop = _gunLoop = _jaCelujeLoop = null;
    }

    System.Collections.IEnumerator PierwszaKlatka()
    {
        yield return null;
        NextWeapon();
    }

    /// <summary>Takes a weapon in hand and starts its modes.</summary>
    public void WybieramBron(WeaponObject W)
    {
        WylaczBronKtoraMam();
        WybranaBrom = W;
        HeroSound.Play(W.PickUpSound, 3, 1);
        UpdateDoUdezaniaB = false;
        ShowIcon(W);
        if (LineJaCeluje != null) LineJaCeluje.Enabled = false;
        if (!W.BronPodstawowa)
        {
            HeroAnim?.Play(W.AnimName ?? "NoGuns", 1, 0);
            if (TempBronObj.IsAlive()) Destroy(TempBronObj!);
            TempBronObj = null;
            if (W.PrefabDlaPlayera != null && WeaponKont != null)
            {
                TempBronObj = SceneObject.Instantiate(W.PrefabDlaPlayera, WeaponKont.Position, WeaponKont.Rotation, WeaponKont);
                // Facing left mirrors the skeleton; the held object mirrors itself the other way round.
                TempBronObj.Transform.LocalEulerAngles = Facing != -1 ? new Vector3(180, 0, 0) : Vector3.Zero;
                TempBronObj.SetActive(true);
                // A held weapon that carries its own aim lines and trail is its effect set: the strike has no
                // other way to get one, and a second copy beside the held one would show the weapon twice.
                if (WybranaBronPoweUp == null && TempBronObj.GetComponent<EfektyBroni>() is { } fx)
                {
                    EfektyBroniSkr = fx;
                    PartOgonTemp = fx.PartikleOgon;
                }
            }
        }
        bool strike = false;
        if (W.DoUdezania)
        {
            StartAimLoop(ToCOWidzi, StrikeReach, false);
            strike = true;
        }
        if (W.DoRzucania && !strike) WlaczBronPowerUp(W);
        if (W.Sniper && !strike)
        {
            WlaczBronPowerUp(W);
            StartAimLoop(LayerWrogow, SniperReach, true);
        }
        if (W.JaCeluje) StartJaCeluje();
        if (W.Gun)
        {
            if (KolkoWeapon != null)
            {
                KolkoWeapon.SceneObject.SetActive(true);
                KolkoWeapon.LocalScale = new Vector3(W.RangeAtackT, W.RangeAtackT, 1);
            }
            StartGunLoop();
        }
    }

    /// <summary>Puts the weapon in hand away; the hero then holds nothing.</summary>
    public void WylaczBronKtoraMam()
    {
        HeroAnim?.Play("NoGuns", 1, 0);
        if (KolkoWeapon != null) KolkoWeapon.SceneObject.SetActive(false);
        if (TempBronObj.IsAlive()) Destroy(TempBronObj!);
        TempBronObj = null;
        WybranaBrom = null;
        UpdateGunB = false;
    }

    /// <summary>The weapon's effect set (aim lines, dash trail, sounds), unless the power-up bar holds one.</summary>
    public void WlaczBronPowerUp(WeaponObject W)
    {
        if (WybranaBronPoweUp != null) return;
        if (W.PrefabDlaPlayera == null || EfektyBroniSkr.IsAlive()) return;
        var obj = SceneObject.Instantiate(W.PrefabDlaPlayera, Transform.Position, Quaternion.Identity, Transform);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.SetActive(true);
        EfektyBroniSkr = obj.GetComponent<EfektyBroni>();
        if (EfektyBroniSkr?.PartikleOgon is { } tail && tail.IsAlive())
        {
            PartOgonTemp = tail;
            tail.Transform.SetParent(Transform, true);
        }
    }

    public void WylaczWybranyPowerUp()
    {
        if (EfektyBroniSkr.IsAlive())
        {
            Log.Debug("USUWAM" + EfektyBroniSkr!.Name);
            Destroy(EfektyBroniSkr.SceneObject);
        }
        EfektyBroniSkr = null;
        WybranaBronPoweUp = null;
    }

    // The icon lives in the HUD, which the in-level manager holds; without one there is nothing to show.
    void ShowIcon(WeaponObject W)
    {
        if (Master.instance is not { } m || !m.IsAlive()) return;
        if (m.BronWybrUI.IsAlive()) Destroy(m.BronWybrUI!);
        m.BronWybrUI = null;
        if (W.UiIconPrefab == null || m.BronKont == null) return;
        m.BronWybrUI = SceneObject.Instantiate(W.UiIconPrefab, m.BronKont.Position, m.BronKont.Rotation, m.BronKont);
        m.BronWybrUI.SetActive(true);
    }

    void AmmoText(int? count)
    {
        if (Master.instance?.TextIleAmmo is not { } t || !t.IsAlive()) return;
        if (count is { } n) t.Text = n.ToString();
    }

    void AmmoTextShown(bool shown)
    {
        if (Master.instance?.TextIleAmmo is { } t && t.IsAlive()) t.SceneObject.SetActive(shown);
    }

    int Facing => PlayerSkr?.Kierunek ?? 1;

    Vector3 Here => Transform.Position;

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>A direction of unit length, or zero for one too short to have a direction.</summary>
    public static Vector2 Normalised(Vector2 v) => v.Length() <= 0.00001f ? Vector2.Zero : Vector2.Normalize(v);

    static float AngleOf(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    static Quaternion RotZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>The drag's direction while the hero aims: the arc guide's +x axis.</summary>
    Vector2 AimDirection()
    {
        var traj = PlayerSkr?.TrajectorySkr;
        if (traj == null) return Vector2.Zero;
        var d = Vector3.Transform(Vector3.UnitX, traj.Transform.Rotation);
        return Normalised(new Vector2(d.X, d.Y));
    }

    /// <summary>Turns the arm (and the gun's aim mount) to an angle; facing left turns the mirrored bone the other way.</summary>
    void TurnArm(float a)
    {
        if (AimGunTrans != null) AimGunTrans.Rotation = RotZ(a);
        if (AimB != null) AimB.Transform.Rotation = RotZ(Facing == 1 ? a : a + 180);
    }

    void RaiseArm(bool up, float layer1)
    {
        if (AimB != null) AimB.OverrideAlpha = up ? 1 : 0;
        if (CelIK != null) CelIK.Mix = up ? 1 : 0;
        HeroAnim?.SetLayerWeight(1, layer1);
    }

    /// <summary>Draws a line between two points and crawls its texture along.</summary>
    public void RenderLine(LineRenderer L, Vector3 P1, Vector3 P2)
    {
        L.Enabled = true;
        L.PositionCount = 2;
        L.SetPosition(0, new Vector3(P1.X, P1.Y, 0));
        L.SetPosition(1, new Vector3(P2.X, P2.Y, 0));
        L.TextureOffset -= Time.Delta * textureScrollSpeed;
    }

    static Vector3 Muzzle(Transform? t, Vector3 fallback) => t != null ? t.Position : fallback;
}
