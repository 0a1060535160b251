/*
 * Shows a line and a mark for as long as the task runs: entering switches them on, each update
 * moves them to the current attack point, and ending hides them. The update keeps returning
 * Running, so the end has to come from elsewhere in the tree.
 */
using Engine;
using Engine.Ai;
using Engine.Rendering;

namespace Game.Ai.Tasks;

/// <summary>The warning before a dash: a scrolling line from the enemy to the attack point and a mark on it.</summary>
public sealed class PokazTrajekt : ActionTask
{
    public SharedVector3 PozAtaku = new();
    public SharedSceneObject LineR = new();
    public float OddsetSpeed = 5f;
    public SharedSceneObject Celownik = new();

    LineRenderer? _line;

    protected override void OnCreate() => _line = LineR.Value.IsAlive() ? LineR.Value!.GetComponent<LineRenderer>() : null;

    protected override void OnEnter()
    {
        if (Celownik.Value.IsAlive()) Celownik.Value!.SetActive(true);
        if (_line != null) _line.Enabled = true;
    }

    protected override NodeStatus OnUpdate()
    {
        if (Celownik.Value.IsAlive()) Celownik.Value!.Transform.Position = PozAtaku.Value;
        if (_line != null)
        {
            _line.PositionCount = 2;
            _line.SetPosition(0, Transform.Position);
            _line.SetPosition(1, PozAtaku.Value);
            // Offset follows the clock, so the texture scrolls at a steady rate: 5 per second by
            // default.
            _line.TextureOffset = (float)Time.Now * OddsetSpeed;
        }
        return NodeStatus.Running;
    }

    protected override void OnEnd()
    {
        if (_line != null) _line.Enabled = false;
        if (Celownik.Value.IsAlive()) Celownik.Value!.SetActive(false);
    }
}
