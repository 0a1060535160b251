using Engine;
using Engine.Ai;
using Game.Foundation;

namespace Game.Ai.Tasks;

/// <summary>
/// Whether any living enemy (the owner too, when registered) stands within a distance in x of the home
/// point; keeps helpers from wandering off while enemies are about.
/// </summary>
public sealed class CzyEnemyBLisko : ConditionalTask
{
    public SharedVector2 StartPoz = new();
    public SharedFloat MaxStartPozOdleglosc = new();

    MojDataKont? _kont;

    protected override void OnCreate() => _kont = Sight.Container();

    protected override NodeStatus OnUpdate()
    {
        if (_kont == null) return NodeStatus.Failure;
        foreach (var t in _kont.EnemyTrans)
            if (t.IsAlive() && MathF.Abs(t.Position.X - StartPoz.Value.X) < MaxStartPozOdleglosc.Value)
                return NodeStatus.Success;
        return NodeStatus.Failure;
    }
}
