/*
 * Scans the shared building list once per update and publishes the nearest building and its roof
 * point together; on failure both shared values keep their old contents.
 */
using System.Numerics;
using Engine.Ai;
using Game.Foundation;

namespace Game.Ai.Tasks;

/// <summary>Chooses the standing building whose point over the roof is nearest, and that point as the goal.</summary>
public sealed class WybierzBud : ActionTask
{
    public SharedVector3 Cel = new();
    public Shared_InfoBudynek WybrBud = new();

    MojDataKont? _kont;

    protected override void OnCreate() => _kont = Sight.Container();

    protected override NodeStatus OnUpdate()
    {
        if (_kont == null || _kont.InfoBudList.Count == 0) return NodeStatus.Failure;
        IInfoBudynek? best = null;
        float bestD = float.MaxValue;
        var me = Transform.Position;
        foreach (var b in _kont.InfoBudList)
        {
            // A building without a roof point is skipped; if that leaves none, best stays null and
            // the task fails.
            if (b.TopCenter is not { } top) continue;
            float d = Vector3.Distance(top.Position, me);
            // Strict comparison, so of two equally near buildings the earlier in the list wins.
            if (d < bestD) (best, bestD) = (b, d);
        }
        if (best == null) return NodeStatus.Failure;
        WybrBud.Value = best;
        Cel.Value = best.TopCenter!.Position;
        return NodeStatus.Success;
    }
}
