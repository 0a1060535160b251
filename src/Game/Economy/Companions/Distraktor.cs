/*
 * Moves a drone towards a point offset from the hero and publishes its own position as the shared
 * one. The frame update raises the hero's decoy flag, sets the goal and speed and checks the
 * icon's time, while the physics step does the moving. With DistraktorB set, disabling the object
 * lowers the flag again.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Economy.PowerUps;
using Engine.Events;
using Game.Foundation;

namespace Game.Economy.Companions;

/// <summary>
/// The decoy drone: while its power-up's time runs it hovers over the hero and takes his place in the shared
/// hero position, so the enemies that follow him go for it; hitting it does nothing.
/// </summary>
public sealed class Distraktor : Component, ITakeDamage
{
    public Vector3 CelPoz;
    public float Speed = 1;
    public Vector3Var? PlayerPoz;
    public Rigidbody? Rig;
    public bool DistraktorB = true;
    public bool Dron;
    public StoreItemObj? StoreObj;
    public IkoPowerUp? IkoPOwerUpK;
    public float OffsetX, OffsetY = 5;
    public List<SceneObject> EfektNaKoniec = new();
    public float SpeedWhenClose = 1;

    Game.Player.Player? _hero;
    bool _odszedl;

    public int Life => 1;
    public void TakeDamage(Vector3 position, int damage, bool knockBack) { }

    /// <summary>
    /// Keeps the hero found earlier and looks him up again only once that one is no longer alive.
    /// </summary>
    Game.Player.Player? Hero => _hero.IsAlive() ? _hero : _hero = Game.Player.Player.instance is { } p && p.IsAlive() ? p : null;

    protected override void OnStart() => Rig ??= GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        _odszedl = false;
        if (DistraktorB) IkoPOwerUpK = Companion.Icon(PowerUpsKont.Distraktor);
        // Runs second, so with both switches on the StoreObj icon decides the lifetime.
        if (Dron && StoreObj != null) IkoPOwerUpK = Companion.Icon(StoreObj.NameID);
    }

    protected override void OnDisable()
    {
        if (DistraktorB && Hero is { } hero) hero.DistraktorOn = false;
    }

    protected override void OnUpdate()
    {
        if (Hero is not { } hero || _odszedl) return;
        hero.DistraktorOn = true;
        CelPoz = hero.Transform.Position + new Vector3(OffsetX, OffsetY, 0);
        if (PlayerPoz != null) PlayerPoz.Value = Transform.Position;
        float dt = Time.Delta;
        // Eases towards 20 when over 8 units away, else three times as quickly towards
        // SpeedWhenClose. From 1, a far frame of 0.02 s gives 1 + 19 * 0.02 = 1.38.
        Speed = Vector3.Distance(Transform.Position, CelPoz) > 8
            ? Speed + (20 - Speed) * Math.Min(1, dt)
            : Speed + (SpeedWhenClose - Speed) * Math.Min(1, 3 * dt);
        if (Companion.RunOut(IkoPOwerUpK)) Odejdz();
    }

    protected override void OnFixedUpdate()
    {
        if (Hero == null || _odszedl) return;
        // Covers a share of the remaining gap, capped at all of it so the drone can't overshoot.
        var to = Vector3.Lerp(Transform.Position, CelPoz, Math.Min(1, Speed * Time.Delta));
        if (Rig != null) Rig.MovePosition(new Vector2(to.X, to.Y));
        else Transform.Position = to;
    }

    void Odejdz()
    {
        _odszedl = true;
        Companion.Leave(Host, SceneObject, EfektNaKoniec);
    }
}
