using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// The hero hurts by flying into things: this trigger kicks enemies (and bounces him off them), smashes
/// chests and hanging objects, bounces off hittables that take no damage, and notes water.
/// </summary>
public sealed class PlayerTrigger : Component
{
    public AudioEvent_? AudioHit;
    public AudioEvent_? AudioHit2;
    public bool inSlowMo;
    public LayerMask WrogowieKMogeCiac;
    public int ExtraPower;
    public int MocUdezeniaPiesci = 250;
    public Player? PlayerSkr;
    int _noDamage, _movable, _civilian, _water;

    Powers.HeroPowersMenager? _powers;
    Powers.HeroPowersMenager? Powers => _powers.IsAlive() ? _powers : _powers = Host.Services.Get<Powers.HeroPowersMenager>();

    /// <summary>Kicks on frozen or burning ordinary enemies deal this much.</summary>
    public const int FrozenKick = 2000;

    protected override void OnCreate()
    {
        PlayerSkr ??= GetComponentInParent<Player>();
        var layers = GameLayers.Of(Host);
        _noDamage = layers.Layer(GameLayers.NoDamage);
        _movable = layers.Layer(GameLayers.MovableProp);
        _civilian = layers.Layer(GameLayers.Civilian);
        _water = layers.Layer(GameLayers.Water);
    }

    protected override void OnEnable()
    {
        if (PlayerSkr != null) PlayerSkr.JestSkokD += KopWStrone;
    }

    protected override void OnDisable()
    {
        if (PlayerSkr != null) PlayerSkr.JestSkokD -= KopWStrone;
    }

    readonly Collider[] _touching = new Collider[8];
    readonly List<IKopniety> _kicked = new();
    CircleCollider? _reach;

    /// <summary>
    /// A kick lands as its reach enters an enemy. One it already overlaps (he stands pressed against it, come there
    /// while the enemy could take nothing or his kick was off) never enters again, so leaping into it kicked nothing
    /// and its body stopped him there: a launch towards an enemy his kick touches is the kick.
    /// </summary>
    void KopWStrone(Vector3 launch)
    {
        var hero = PlayerSkr;
        if (hero == null || !hero.IsAlive() || !SceneObject.ActiveInHierarchy) return;
        _reach ??= GetComponent<CircleCollider>();
        if (_reach == null || !_reach.Enabled) return;
        var at = _reach.Bounds.Center;
        int n = Physics2D.OverlapCircle(at, _reach.Radius, _touching, WrogowieKMogeCiac.Value);
        _kicked.Clear();
        for (int i = 0; i < n; i++)
        {
            var other = _touching[i];
            var d = other.Bounds.Center - at;
            if (d.X * launch.X + d.Y * launch.Y <= 0 || FirstOf<ITakeDamage>(other.SceneObject) is not { } target) continue;
            if (FirstOf<IKopniety>(other.SceneObject) is not { } enemy || _kicked.Contains(enemy)) continue;
            _kicked.Add(enemy);
            Kick(hero, other, target, Transform.Position);
        }
    }

    protected override void OnStart()
    {
        var character = PlayerSkr?.SelectedCharacter();
        if (character == null) return;
        AudioHit2 = character.AudioAtack;
        MocUdezeniaPiesci = character.AttackMoc > 0 ? character.AttackMoc : character.MocUdezeniaPiesci;
    }

    /// <summary>The damage of one kick on an enemy.</summary>
    public static int KickDamage(int extraPower, int basePower, bool frozenOrBurning, bool boss) =>
        extraPower + (frozenOrBurning && !boss ? FrozenKick : basePower);

    protected override void OnTriggerEnter(Collider other)
    {
        var hero = PlayerSkr;
        if (hero == null || !hero.IsAlive()) return;
        var obj = other.SceneObject;
        var here = Transform.Position;

        if (obj.Tag == "Wiszacy")
            foreach (var w in obj.GetComponents<IWiszacy>()) w.Rozwal();
        else if (obj.Tag == "Skarb")
        {
            foreach (var t in obj.GetComponents<ITakeDamage>()) t.TakeDamage(here, 1, false);
            PlayerHitBomba.instance?.HitWave(here);
        }

        if (WrogowieKMogeCiac.Contains(obj.Layer) && FirstOf<ITakeDamage>(obj) is { } target)
            Kick(hero, other, target, here);

        if (obj.Layer == _noDamage) EfektHit(other, 0);
        else if (obj.Layer == _movable && obj.Tag == "Box")
        {
            HeroSound.Play(AudioHit, 2, 1);
            hero.Anim?.Play("Atak1", 0, 0);
            foreach (var box in obj.GetComponents<IRozwal>()) box.RozwalTo(here);
        }
        else if (obj.Layer == _civilian && obj.ActiveInHierarchy)
            foreach (var c in obj.GetComponents<IDoUwolnienia>()) c.MakeUwolniony();
        else if (obj.Layer == _water) hero.WodaIn();
    }

