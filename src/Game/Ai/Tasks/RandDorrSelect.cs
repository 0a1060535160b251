using Engine;
using Engine.Ai;
using Game.Foundation;
using Game.Props;

namespace Game.Ai.Tasks;

/// <summary>
/// Picks a random floor door of the level, never the one picked last, as the goal and turns towards it; with
/// fewer than three doors about it waits.
/// </summary>
public sealed class RandDorrSelect : ActionTask
{
    public Shared_DorrClass DorrCel = new();
    public Shared_DorrClass LastDorr = new();
    public SharedInt Kierunek = new();
    public SharedTransform Kontener = new();
    public SharedBool Stop = new();

    MojDataKont? MDKont;
    readonly List<DorrClass> _candidates = new();

    protected override void OnCreate() => MDKont = Sight.Container();

    protected override NodeStatus OnUpdate()
    {
        if (MDKont == null || MDKont.Dorrs.Count < 3) return NodeStatus.Running;
        // Drawn from the doors that may be picked, rather than redrawn until one fits: a registry holding the
        // last door twice, or doors already gone, can never keep the draw going.
        _candidates.Clear();
        foreach (var c in MDKont.Dorrs)
            if (c is DorrClass d && d.IsAlive() && d.SceneObject.ActiveInHierarchy && d != LastDorr.Value) _candidates.Add(d);
        if (_candidates.Count == 0) return NodeStatus.Running;
        var door = _candidates[Rng.Range(0, _candidates.Count)];
        DorrCel.Value = door;
        LastDorr.Value = door;
        Log.Debug("tuuuuu -  ");
        var kont = Kontener.Value;
        if (kont.IsAlive())
        {
            float dx = door.Transform.Position.X, kx = kont!.Position.X;
            if (dx > kx && Kierunek.Value == -1)
            {
                Kierunek.Value = 1;
                kont.EulerAngles = new System.Numerics.Vector3(0, 180, 0);
            }
            else if (dx < kx && Kierunek.Value == 1)
            {
                Kierunek.Value = -1;
                kont.EulerAngles = System.Numerics.Vector3.Zero;
            }
        }
        Stop.Value = false;
        return NodeStatus.Success;
    }
}
