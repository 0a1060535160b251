using System.Collections;
using Engine;
using Engine.Events;
using Game.Enemies;
using Game.Flow;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// A fight's boss that waits for the VP bar: when the lock-down fight whose pieces hold it has placed its
/// enemies, the HUD shows the bar, empty, with one point for each of them; every kill's point flies to it, and
/// the point that fills it (the bar's <c>SpamBossF</c>) brings the boss in. The fight is won only once he is
/// down too. Should the points never all arrive, the boss comes a little after the last enemy fell, so the
/// doors never stay shut for good.
/// </summary>
public sealed class BossPoVp : Component
{
    public SceneObject? BossPref;
    /// <summary>Where he comes in; the object's own place when unset.</summary>
    public Transform? PozBossa;
    /// <summary>Points the bar asks for; 0, or more than the fight has enemies, asks one for each.</summary>
    public int MaxPunktow;
    /// <summary>The bar's full channel.</summary>
    public GameEvent? SpamBossF;
    /// <summary>Real seconds after the last enemy fell before the boss comes without the bar.</summary>
    public float Zapas = 3f;

    /// <summary>The fight is placed and its boss has not come yet.</summary>
    public bool Czeka { get; private set; }
    public SceneObject? Zespamowany { get; private set; }

    LockDownMenag? _lock;
    Action? _naPelny;

    protected override void OnEnable()
    {
        Czeka = false;
        _naPelny ??= StartBossa;
        SpamBossF?.Register(_naPelny);
    }

    protected override void OnDisable()
    {
        if (_naPelny != null) SpamBossF?.Unregister(_naPelny);
        Czeka = false;
        _lock = null;
    }

    /// <summary>
    /// The fight has placed its <paramref name="wrogow"/> enemies: the bar is shown for them and the boss waits
    /// (false when there is no boss to wait for). With no enemies to kill he comes a frame later.
    /// </summary>
    public bool PoRozstawieniu(LockDownMenag lockDown, int wrogow)
    {
        if (!BossPref.IsAlive() || !SceneObject.ActiveInHierarchy) return false;
        _lock = lockDown;
        Czeka = true;
        if (wrogow <= 0)
        {
            // Next frame, once the fight has counted him among its padlocks.
            StartRoutine(ZaChwileE());
            return true;
        }
        int max = MaxPunktow > 0 ? Math.Min(MaxPunktow, wrogow) : wrogow;
        var bar = Host.Services.Get<IVpPasek>();
        if (bar != null) bar.Pokaz(max);
        else Log.Info("Boss " + SceneObject.Name + ": no VP bar to fill; he comes when the fight's enemies are down.");
        return true;
    }

    /// <summary>The fight's last placed enemy is down while the boss still waits.</summary>
    public void OstatniZabity()
    {
        if (Czeka) StartRoutine(ZapasE());
    }

    IEnumerator ZaChwileE()
    {
        yield return null;
        StartBossa();
    }

    IEnumerator ZapasE()
    {
        yield return Wait.RealSeconds(Zapas);
        if (!Czeka) yield break;
        Log.Warning("Boss " + SceneObject.Name + ": the VP bar did not fill after the fight's last kill; he comes all the same.");
        StartBossa();
    }

    /// <summary>The bar is full: the boss comes in and joins the fight, which is won only with him down.</summary>
    public void StartBossa()
    {
        if (!Czeka || _lock == null || !_lock.IsAlive()) return;
        Czeka = false;
        var at = (PozBossa ?? Transform).Position;
        var pool = Host.Pools["P"];
        if (Host.Services.Get<EnemySpamer>()?.PartBlysk is { } blysk && blysk.IsAlive()) pool.SpawnEffect(blysk, at, System.Numerics.Quaternion.Identity);
        Zespamowany = pool.Spawn(BossPref!, at, System.Numerics.Quaternion.Identity);
        if (Zespamowany == null)
        {
            Log.Warning("Boss " + SceneObject.Name + " could not be made; the fight goes on without him.");
            _lock.BossNieWszedl();
            return;
        }
        Log.Info("The VP bar's boss comes in: " + Zespamowany.Name + ".");
        _lock.AddEnemyToKill(Zespamowany.Transform);
        _lock.MojDataK?.Bossowie.Add(Zespamowany.Transform);
    }
}
