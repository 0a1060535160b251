using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Player;

public sealed partial class Player
{
    public bool Niesmiertelnosc;
    public bool NiesmiertelnoscNaStart;
    public bool NiesmiertelnoscTarcza;
    public bool BlokujMojAtak;
    public int IleRazyGetHit;
    public AudioEvent_? AudioHurt;
    /// <summary>The corpse template.</summary>
    public SceneObject? Zwloki;
    public SceneObject? HalfBarPref;
    public HeroHealthBar? HelfBar;
    public Transform? LifeHelfBarPoz;
    public bool SchowajHealthBar;
    public bool SchowajLifeZaB;
    public bool zabity;
    public const string DeathJingle = "Muzyka/SpyJingleEnd";
    readonly PropertyBlock blokOrygynal = new(), blok = new();
    bool _flashing;

    /// <summary>The highest health: the container's start value plus the perk boost.</summary>
    public int MaxLife => (MojDataKontener?.LifeHPStart ?? 600) + HeroFlow.HpBoost;

    /// <summary>Health lives in the game-data container so it outlives this hero object.</summary>
    public int Life
    {
        get => MojDataKontener?.LifeHP ?? 0;
        set
        {
            int max = MaxLife;
            int capped = Math.Min(value, max);
            int old = Life;
            if (HelfBar != null && !SchowajHealthBar)
            {
                HelfBar.Pokaz(true);
                HelfBar.Ustaw(capped / (float)max, capped, capped - old, old < capped);
            }
            if (MojDataKontener != null) MojDataKontener.LifeHP = capped;
        }
    }

    public void TakeDamage(Vector3 position, int damage, bool knockBack)
    {
        if (!SceneObject.ActiveInHierarchy || Niesmiertelnosc || NiesmiertelnoscNaStart || NiesmiertelnoscTarcza || zabity) return;
        Life -= damage;
        HeroSound.Play(AudioHurt, 4, 1);
        HeroFlow.SpamHitPointsPlayer(damage, Transform.Position);
        IleRazyGetHit++;
        _hitStep = Host.Physics.StepCount;
        StartRoutine(PoDemageBlokujMojAtak());
        if (Life <= 0) Zabij(position);
        else GetHitEfekt();
    }

    int _hitStep = -1;

    /// <summary>
    /// His kick is off for a moment after a hit. A hit and a kick met in the same physics step are one meeting,
    /// whichever of the two touches the step reports first: a jelly leaping into him as he flies at it is hit by
    /// his kick too, where the order of the two reports alone decided that it never was.
    /// </summary>
    public bool AtakZablokowany => BlokujMojAtak && _hitStep != Host.Physics.StepCount;

    IEnumerator PoDemageBlokujMojAtak()
    {
        BlokujMojAtak = true;
        yield return Wait.Seconds(0.03f);
        BlokujMojAtak = false;
    }

    /// <summary>The white flash of a hit; skipped while another tint is on the skeleton.</summary>
    void GetHitEfekt()
    {
        if (SkelAnim == null || _flashing) return;
        SkelAnim.GetPropertyBlock(blok);
        if (ColourDistanceSq(blok.GetColor(PropertyBlock.FillColor), blokOrygynal.GetColor(PropertyBlock.FillColor)) >= 1e-10f) return;
        StartRoutine(Flash());
    }

    IEnumerator Flash()
    {
        _flashing = true;
        blok.SetFloat(PropertyBlock.FillPhase, 0.95f);
        SkelAnim!.SetPropertyBlock(blok);
        yield return Wait.RealSeconds(0.2f);
        SkelAnim.SetPropertyBlock(blokOrygynal);
        yield return Wait.RealSeconds(0.1f);
        _flashing = false;
    }

    static float ColourDistanceSq(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al;
    }

    /// <summary>Death: a corpse is flung away from the blow and the hero object goes. Runs once.</summary>
    public void Zabij(Vector3 position)
    {
        if (zabity) return;
        HeroSound.Play(AudioHurt, 4, 1);
        zabity = true;
        mySounds.instance?.Play_ArrowHitBody();
        myPart.instance?.KrewSpamP(position, Transform.Position);
        HeroFlow.KamCelTo(Transform.Position);
        OddajUchwyt();
        if (LinaSkr != null) { LinaSkr.UstawWarstwe(LinaCreate.GrabLayer); LinaSkr = null; }
        HeroFlow.SlowMooo(0.3f, 0.01f);

        if (Zwloki != null)
        {
            var corpse = Engine.Pools.Pools.Get("P").Spawn(Zwloki, Transform.Position, Quaternion.Identity);
            if (corpse != null && HeroFlow.Rig is { } rig)
            {
                rig.RemoveAllTargets();
                rig.AddTarget(corpse.Transform, 1, 1, 0);
            }
            if (Rig != null) Rig.Rotation = 0;
            if (PlayerPhysSkr?.Kontener is { } k) k.LocalEulerAngles = new Vector3(k.LocalEulerAngles.X, k.LocalEulerAngles.Y, 0);
            var away = Transform.Position - position;
            float x = away.LengthSquared() > 0 ? Vector3.Normalize(away).X : 0;
            if (corpse?.GetComponent<Engine.Physics.Rigidbody>() is { } body) body.Velocity = new Vector2(10 * x, 25);
        }
        if (HeroFlow.InGame)
        {
            if (AudioManager.instance is { } audio && audio.IsAlive())
            {
                audio.WylaczMuzeZa(0.1f);
                audio.PlayJingleSound(DeathJingle, 1);
            }
            CountDeath();
        }
        Destroy(SceneObject);
    }

    /// <summary>Deaths per stage, kept in the saved record under "Stage" and the stage number.</summary>
    static void CountDeath()
    {
        if (!DataVk.instance.IsAlive()) return;
        var key = "Stage" + DataVk.instance!.InstDataKlas.Stage;
        DataVk.instance.SaveInt(key, DataVk.instance.LoadInt(key) + 1);
    }

    void UstawHealthBar()
    {
        if (SkelAnim != null)
        {
            SkelAnim.GetPropertyBlock(blokOrygynal);
            SkelAnim.SetPropertyBlock(blokOrygynal);
        }
        if (HalfBarPref == null) return;
        var bar = Instantiate(HalfBarPref, LifeHelfBarPoz?.Position ?? Transform.Position, Quaternion.Identity);
        HelfBar = bar.GetComponent<HeroHealthBar>();
        if (HelfBar == null) return;
        HelfBar.Follow = LifeHelfBarPoz ?? Transform;
        HelfBar.Ustaw(Life / (float)MaxLife, Life, 0, true);
        HelfBar.Pokaz(false);
    }

    /// <summary>Shows the bar for 3 s of real time (pick-ups, shop rewards).</summary>
    public void PokazLifeNaChile()
    {
        HelfBar?.Pokaz(true);
        Life = Life;
        if (!SchowajLifeZaB) StartRoutine(SchowajZa());
    }

    IEnumerator SchowajZa()
    {
        SchowajLifeZaB = true;
        yield return Wait.RealSeconds(3);
        HelfBar?.Pokaz(false);
        SchowajLifeZaB = false;
    }

    /// <summary>After leaving a car or the start lift: the bar shows again when below half.</summary>
    public static void WychodziIMozePokazacHalf()
    {
        if (instance is not { } p || !p.IsAlive()) return;
        p.SchowajHealthBar = false;
        if (p.HelfBar != null && p.HelfBar.Proc < 0.5f) p.HelfBar.Pokaz(true);
    }
}
