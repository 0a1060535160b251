using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Pools;

namespace Game.Foundation;

/// <summary>
/// The particle-effect service: one operation per effect. Every instance comes from the pool "Part"; an
/// effect is either a timed instance returned after a fixed delay, one kept instance moved and replayed on
/// every call, or a small set of kept instances used in turn. Heavy templates get instance limits (reusing
/// the oldest) and culling on their first use.
/// </summary>
public sealed partial class myPart : HostSingleton<myPart>
{
    public const string PoolName = "Part";

    // ---- authored templates, in declared order ----
    public ParticleSystem? WodaPlusk;
    public ParticleSystem? IceStars;
    public ParticleSystem? Krew;
    public ParticleSystem? KrewKolor;
    public ParticleSystem? KrewSmallKolor;
    public ParticleSystem? KrewKolorSmall;
    public ParticleSystem? KrewKolorBig;
    public ParticleSystem? KrewYellow;
    public ParticleSystem? KrewPlama;
    public ParticleSystem? Explo1;
    public ParticleSystem? ExploFast;
    public ParticleSystem? SmalExpl;
    public ParticleSystem? SmokeRing;
    public ParticleSystem? IskryPart;
    public ParticleSystem? IskryPartY;
    public ParticleSystem? Glow;
    public ParticleSystem? Flash;
    public ParticleSystem? Hit_FlashMedium;
    public ParticleSystem? FlashBlue;
    public ParticleSystem? MaleIskry;
    public ParticleSystem? Smoke;
    public ParticleSystem? SmokeDark;
    public ParticleSystem? SmokeWbok;
    public ParticleSystem? SmokePink;
    public ParticleSystem? Stone;
    public ParticleSystem? StoneSkrawki;
    public ParticleSystem? Miesko;
    public ParticleSystem? Metal;
    public ParticleSystem? Glass;
    public ParticleSystem? MaleSkrawki;
    public ParticleSystem? DuzeSkrawki;
    public ParticleSystem? MaleOkruchy;
    public ParticleSystem? DuzeOkruchy;
    public ParticleSystem? DuzeSkrawkiMetal;
    public ParticleSystem? DuzeSkrawkiMetal2;
    public ParticleSystem? GoldSmoke;
    public ParticleSystem? PinkExplo;
    public SceneObject? LightExplo;
    public ParticleSystem? Wood;
    public ParticleSystem? WoodDrzazgi;
    public ParticleSystem? PickUpEdektPart;
    public ParticleSystem? PickUpYellowPart;
    public Color KolorGlow = new(1f, 0.85f, 0.4f);
    public Color KolorSmoke = new(0.6f, 0.6f, 0.6f);
    public SceneObject? SmokePref;

    // ---- run-time state, in declared order ----
    public Transform? TargetSmoke;
    public Vector3 PozLokalSmoke;
    public float JakDlugoSmoke;
    public ParticleSystem? ElectrictyPart;
    public bool PinkExploSpamB, SmalExploSpamed, SpamSmokeRingB, Explo1SpamB;
    public ParticleSystem? ZespKrewKolor;
    public Partikle? ZespZespKrewKolor;
    public ParticleSystem? ZespKrewKolorc;
    public Partikle? ZespZespKrewKolorBig;
    public Queue<ParticleSystem> ListaKrewSmallKolor = new();
    public bool SmokeWbokSpamPB;
    public ParticleSystem? ZespPlamyKrwi;
    public bool WoodPartSpamPB, WoodDrzazgSpamB, StoneSpamPB;
    public ParticleSystem? ZespStoneSkrawki, ZestMetal, ZestIskryPart, ZespamIskryPartY, ZestGlow;
    public ParticleSystem? ZestGlass;
    public bool GlassSpamBool;
    public ParticleSystem? ZestMaleSkrawki, ZestDuzeSkrawki;
    public bool DuzeSkrawkiSpamed;
    public Queue<ParticleSystem> ZestMaleOkruchyLista = new();
    public ParticleSystem? ZestDuzeOkruchySpam;
    public bool DuzeOkruchySpamB;
    public Queue<ParticleSystem> DuzeSkrawkiMetalLista = new();
    public int NR_DuzeSkrawkiMetalLista;
    public bool DuzeSkrawkiMetal2SpamB;
    public ParticleSystem? FlasZesp, ZespHitFlashMedSpam;
    public bool FlashBluPierwszyRaz;
    public ParticleSystem? MaleIskryZesp;
    public bool SmokeSpamB, SmokeSpamDarkB;
    public Color ColorLightExplo;

    // Every spawn into the pool goes through here, so a use number per instance tells whether an
    // instance is still the one a timer or a kept field was given (a limited template reuses its oldest).
    readonly Dictionary<SceneObject, int> _uses = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<ParticleSystem, int> _keptUse = new(ReferenceEqualityComparer.Instance);
    readonly List<(SceneObject Obj, int Use, double At)> _returns = new();

    Pool PartPool => Host.Pools.Get(PoolName);

    protected override void OnCreate()
    {
        base.OnCreate();
        _ = PartPool;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
    }

    protected override void OnUpdate()
    {
        if (_returns.Count == 0) return;
        double now = Time.Now;
        for (int i = _returns.Count - 1; i >= 0; i--)
        {
            var (obj, use, at) = _returns[i];
            if (at > now) continue;
            _returns.RemoveAt(i);
            if (obj.IsAlive() && _uses.GetValueOrDefault(obj) == use && PartPool.IsSpawned(obj)) PartPool.Despawn(obj);
        }
    }

