namespace Engine.Physics;

/// <summary>
/// Colliders wait for their shapes until the world needs them: the next step, a query, or the end of the
/// frame in which they joined. A piece made in code and then sized, or given a trigger switch or a
/// material, is built once, as it stands by then, rather than once per change; and a few hundred pieces
/// made at once go into the broad phase together, just before the step that sees them.
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly List<Collider> _pendingShapes = new();
    bool _buildingShapes;

    /// <summary>Colliders whose shapes are still to be built.</summary>
    internal int PendingShapeCount
    {
        get
        {
            int n = 0;
            foreach (var c in _pendingShapes) if (c.ShapePending) n++;
            return n;
        }
    }

    /// <summary>Builds every waiting collider's shapes, in the order they joined.</summary>
    internal void BuildPendingShapes()
    {
        if (_pendingShapes.Count == 0 || _buildingShapes) return;
        _buildingShapes = true;
        try
        {
            // Building may queue a collider again (a body rescaled since it joined rebuilds its colliders).
            for (int i = 0; i < _pendingShapes.Count; i++)
            {
                var c = _pendingShapes[i];
                if (c.ShapePending) BuildShapes(c);
            }
        }
        finally
        {
            _pendingShapes.Clear();
            _buildingShapes = false;
        }
    }
}
