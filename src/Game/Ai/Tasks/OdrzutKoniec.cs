using Engine;
using Engine.Ai;
using Engine.Physics;

namespace Game.Ai.Tasks;

/// <summary>The last step of a knock-back: the enemy is solid, hittable and an enemy again.</summary>
public sealed class OdrzutKoniec : ActionTask
{
    public SharedTransformList Koliders = new();
    /// <summary>The material the body goes back to; none means the body's own.</summary>
    public PhysicsMaterial? MaterialFizDefault;

    IEnemyInvulnerability? _enemy;
    Collider? _collider;

    protected override void OnCreate()
    {
        _enemy = GetComponent<IEnemyInvulnerability>();
        _collider = GetComponent<Collider>();
    }

    protected override NodeStatus OnUpdate()
    {
        if (_collider != null) _collider.Material = MaterialFizDefault;
        if (_enemy != null) _enemy.Niesmierelny = false;
        foreach (var t in Koliders.Value)
        {
            if (!t.IsAlive()) continue;
            t.SceneObject.Layer = AiLayers.Enemy;
            t.SceneObject.Tag = "Untagged";
        }
        return NodeStatus.Success;
    }
}
