using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Ai;
using Game.Flow;
using Game.Foundation;
using Game.Player;

namespace Game.Enemies.Bosses;

/// <summary>
/// The core of a boss: every hit on any of its hit colliders lands here. It takes the damage off the boss's
/// life, shows the number, sounds, drains the boss bar, flashes the figure white and keeps the boss out of
/// reach for 0.2 s, then tells its behaviour through <see cref="DostalD"/> (also for a harmless touch).
/// </summary>
public sealed class Boss : Component, IStateMachineBoss
{
    /// <summary>Seconds a hit keeps the boss white and out of reach.</summary>
    public const float CzasBlysku = 0.2f;
    public const float FillBlysku = 0.95f;

    public Animator? Anim;
    /// <summary>The drawn figure: every renderer under it flashes; its children named by a part's slots are what a break hides.</summary>
    public Transform? SkelAnim;
    public List<SceneObject> Kolliders = new();
    public List<BodyPart> BodyParsSkr = new();
    /// <summary>The boss bar; the HUD's own when none is set.</summary>
    public IBossLifeBar? PrelLifeSkr;
    public EnemyLife? LifeSkr;
    public AudioEvent_? AudioGetHit;

    /// <summary>Raised on every hit with the hit's damage (0 for a harmless touch), after the life went down.</summary>
    public event Action<float>? DostalD;

    readonly PropertyBlock blok = new();
    Renderer[]? _renderers;
    readonly List<SceneObject> _schowaneSloty = new();
    bool _pasekZHud;
    int _blyski;

    public int LifeT => LifeSkr?.LifeT ?? 0;
    public int BodyPartCount => BodyParsSkr.Count;

    /// <summary>Life left as a fraction of the maximum: 1 whole, 0 at or below nothing.</summary>
    public float Skala => LifeSkr == null || LifeSkr.LifeT <= 0 ? 0 : LifeSkr.LifeT / (float)Math.Max(1, LifeSkr.LifeMax);

    /// <summary>True while a hit's flash keeps the boss out of reach.</summary>
    public bool Blysk => _blyski > 0;

    protected override void OnCreate()
    {
        LifeSkr ??= GetComponent<EnemyLife>();
        blok.SetColor(PropertyBlock.FillColor, Color.White);
    }

    protected override void OnEnable()
    {
        _blyski = 0;
        // A boss taken again from its pool comes back whole: what its last life's breaks hid shows again.
        foreach (var slot in _schowaneSloty) if (slot.IsAlive()) slot.SetActive(true);
        _schowaneSloty.Clear();
        Rysuj(0);
        UstawWarstwe(GameLayers.BossHit);
        if (PrelLifeSkr == null && Host.Services.Get<IHudMarkers>() is { } hud)
        {
            PrelLifeSkr = hud.PasekBossa(true);
            _pasekZHud = PrelLifeSkr != null;
        }
        else if (_pasekZHud) Host.Services.Get<IHudMarkers>()?.PasekBossa(true);
        ZyweBossy.Of(Host).Add(this);
    }

    protected override void OnDisable()
    {
        var zywe = ZyweBossy.Of(Host);
        zywe.Remove(this);
        if (_pasekZHud && zywe.Count == 0) Host.Services.Get<IHudMarkers>()?.PasekBossa(false);
    }

    /// <summary>A hit of <paramref name="Ammount"/> at world point <paramref name="Poz"/>.</summary>
    public void Dostal(Vector3 Poz, int Ammount)
    {
        if (Ammount > 0 && LifeSkr != null)
        {
            var master = Master.instance;
            if (master != null && master.IsAlive()) master.SpamHitPoints(Ammount, Poz, Transform);
            HeroSound.Play(AudioGetHit, 2, 1);
            LifeSkr.Life = LifeSkr.LifeT - Ammount;
            PrelLifeSkr?.UpdatPasel(Skala);
            if (SceneObject.ActiveInHierarchy) StartRoutine(EfektDostania());
        }
        if (DostalD == null) return;
        Host.Log.Debug("Tuuuuuuuuuu " + nameof(DostalD));
        DostalD.Invoke(Ammount);
    }

    IEnumerator EfektDostania()
    {
        _blyski++;
        UstawWarstwe(GameLayers.LooseBody);
        Rysuj(FillBlysku);
        yield return Wait.Seconds(CzasBlysku);
        _blyski--;
        // Quick hits from sources that ignore layers overlap; the last one to end brings the boss back.
        if (_blyski > 0) yield break;
        Rysuj(0);
        UstawWarstwe(GameLayers.BossHit);
    }

    void UstawWarstwe(string layer)
    {
        int n = GameLayers.Of(Host).Layer(layer);
        foreach (var k in Kolliders) if (k.IsAlive()) k.Layer = n;
    }

    void Rysuj(float phase)
    {
        if (_renderers == null && SkelAnim.IsAlive()) _renderers = SkelAnim!.SceneObject.GetComponentsInChildren<Renderer>(true).ToArray();
        if (_renderers == null) return;
        blok.SetFloat(PropertyBlock.FillPhase, phase);
        foreach (var r in _renderers) if (r.IsAlive()) r.SetPropertyBlock(blok);
    }

    /// <summary>The flash now drawn on the figure (0 when plain).</summary>
    public float FillPhase => blok.GetFloat(PropertyBlock.FillPhase);

    /// <summary>Hides the figure's piece of that name (searched under the figure); it shows again when the boss comes back.</summary>
    public void WylaczSlot(string SlotName)
    {
        if (!SkelAnim.IsAlive() || SkelAnim!.FindDeep(SlotName) is not { } slot || !slot.SceneObject.ActiveSelf) return;
        slot.SceneObject.SetActive(false);
        _schowaneSloty.Add(slot.SceneObject);
    }

    public void Rowazl(int part)
    {
        if (part >= 0 && part < BodyParsSkr.Count && BodyParsSkr[part].IsAlive()) BodyParsSkr[part].Rowazl();
    }

    public void Zabij(Vector3 position) => LifeSkr?.Zabij(position);
}

/// <summary>The bosses switched on in this host; the boss bar goes when the last of them does.</summary>
public sealed class ZyweBossy : List<Boss>
{
    public static ZyweBossy Of(Host host) => host.Services.GetOrSet(() => new ZyweBossy());
}
