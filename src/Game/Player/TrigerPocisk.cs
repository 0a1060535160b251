using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Pools;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// The hit logic of the hero's bullets and thrown projectiles: walls stop them, water splashes, metal rings
/// and takes the hit, and bodies are passed through while the bullet's damage outweighs the lives it met.
/// </summary>
public sealed class TrigerPocisk : Component, IAmmo
{
    public int Moc = 1;
    /// <summary>Power left for passing through bodies.</summary>
    public float MocT;
    public AudioEvent_? HitWall, HitMetall, HitBody, WodaImp;
    public LayerMask ScianaZiemia, Woda, ObiektyITD_Metal, ObiektyITD_Body;
    public float ODrzutMoc;
    public Rigidbody? RigMy;
    /// <summary>Set when the projectile is an arrow: walls and metal keep it stuck instead of ending it.</summary>
    public Strzala? StrzalaSkr;
    public bool LightOn;
    /// <summary>Hits never remove it.</summary>
    public bool Niesmietleny;
    /// <summary>What kind of shot it is, for the achievements that count its kills or boss hits.</summary>
    public bool JestemCocooPocisk, JestemTsunami, JestemBooletDance;

    /// <summary>The light burst of a wall hit, when <see cref="LightOn"/>.</summary>
    public static readonly Color WallLight = new(255 / 255f, 235 / 255f, 4 / 255f, 1f);

    public void SetupAmmo(int Demage)
    {
        Moc = Demage;
        MocT = Demage;
    }

    protected override void OnCreate()
    {
        RigMy ??= GetComponent<Rigidbody>();
        StrzalaSkr ??= GetComponent<Strzala>();
    }

    // An arrow sticks where a wall or metal stops it; anything else ends there.
    void Zatrzymaj(Collider other)
    {
        if (StrzalaSkr != null) StrzalaSkr.Hit(other);
        else Usun();
    }

    protected override void OnEnable() => MocT = Moc;

    static bool In(LayerMask m, int layer) => (m.Value & (1 << layer)) != 0;

    void Play(AudioEvent_? sound)
    {
        if (sound == null) return;
        float vol = Flow.Master.instance is { } m && m.IsAlive() ? m.VelOdl(Transform.Position) : 1;
        HeroSound.Play(sound, 3, vol);
    }

    static void Sparks(Vector3 at)
    {
        if (myPart.instance is { } p && p.IsAlive()) p.MaleIskrySpam(at);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        var obj = other.SceneObject;
        int layer = obj.Layer;
        var here = Transform.Position;
        if (In(ScianaZiemia, layer))
        {
            Sparks(here);
            if (LightOn && myPart.instance is { } p && p.IsAlive()) p.LightExploSpam(here, WallLight);
            Play(HitWall);
            Zatrzymaj(other);
        }
        if (In(Woda, layer)) Play(WodaImp);
        if (In(ObiektyITD_Metal, layer) || layer == GameLayers.Of(Host).Layer(GameLayers.NoDamage))
        {
            if (obj.Tag != "Balony")
            {
                Sparks(here);
                Play(HitMetall);
            }
            DamageOf(other)?.TakeDamage(here, Moc, false);
            Zatrzymaj(other);
        }
        if (In(ObiektyITD_Body, layer)) HitBodyOf(other, here);
    }

    static ITakeDamage? DamageOf(Collider c) =>
        c.SceneObject.GetComponent<ITakeDamage>() ?? c.AttachedRigidbody?.SceneObject.GetComponent<ITakeDamage>();

    void HitBodyOf(Collider other, Vector3 here)
    {
        bool shield = other.SceneObject.Tag == "Shild";
        Sparks(here);
        if (DamageOf(other) is { } target)
        {
            MocT -= target.Life;
            target.TakeDamage(here, Moc, false);
            var enemy = other.SceneObject.GetComponent<IKopniety>() ?? other.AttachedRigidbody?.SceneObject.GetComponent<IKopniety>();
            Report(target, enemy);
            var body = enemy?.Body ?? other.AttachedRigidbody;
            if (enemy != null && body != null)
            {
                if (enemy.Frozen || enemy.Burn)
                {
                    if (!shield) Play(HitBody);
                }
                else
                {
                    var away = PlayerWeapon.Normalised(new Vector2(other.Transform.Position.X - here.X, other.Transform.Position.Y - here.Y));
                    body.AddForce(away * ODrzutMoc, ForceMode.Impulse);
                }
            }
        }
        else MocT = 0;
        bool multiKill = Host.Services.Get<IHeroPerks>()?.MultiKill > 0;
        if (StrzalaSkr != null || (MocT <= 0 && !multiKill) || shield) Usun();
    }

    void Report(ITakeDamage target, IKopniety? enemy)
    {
        if (!(JestemCocooPocisk || JestemTsunami || JestemBooletDance)) return;
        var achievements = Host.Services.Get<IAchievementReports>();
        if (achievements == null) return;
        if (target.Life <= 0)
        {
            if (JestemCocooPocisk) achievements.KilledByCocco();
            if (JestemTsunami) achievements.KilledTsunami();
        }
        if (JestemBooletDance && enemy is { JestemBossem: true }) achievements.BuletDanceHit();
    }

    /// <summary>Back to the pool (or switched off when it came from none), unless it is indestructible.</summary>
    public void Usun()
    {
        if (Niesmietleny || !SceneObject.ActiveInHierarchy) return;
        if (Host.Pools.PoolOf(SceneObject) is { } pool) pool.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }
}
