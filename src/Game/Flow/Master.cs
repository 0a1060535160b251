using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.CameraRig;
using Engine.Rendering;
using Game.Foundation;
using Game.Platform;

namespace Game.Flow;

/// <summary>
/// The in-level manager: the game clock (time scale, slow motion, pause), the back key and focus, haptics,
/// the distance volume, light culling, and the hero's spawn, death, respawn, revive and game over. It holds
/// the scene references the other areas reach through it.
/// </summary>
public sealed partial class Master : HostSingleton<Master>, IMasterAudio
{
    public delegate void LifeLose(bool dodana);
    public delegate void ZmianaBroni();

    public MojDataKont? MojDataKontener;
    /// <summary>The hero template.</summary>
    public SceneObject? PlayerPref;
    /// <summary>The stage's spawn point and the current respawn point (checkpoints move it).</summary>
    public Transform? SpamPlayerStart;
    public Transform? RespawnPoz;
    public Camera? CamWodld;
    public CameraRig? Rig;
    public CameraBoundaries? NumBCam;
    public CameraZoomToFit? ZoomToFit;
    public CameraWindow? CamWindow;
    /// <summary>The object that walls the camera's area in during play.</summary>
    public SceneObject? BlokKam;
    public bool BlokZoomPlayera;
    /// <summary>Haptics off (kept on the host, so the settings page's switch reaches the manager).</summary>
    public bool WibracjeOff
    {
        get => SettingsFlags.Of(Host).WibracjeOff;
        set => SettingsFlags.Of(Host).WibracjeOff = value;
    }
    public int StartPozKamZ = -26;
    public float HorizontalFollowSmoothness;
    public float VerticalFollowSmoothness;
    public List<Light2D> AllLightsInScene = new();

    /// <summary>Raised with false when the hero loses a life, with true when one is added or he is spawned at a stage start.</summary>
    public event LifeLose? LifeLoseOrAdd;
    public event ZmianaBroni? ZmianaBroniD;

    /// <summary>The hero object now in play (none between death and respawn).</summary>
    public SceneObject? PlayerObj { get; private set; }

    public bool HeroExists => PlayerObj.IsAlive();

    /// <summary>The hero is being aimed (his time stays slow until the release).</summary>
    public bool HeroCeluje => HeroExists && (PlayerObj!.GetComponent<IHeroAim>()?.Celuje ?? false);

    List<AudioSource> IMasterAudio.AudioSourceList => AudioSourceList;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (instance != this)
        {
            // A second manager keeps nothing: the first one owns the clock.
            Destroy(SceneObject);
            return;
        }
        ResolveCamera();
        Haptics?.Initialise();
        Time.TargetFrameRate = 60;
        StartPozKamZ = CameraDistanceFor(Host.Renderer.ScreenWidth, Host.Renderer.ScreenHeight);
        if (CamWodld != null)
        {
            var p = CamWodld.Transform.LocalPosition;
            CamWodld.Transform.LocalPosition = new Vector3(p.X, p.Y, StartPozKamZ);
        }
        Host.Time.NeverSleep = true;
        _time = 1;
        Host.Services.Set<IMasterAudio>(this);
    }

    protected override void OnStart()
    {
        ResolveCamera();
        if (Rig != null)
        {
            HorizontalFollowSmoothness = Rig.HorizontalFollowSmoothness;
            VerticalFollowSmoothness = Rig.VerticalFollowSmoothness;
        }
        StartRoutine(LightCullingE());
    }

    protected override void OnDisable()
    {
        if (instance != this) return;
        Haptics?.Release();
        if (MojDataKontener is { } kont)
        {
            kont.EnemyTrans.Clear();
            kont.Bossowie.Clear();
            kont.InfoBudList.Clear();
            kont.Dorrs.Clear();
            kont.Cywile.Clear();
            kont.MaszynySpamery.Clear();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Host.Services.Get<IMasterAudio>(), this)) Host.Services.Set<IMasterAudio>(null);
        base.OnDestroy();
    }

    /// <summary>The camera parts not set in content are those of the scene's main camera.</summary>
    void ResolveCamera()
    {
        CamWodld ??= Host.Renderer.MainCamera;
        if (CamWodld == null) return;
        Rig ??= CamWodld.GetComponent<CameraRig>();
        NumBCam ??= CamWodld.GetComponent<CameraBoundaries>();
        ZoomToFit ??= CamWodld.GetComponent<CameraZoomToFit>();
        CamWindow ??= CamWodld.GetComponent<CameraWindow>();
    }

    /// <summary>Stops a cinematic camera sequence and forgets its targets.</summary>
    public void ZatrzymajKinowa()
    {
        if (CamWodld?.GetComponent<CameraCinematics>() is not { } cine) return;
        cine.Stop();
        cine.Clear();
    }

    /// <summary>A wide display (twice as wide as high or more) brings the camera closer.</summary>
    public static int CameraDistanceFor(int width, int height) => height > 0 && width / height > 1 ? -18 : -26;

    static IHaptics? Haptics => PlatformServices.Current.Haptics;

    public void HeavyVibr() { if (!WibracjeOff) Haptics?.Impact(HapticStrength.Heavy); }
    public void MediumVibr() { if (!WibracjeOff) Haptics?.Impact(HapticStrength.Medium); }
    public void LightVibr() { if (!WibracjeOff) Haptics?.Impact(HapticStrength.Light); }
    public void SukcesVibr() { if (!WibracjeOff) Haptics?.Impact(HapticStrength.Medium); }

    public void ZmianaBroniF() => ZmianaBroniD?.Invoke();

    /// <summary>The distance-volume factor of a sound at <paramref name="p"/> (made safe by the audio manager).</summary>
    public float VelOdl(Vector3 p)
    {
        if (PlayerObj.IsAlive())
            return 8f / Vector2.Distance(Flat(PlayerObj!.Transform.Position), Flat(p));
        if (CamWodld != null)
            return 5f / Vector2.Distance(Flat(CamWodld.Transform.Position), Flat(p));
        return 1f;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public Vector2 PozNaEkranieX(Vector3 world)
    {
        var cam = CamWodld ?? Camera.Main;
        if (cam == null) return new Vector2(0.5f, 0.5f);
        var v = cam.WorldToViewportPoint(world);
        return new Vector2(v.X, v.Y);
    }

    public void Privacy() => PlatformServices.Current.Links.OpenPrivacy();
    public void TermOfUse() => PlatformServices.Current.Links.OpenTermsOfUse();

    System.Collections.IEnumerator LightCullingE()
    {
        var second = Wait.Seconds(1);
        yield return second;
        while (true)
        {
            var gm = GameMenager.instance;
            if (gm != null && gm.CurrentGameState is GameMenager.GameState.Game or GameMenager.GameState.Intro or GameMenager.GameState.Tutorial)
            {
                var cam = CamWodld ?? Camera.Main;
                if (cam != null)
                    foreach (var light in AllLightsInScene)
                    {
                        if (!light.IsAlive()) continue;
                        var v = cam.WorldToViewportPoint(light.Transform.Position);
                        light.Enabled = v.X >= -0.5f && v.X <= 1.5f && v.Y >= -0.2f && v.Y <= 1.2f;
                    }
            }
            yield return second;
        }
    }
}
