using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Ai;
using Game.Flow;
using Game.Foundation;
using Game.Player;
using Game.Props;

namespace Game.Enemies;

/// <summary>
/// An enemy's life: its health, its bar, the killed listeners and <see cref="Zabij"/>, the one death that turns
/// a dead enemy into effects, coins, a corpse, debris and bookkeeping. Whatever lowers the life calls
/// <see cref="Zabij"/> at 0; when nobody does by the next frame, the life does it itself, so every enemy
/// that dies is counted exactly once.
/// </summary>
public sealed partial class EnemyLife : Component, IEnemyLife, Game.Player.IWeaponKill
{
    public delegate void Zabity();

    public bool Zelek;
    /// <summary>Counts as an enemy: kills, perks, the boss registry and lock-down fights apply.</summary>
    public bool JestemEnemy = true;
    /// <summary>Keeps this enemy out of the registry of living enemies.</summary>
    public bool NieDodawajDoMyD;
    public int LifeMax = 1;
    public AudioEvent_? AudioDeth;
    public MojDataKont? MojDataKont;
    public Transform? PozBar;
    public float OfsetBar;
    public SceneObject? HalfBarPref;
    public ILifeBar? HelfBar;
    public IEnemyLock? LockDownSkr;
    public bool WalkaWCeli;
    public bool JestemKlucznikiem;
    public bool JestemWChalangeWave;
    public Color KolorKrwi = new(1, 0, 0, 1);
    public bool MieskoPart;
    public bool KewRed = true;
    public bool KewYellow;
    public bool KrewKolor;
    public bool KewPlama;
    /// <summary>The corpse thrown on death (a template with a rigid body).</summary>
    public SceneObject? Zwloki;
    /// <summary>The debris pieces are enemies that join the road.</summary>
    public bool SkrawkiSaWrogami;
    public SceneObject[] SkrawkiNaKoniec = Array.Empty<SceneObject>();
    public Transform[] PozSkrawki = Array.Empty<Transform>();
    public bool DodajSkrawkiDoEnemyBoss;
    public bool WylaczRandVelSkrawka;
    public EfektRozw[] EfektNaDeth = Array.Empty<EfektRozw>();
    public int IleKasy = 1;
    /// <summary>The coin dropped on death.</summary>
    public SceneObject? Moneta;
    public bool JestemGalaretka, JestemPaczkaC, JestemSoda;
    /// <summary>Killed by burning: no death sound.</summary>
    public bool Burn;
    /// <summary>In a long death's dying phase: the life stays at 0 without a death until the last blow.</summary>
    public bool Konajacy;

    int _life;
    bool _zabity;
    Routine? _dobicie;

    /// <summary>Listeners of this enemy's death; they join on enable and leave on disable.</summary>
    public event Zabity? ZabityD;

    public int LifeT => _life;

    /// <summary>Writing shows the bar and stores the value as it is; every write at 0 or below tells the listeners.</summary>
    public int Life
    {
        get => _life;
        set => SetLife(value);
    }

    public void SetLife(int value)
    {
        if (HelfBar != null)
        {
            if (HelfBar is Component c && c.IsAlive()) c.SceneObject.SetActive(true);
            HelfBar.HandleHelthChange(value / (float)Math.Max(1, LifeMax), value, _life - value, false);
        }
        _life = value;
        if (value > 0) return;
        ZabityD?.Invoke();
        // Whoever lowered the life owes the death; if it does not come by the next frame, it comes from here.
        if (!_zabity && _dobicie == null && SceneObject.ActiveInHierarchy) _dobicie = StartRoutine(DobijPozniej());
    }

    IEnumerator DobijPozniej()
    {
        yield return null;
        _dobicie = null;
        if (!_zabity && !Konajacy && _life <= 0) Zabij(Transform.Position);
    }

    protected override void OnCreate()
    {
        if (HalfBarPref.IsAlive())
        {
            var anchor = PozBar.IsAlive() ? PozBar! : Transform;
            var bar = SceneObject.Instantiate(HalfBarPref!, anchor.Position + new Vector3(0, PozBar.IsAlive() ? 0 : OfsetBar, 0), Quaternion.Identity, anchor);
            HelfBar = bar.GetComponent<ILifeBar>();
            bar.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        _zabity = false;
        _dobicie = null;
        Konajacy = false;
        Burn = false;
        _life = LifeMax;
        if (HelfBar is Component c && c.IsAlive()) c.SceneObject.SetActive(false);
        if (!NieDodawajDoMyD) MojDataKont?.EnemyTrans.Add(Transform);
        WalkaWCeli = JestemKlucznikiem = false;
    }

    protected override void OnDisable()
    {
        JestemWChalangeWave = false;
        if (NieDodawajDoMyD) return;
        if (GameMenager.instance is { } gm && gm.IsAlive()) gm.WyjmyjZKamery(Transform, 0);
        if (MojDataKont == null) return;
        MojDataKont.EnemyInBossF.Remove(Transform);
        MojDataKont.EnemyTrans.Remove(Transform);
        MojDataKont.ZmianaWEnemyTrans?.Raise();
    }

    /// <summary>Knock-back from the authored content: a loose body for a second, then an enemy again.</summary>
    public void Odrzut() => StartRoutine(OdrzutE());

    IEnumerator OdrzutE()
    {
        var layers = GameLayers.Of(Host);
        SceneObject.Layer = layers.Layer(GameLayers.LooseBody);
        yield return Wait.Seconds(1f);
        SceneObject.Layer = layers.Layer(GameLayers.Enemy);
    }
}