    /// <summary>Instances waiting to be returned by a timer (for tests and the debug panel).</summary>
    public int PendingReturns => _returns.Count;

    // ---- pool configuration ----

    /// <summary>Limits the template in pool "Part" (reusing the oldest when full) and culls its idle instances.</summary>
    public void SetPrefabForPoolCoolDespawn(ParticleSystem? template, int limitAmountT, int cullAboveT, int cullDelayT, int cullMaxPerPassT)
    {
        if (template == null) return;
        PartPool.SetRules(template.SceneObject, new PoolRules
        {
            Limit = limitAmountT,
            ReuseOldest = true,
            CullAbove = cullAboveT,
            CullDelay = cullDelayT,
            CullPerPass = cullMaxPerPassT,
        });
    }

    /// <summary>Limits the template in pool "Part", always reusing the oldest instance.</summary>
    public void SetPrefabForPool(ParticleSystem? template, int limitAmountT, bool UseFifo)
    {
        if (template == null) return;
        PartPool.SetRules(template.SceneObject, new PoolRules { Limit = limitAmountT, ReuseOldest = true });
        Log.Debug("SSSEET" + template.SceneObject.Name);
    }

    void FirstUse(ref bool flag, ParticleSystem? template, int limit, int cullAbove, int cullDelay, int perPass)
    {
        if (flag) return;
        flag = true;
        SetPrefabForPoolCoolDespawn(template, limit, cullAbove, cullDelay, perPass);
    }

    // ---- spawning ----

    /// <summary>
    /// An effect spawn: the pool takes the instance back once its particles have died (a set's instances, switched
    /// off at once, are left to us). <paramref name="plain"/> spawns one that only our timer returns.
    /// </summary>
    ParticleSystem? SpawnFromPool(ParticleSystem? template, Vector3 position, Quaternion rotation, string what, bool plain = false)
    {
        if (template == null)
        {
            Log.Once("myPart.missing." + what, $"Effect '{what}' has no template; nothing shown.");
            return null;
        }
        var obj = plain
            ? PartPool.Spawn(template.SceneObject, position, rotation)
            : PartPool.SpawnEffect(template.SceneObject, position, rotation);
        if (obj == null) return null;
        _uses[obj] = _uses.GetValueOrDefault(obj) + 1;
        if (_uses.Count >= _sweepAt) ForgetDestroyed();
        return obj.GetComponent<ParticleSystem>();
    }

    // The pool destroys idle instances above a template's cull limit; their use numbers must go with them, or
    // every culled effect (its particle arrays and all) stays reachable from here for the rest of the session.
    int _sweepAt = 64;
    readonly List<SceneObject> _gone = new();
    readonly List<ParticleSystem> _goneKept = new();

    void ForgetDestroyed()
    {
        foreach (var o in _uses.Keys)
            if (!o.IsAlive()) _gone.Add(o);
        foreach (var o in _gone) _uses.Remove(o);
        _gone.Clear();
        foreach (var p in _keptUse.Keys)
            if (!SceneObjectExtensions.IsAlive(p)) _goneKept.Add(p);
        foreach (var p in _goneKept) _keptUse.Remove(p);
        _goneKept.Clear();
        _sweepAt = Math.Max(64, _uses.Count * 2);
    }

    /// <summary>Instances the service keeps a use number for (for tests: no more than the pool still has).</summary>
    internal int TrackedInstances => _uses.Count;

    void ReturnAfter(ParticleSystem ps, float seconds) =>
        _returns.Add((ps.SceneObject, _uses.GetValueOrDefault(ps.SceneObject), Time.Now + seconds));

    /// <summary>True while the kept instance is still ours: alive, spawned, and not handed to another call since.</summary>
    bool StillKept(ParticleSystem? ps) =>
        ps != null && SceneObjectExtensions.IsAlive(ps) && _keptUse.TryGetValue(ps, out int use) && _uses.GetValueOrDefault(ps.SceneObject) == use && PartPool.IsSpawned(ps.SceneObject);

    ParticleSystem? Keep(ParticleSystem? ps)
    {
        if (ps != null) _keptUse[ps] = _uses.GetValueOrDefault(ps.SceneObject);
        return ps;
    }

    static Quaternion Turned(Vector3 from, Vector3 to) =>
        MathUtil.FromEuler(0, 0, MathF.Atan2(to.Y - from.Y, to.X - from.X) * 57.29578f);

    static void Turn(ParticleSystem ps, Vector3 from, Vector3 to) => ps.Transform.Rotation = Turned(from, to);

    // ---- tints ----

    /// <summary>Each system of the effect's set takes the colour or a darker shade of it, at random.</summary>
    static void TintTwoOverSet(ParticleSystem ps, Color c)
    {
        var set = ps.GetComponent<Partikle>();
        if (set == null || set.PartikleZesaw.Count == 0)
        {
            TintTwo(ps, c);
            return;
        }
        foreach (var system in set.PartikleZesaw)
            if (system != null) TintTwo(system, c);
    }

    static void TintTwo(ParticleSystem ps, Color c) =>
        ps.StartColor = Rng.Range(0, 2) == 0 ? c : new Color(0.8f * c.R, 0.8f * c.G, 0.8f * c.B, c.A);

    static void Tint(ParticleSystem ps, Color c) => ps.StartColor = c;
}