    static T? FirstOf<T>(SceneObject obj) where T : class => obj.GetComponent<T>() ?? obj.GetComponentInParent<T>();

    void Kick(Player hero, Collider other, ITakeDamage target, Vector3 here)
    {
        var obj = other.SceneObject;
        // The step's touches are handed out one by one: one handed out earlier (a blade's kill) may have switched
        // this enemy off, and a kick on a body gone from play would still bounce him and hold his steering.
        if (!obj.ActiveInHierarchy) return;
        var enemy = FirstOf<IKopniety>(obj);
        if (enemy == null) return;
        if (!enemy.Niesmierelny && !hero.AtakZablokowany)
        {
            Powers?.AddPoints();
            var perks = Host.Services.Get<IHeroPerks>();
            int damage = KickDamage(ExtraPower, MocUdezeniaPiesci, enemy.Frozen || enemy.Burn, enemy.JestemBossem);
            target.TakeDamage(here, damage, true);
            myPart.instance?.HitFlashMedSpam(here);
            if (target.Life <= 0)
            {
                if (!enemy.Burn) HeroSound.Play(AudioHit, 2, 1);
                perks?.PoKopniakuDeth();
                if (hero.PlayerPhysSkr?.mOnGround == true) hero.SetKierunek(obj.Transform.Position);
                hero.Rig?.AddForce(new Vector2(0, 2), ForceMode.Impulse);
                hero.Anim?.Play("Atak1", 0, 0);
            }
            else
            {
                HeroSound.Play(AudioHit, 2, 1);
                perks?.PoKopnienuNoDeth(other);
                if (enemy.OdbijajSieOdemnie) Bounce(hero, obj);
                hero.Anim?.Play("Atak1", 0, 0);
                hero.BlokujSterNa(0.3f);
                if (enemy.Body is { } body) body.Velocity = 0.8f * hero.LastVelVec;
            }
            if (enemy.JestemBossem) HeroFlow.HeavyVibr(); else HeroFlow.MediumVibr();
        }
        else if (enemy.OdbijajSieOdemnie) Bounce(hero, obj);
    }

    void Bounce(Player hero, SceneObject enemy)
    {
        if (hero.Rig == null) return;
        var away = Transform.Position - enemy.Transform.Position;
        var dir = away.LengthSquared() > 0 ? Vector3.Normalize(away) : Vector3.UnitY;
        hero.Rig.Velocity = 15 * new Vector2(dir.X, dir.Y);
        hero.Rig.AddForce(new Vector2(0, 5), ForceMode.Impulse);
    }

    /// <summary>Bounces the hero up and away off a hittable that takes no damage.</summary>
    public void EfektHit(Collider other, int damage)
    {
        var hero = PlayerSkr;
        if (hero?.Rig == null) return;
        HeroSound.Play(AudioHit, 2, 1);
        foreach (var t in other.SceneObject.GetComponents<ITakeDamage>()) t.TakeDamage(Transform.Position, damage, false);
        int a = Host.Random.Range(10, 40);
        hero.Rig.Velocity = new Vector2(Transform.Position.X < other.Transform.Position.X ? -a : a, 20);
        hero.Anim?.Play("Atak1", 0, 0);
    }

    /// <summary>A short slow motion eased back to normal 0.1 s later, unless the hero is aiming by then.</summary>
    public void SlowMoOut() => StartRoutine(SlowMoOutE());

    System.Collections.IEnumerator SlowMoOutE()
    {
        inSlowMo = true;
        yield return Wait.Seconds(0.1f);
        if (PlayerSkr == null || !PlayerSkr.Celuje) HeroFlow.SlowMooo(1, 0.02f);
        inSlowMo = false;
    }

    /// <summary>Knocks another body away from the trigger.</summary>
    public void OtherRigImpakt(Collider other)
    {
        if (other.AttachedRigidbody is not { } body) return;
        var d = other.Transform.Position - Transform.Position;
        if (d.LengthSquared() == 0) return;
        d = Vector3.Normalize(d);
        body.AddForce(10 * new Vector2(d.X, d.Y), ForceMode.Impulse);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer == _water) PlayerSkr?.WodaOut();
    }
}
