using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Pools;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;
using Game.Props;

namespace Game.Enemies;

/// <summary>
/// The pink bubble: it catches the hero it drifts into and holds him until he jumps out and leaves it, or
/// until it bumps into a wall. An empty bubble pops at any hit; one holding the hero shrugs hits off.
/// </summary>
public sealed class BombelPink : Component, ITakeDamage
{
    public const float Co = 0.02f;

    public bool MamPlayera;
    public Collider? MyKol;
    public Rigidbody? BalonRig;
    /// <summary>What counts as still touching the bubble after the hero jumped (the hero's layer).</summary>
    public ContactFilter Kontfilter;
    public EfektRozw? EfektNaKoniec;
    public Transform? Grafika;
    public AudioEvent_? AudioBuble;
    public int LifeT = 1;

    int _hero = -1, _solid, _noDamage;
    Player.Player? _holding;
    Routine? _check;

    public int Life => LifeT;

    protected override void OnCreate()
    {
        MyKol ??= GetComponent<Collider>();
        BalonRig ??= GetComponent<Rigidbody>();
        var layers = GameLayers.Of(Host);
        _hero = layers.Layer(GameLayers.Player);
        _solid = layers.Mask(GameLayers.Ground, GameLayers.Ground2);
        _noDamage = layers.Layer(GameLayers.NoDamage);
        if (!Kontfilter.UseLayerMask) Kontfilter = ContactFilter.WithMask(1 << _hero, useTriggers: false);
    }

    protected override void OnEnable()
    {
        MamPlayera = false;
        _holding = null;
    }

    protected override void OnDisable()
    {
        // A bubble taken away while it holds the hero (pool cleared, level ended) lets him go first.
        if (_holding.IsAlive()) Uwolnij(_holding!);
        _holding = null;
        MamPlayera = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        int layer = other.SceneObject.Layer;
        if (layer == _hero)
        {
            if (!MamPlayera && Player.Player.instance is { } hero && hero.IsAlive() && hero.SceneObject.ActiveInHierarchy) Zlap(hero);
            return;
        }
        if ((_solid & (1 << layer)) != 0 || layer == _noDamage) Zabij();
    }

    void Zlap(Player.Player hero)
    {
        if (AudioBuble != null && AudioManager.instance is { } audio)
            AudioBuble.Play(audio.Audio4Source(), AudioManager.DistanceVolume(Transform.Position));
        MamPlayera = true;
        _holding = hero;
        var body = hero.Rig ?? hero.GetComponent<Rigidbody>();
        var v = body?.Velocity ?? Vector2.Zero;
        hero.JestSkokD += PlayerSkok;
        if (body != null)
        {
            body.Velocity = Vector2.Zero;
            body.BodyType = BodyType.Kinematic;
        }
        hero.Transform.TweenPosition(Transform.Position, 0.01f);
        hero.Transform.SetParent(Transform, worldPositionStays: true);
        hero.Anim?.Play("wBance", 0);
        var dir = v.LengthSquared() > 0 ? Vector2.Normalize(v) : Vector2.Zero;
        (BalonRig != null ? BalonRig.Transform : Transform).PunchPosition(new Vector3(dir * 1.5f, 0), 0.5f, 4, 1f);
        Grafika?.PunchScale(new Vector3(0.6f, 0.6f, 0), 3f, 3, 0f);
    }

    /// <summary>The hero jumps inside the bubble: he is let go and the bubble pops once he has left it.</summary>
    public void PlayerSkok(Vector3 Vel)
    {
        var hero = _holding.IsAlive() ? _holding! : Player.Player.instance;
        if (hero == null || !hero.IsAlive()) return;
        Grafika?.PunchScale(new Vector3(-0.4f, -0.4f, 0), 1f, 5, 0f);
        if (SceneObject.ActiveInHierarchy)
        {
            _check?.Stop();
            _check = StartRoutine(SprawdzCzyWyszedl());
        }
        Uwolnij(hero);
    }

    void Uwolnij(Player.Player hero)
    {
        hero.Anim?.Play("Idle", 0);
        hero.JestSkokD -= PlayerSkok;
        var body = hero.Rig ?? hero.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Simulated = true;
            body.Velocity = Vector2.Zero;
            body.BodyType = BodyType.Dynamic;
        }
        if (hero.Transform.Parent == Transform) hero.Transform.SetParent(null, worldPositionStays: true);
        _holding = null;
    }

    IEnumerator SprawdzCzyWyszedl()
    {
        while (true)
        {
            yield return Wait.Seconds(Co);
            if (MyKol != null && !MyKol.IsTouching(Kontfilter))
            {
                MamPlayera = false;
                Zabij();
                yield break;
            }
        }
    }

    /// <summary>Pops the bubble: a hero still inside is let go first.</summary>
    public void Zabij()
    {
        Grafika?.KillTweens(complete: true);
        if (MamPlayera)
        {
            if (_holding.IsAlive()) PlayerSkok(Vector3.Zero);
            MamPlayera = false;
        }
        _check?.Stop();
        _check = null;
        EfektNaKoniec?.RozwalTo(Transform.Position);
        if (!SceneObject.ActiveInHierarchy) return;
        if (Pools.IsSpawned(SceneObject)) Pools.Get("P").Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }

    public void TakeDamage(Vector3 Poz, int damage, bool Odrzut)
    {
        if (!MamPlayera) Zabij();
    }
}
