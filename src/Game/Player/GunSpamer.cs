using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// Prepares each run's weapons (the bought ones at their upgrade levels, one magazine of the equipped one)
/// and lays weapon pick-ups and the gold coin chest on the stage.
/// </summary>
public sealed class GunSpamer : Component
{
    public BibloBroni? BiliotekiBroni;
    public List<WeaponObject> KupionaBron = new();
    public List<Transform> ZespBronNaDrodze = new();
    public SceneObject? SkrzyniaZlota;
    public float LastSpam;

    GameMenager? _flow;

    // The stage load and the enemies' deaths reach the weapon supply on the host.
    protected override void OnCreate() => Host.Services.Set(this);

    protected override void OnStart()
    {
        StartGameReset();
        // Every new run resets the weapons with the game flow's per-run reset.
        if (GameMenager.instance is { } gm && gm.IsAlive())
        {
            _flow = gm;
            gm.NowaGra += StartGameReset;
        }
    }

    protected override void OnDestroy()
    {
        if (_flow != null && _flow.IsAlive()) _flow.NowaGra -= StartGameReset;
        if (ReferenceEquals(Host.Services.Get<GunSpamer>(), this)) Host.Services.Set<GunSpamer>(null);
    }

    static DataVk.PlayerData? Record => DataVk.instance is { } d && d.IsAlive() ? d.InstDataKlas : null;

    public void StartGameReset()
    {
        SprawdzamCoMamKupione();
        ResetAmmoNaStart(Record?.EquipWeapon ?? "");
        LastSpam = 0;
    }

    /// <summary>The bought weapons in library order, each at its saved upgrade level; the others carry nothing.</summary>
    public void SprawdzamCoMamKupione()
    {
        KupionaBron.Clear();
        if (BiliotekiBroni == null) return;
        var bought = Record?.Kupione;
        foreach (var slot in BiliotekiBroni.WeaponsInf)
        {
            if (slot.JakaBron is { } w && bought != null && bought.TryGetValue(w.Name, out int level))
            {
                KupionaBron.Add(w);
                UstawiamIleAmmoSpeedItp(w, level);
            }
            else slot.Ile = 0;
        }
    }

    /// <summary>The weapon's current values at a level; a saved level past its tables reads their last entry.</summary>
    public void UstawiamIleAmmoSpeedItp(WeaponObject w, int level) => w.ApplyLevel(level);

    /// <summary>A run starts with one full magazine of the equipped weapon and nothing else.</summary>
    public void ResetAmmoNaStart(string NameId)
    {
        if (BiliotekiBroni == null) return;
        foreach (var slot in BiliotekiBroni.WeaponsInf)
            slot.Ile = slot.JakaBron is { } w && w.Name == NameId && NameId.Length > 0 ? w.MagazineT : 0;
    }

    public bool CzyMamJakasBron() => BiliotekiBroni?.WeaponsInf.Any(s => s.Ile > 0) ?? false;

    /// <summary>One pick-up of a bought weapon at a drawn spawn point of the inner route or arena pieces.</summary>
    public void SpamBronNaDrodze()
    {
        var pts = new List<Vector3>();
        if (Host.Services.Get<IWeaponSpawnPoints>() is { } p)
        {
            pts.AddRange(p.RoutePoints);
            pts.AddRange(p.ArenaPoints);
        }
        if (pts.Count == 0 || KupionaBron.Count == 0) return;
        var at = pts[Rng.Range(0, pts.Count)];
        var w = KupionaBron[Rng.Range(0, KupionaBron.Count)];
        if (w.PickUpPrefab == null) return;
        Zapamietaj(Host.Pools["P"].Spawn(w.PickUpPrefab, at, Quaternion.Identity));
    }

    // Every stage adds to the list and the level's unload returns its objects to the pool; keeping only what is
    // still out stops it growing for the whole session.
    void Zapamietaj(SceneObject? placed)
    {
        ZespBronNaDrodze.RemoveAll(t => !t.IsAlive() || !t.SceneObject.ActiveInHierarchy);
        if (placed != null) ZespBronNaDrodze.Add(placed.Transform);
    }

    /// <summary>The gold coin chest at a drawn spawn point of the inner route pieces.</summary>
    public void SpamujSkrzynieZMonetami()
    {
        var pts = Host.Services.Get<IWeaponSpawnPoints>()?.RoutePoints;
        if (pts == null || pts.Count == 0 || SkrzyniaZlota == null) return;
        var at = pts[Rng.Range(0, pts.Count)];
        Zapamietaj(Host.Pools["P"].Spawn(SkrzyniaZlota, at, Quaternion.Identity));
    }

    /// <summary>In the base fight, a hero with no ammunition left may get a weapon dropped near an arena spawn point.</summary>
    public void CzySpamBronZWroga(Vector3 position)
    {
        if (GameMenager.instance is not { JestemWBazie: true } gm || CzyMamJakasBron() || KupionaBron.Count == 0) return;
        if (Player.instance?.GetComponent<PlayerWeapon>()?.WybranaBrom == null) return;
        var pts = Host.Services.Get<IWeaponSpawnPoints>()?.ArenaPoints;
        if (pts == null || pts.Count == 0) return;
        var w = KupionaBron[Rng.Range(0, KupionaBron.Count)];
        var at = pts[Rng.Range(0, pts.Count)];
        if (w.PickUpPrefab == null) return;
        if (Host.Pools["P"].Spawn(w.PickUpPrefab, at, Quaternion.Identity) is { } o && o.GetComponent<Rigidbody>() is { } rig)
            rig.Velocity = new Vector2(Rng.Range(-5, 5), 15);
        LastSpam = gm.CzasGry;
    }

    public void UsunBronieZDroig()
    {
        foreach (var t in ZespBronNaDrodze)
            if (t.IsAlive() && t.SceneObject.ActiveInHierarchy) Host.Pools["P"].Despawn(t.SceneObject);
        ZespBronNaDrodze.Clear();
    }
}
