using Engine;
using Engine.Ai;
using Engine.Physics;

namespace Game.Ai.Tasks;

/// <summary>
/// The second step of a knock-back: while the enemy flies it ignores hits, bounces off what it meets, and
/// its listed colliders may be told to let shots through.
/// </summary>
public sealed class OdrzutHit : ActionTask
{
    public bool WlaczNiesmiertelnosc = true;
    public bool WlaczJumpMat = true;
    public SharedTransformList Kolidery = new();
    public bool AmmoOff;
    /// <summary>The bouncy material of a body in flight.</summary>
    public PhysicsMaterial MaterialFizJump = new() { Name = "Jump", Friction = 0.1f, Bounciness = 0.5f };

    IEnemyInvulnerability? _enemy;
    Collider? _collider;

    protected override void OnCreate()
    {
        _enemy = GetComponent<IEnemyInvulnerability>();
        _collider = GetComponent<Collider>();
    }

    protected override NodeStatus OnUpdate()
    {
        if (WlaczNiesmiertelnosc) _enemy?.WlaczNiesmierelnosc();
        foreach (var t in Kolidery.Value)
            if (t.IsAlive()) t.SceneObject.Tag = AmmoOff ? "AmmoOff" : "Untagged";
        if (WlaczJumpMat && _collider != null) _collider.Material = MaterialFizJump;
        return NodeStatus.Success;
    }
}
