/*
 * Sends the owner towards a door in a single update. Choose filters the container's registered
 * doors down to the living ones and returns the nearest to the hero; OnUpdate shares it through
 * DorrCel, corrects the facing if the door lies behind, and clears Stop.
 */
using Engine;
using Engine.Ai;
using Game.Foundation;
using Game.Props;

namespace Game.Ai.Tasks;

/// <summary>
/// Picks the building door nearest the hero as the goal, turns towards it and walks on; the door rider then
/// takes the owner through it.
/// </summary>
public sealed class DorrPlayerClose : ActionTask
{
    public Shared_DorrClass DorrCel = new();
    public Shared_DorrClass LastDorr = new();
    public Shared_Vector3Var PlayerPoz = new();
    public SharedInt Kierunek = new();
    public SharedTransform Kontener = new();
    public SharedBool Stop = new();

    MojDataKont? _kont;
    readonly List<DorrClass> _sorted = new();

    protected override void OnCreate() => _kont = Sight.Container();

    protected override NodeStatus OnUpdate()
    {
        DorrCel.Value = Choose();
        var door = DorrCel.Value;
        // Without a door the task still succeeds, but DorrCel is now null and the facing and Stop
        // keep their values.
        if (!door.IsAlive()) return NodeStatus.Success;
        var kont = Kontener.Value;
        if (kont.IsAlive())
        {
            float dx = door!.Transform.Position.X, kx = kont!.Position.X;
            // Turns only when the facing points away: with the door at 8, the container at 3 and
            // facing -1, both the shared facing and the container become 1. An equal x changes
            // nothing.
            if (dx > kx && Kierunek.Value == -1)
            {
                Kierunek.Value = 1;
                Facing.Whole(kont, 1);
            }
            else if (dx < kx && Kierunek.Value == 1)
            {
                Kierunek.Value = -1;
                Facing.Whole(kont, -1);
            }
        }
        Stop.Value = false;
        return NodeStatus.Success;
    }

    DorrClass? Choose()
    {
        // The list is reused between updates, so it must be emptied before the doors are gathered
        // again.
        _sorted.Clear();
        if (_kont != null)
            foreach (var c in _kont.Dorrs)
                if (c is DorrClass d && d.IsAlive()) _sorted.Add(d);
        if (_sorted.Count == 0) return null;
        // A lone door needs no comparison and is returned before LastDorr is written.
        if (_sorted.Count == 1) return _sorted[0];
        // Distances are measured from the owner itself while the hero's position is unknown.
        var hero = PlayerPoz.Value?.Value ?? Transform.Position;
        // A stable order: doors at the same distance keep their registry order.
        var first = _sorted[0];
        float best = System.Numerics.Vector3.Distance(first.Transform.Position, hero);
        for (int i = 1; i < _sorted.Count; i++)
        {
            float d = System.Numerics.Vector3.Distance(_sorted[i].Transform.Position, hero);
            if (d < best) (first, best) = (_sorted[i], d);
        }
        LastDorr.Value = first;
        return first;
    }
}
