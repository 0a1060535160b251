using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Ui.Modes;

/// <summary>
/// A soldier that hangs on behind its leader while the hero is in the air (a chain of soldiers swinging after
/// him), and falls under gravity again once the hero is on a wall or the ground.
/// </summary>
public sealed class SoldierSnake : Component
{
    public Transform? goLeader;
    public Rigidbody? Rig;

    Game.Player.Player? _hero;

    protected override void OnStart() => Rig ??= GetComponent<Rigidbody>();

    protected override void OnUpdate()
    {
        if (Rig == null) return;
        // The hero comes and goes with each life: the one standing now is looked up again when the last is gone.
        if (!_hero.IsAlive()) _hero = Game.Player.Player.instance;
        var phys = _hero.IsAlive() ? _hero!.PlayerPhysSkr : null;
        if (goLeader.IsAlive() && phys != null && !phys.mOnWall && !phys.mOnGround)
        {
            var leader = goLeader!.Position;
            var d = Transform.Position - leader;
            var unit = d.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
            Rig.Position = new Vector2(leader.X + unit.X * Transform.LocalScale.Z, leader.Y + unit.Y * Transform.LocalScale.Z);
            Rig.GravityScale = 0;
        }
        else Rig.GravityScale = 2;
    }
}
