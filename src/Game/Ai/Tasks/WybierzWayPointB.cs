using System.Numerics;
using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>
/// A waypoint of the chosen building ahead of the owner as the goal: its right-hand points when it faces -x,
/// its left-hand ones when it faces +x, never the one drawn last while there is another.
/// </summary>
public sealed class WybierzWayPointB : ActionTask
{
    public const float TaSama = 1e-10f;

    public SharedVector3 Cel = new();
    public Shared_InfoBudynek WybrBud = new();
    public SharedInt Kierunek = new();
    public Vector3 LastWybur;

    readonly List<Vector3> _candidates = new();

    protected override NodeStatus OnUpdate()
    {
        var bud = WybrBud.Value;
        if (bud == null) return NodeStatus.Failure;
        var list = Kierunek.Value switch { -1 => bud.WeypointR, 1 => bud.WeypointL, _ => null };
        if (list == null || list.Count == 0) return NodeStatus.Failure;
        if (list.Count == 1)
        {
            if (!list[0].IsAlive()) return NodeStatus.Failure;
            Cel.Value = list[0].Position;
            return NodeStatus.Success;
        }
        // Drawn from the points away from the last one, so points that all coincide fail instead of looping.
        _candidates.Clear();
        foreach (var t in list)
            if (t.IsAlive() && Vector3.DistanceSquared(t.Position, LastWybur) >= TaSama) _candidates.Add(t.Position);
        if (_candidates.Count == 0) return NodeStatus.Failure;
        var p = _candidates[Rng.Range(0, _candidates.Count)];
        Cel.Value = p;
        LastWybur = p;
        return NodeStatus.Success;
    }
}
