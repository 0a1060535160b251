using System.Numerics;

namespace Engine.Ai.Pathfinding;

/// <summary>
/// Asks the path grid for paths on behalf of its object. A request is answered in the grid's late update
/// (the same frame when the grid is not overloaded), on the game thread; a new request replaces one still
/// waiting, whose callback is then never called. Every finished path is also announced to
/// <see cref="PathCompleted"/>, which is how a <see cref="PathFollower"/> on the object picks up paths
/// that other code requested.
/// </summary>
public sealed class Seeker : Component
{
    /// <summary>The grid to ask; the host's active grid when empty.</summary>
    public GridGraph? Graph;
    /// <summary>Straighten paths by skipping corners that are in sight of each other.</summary>
    public bool Smooth = true;

    PathRequest? _pending;

    /// <summary>Raised for every finished path (after the request's own callback).</summary>
    public event Action<GridPath>? PathCompleted;

    /// <summary>The last finished path, or null before the first.</summary>
    public GridPath? LastPath { get; private set; }

    /// <summary>True when no request is waiting.</summary>
    public bool IsDone() => _pending == null;

    /// <summary>Requests a path; <paramref name="callback"/> runs when it is found (or failed).</summary>
    public void StartPath(Vector3 start, Vector3 end, Action<GridPath>? callback = null)
    {
        CancelCurrentPathRequest();
        var request = new PathRequest(this, start, end, Smooth, callback);
        var grid = Graph.IsAlive() && Graph!.IsActiveAndEnabled ? Graph : GridGraph.For(Host);
        if (grid == null)
        {
            Host.Log.Once("ai.no-grid", $"Seeker on '{Name}' asked for a path but no path grid is active.");
            _pending = request;
            request.Fail("no path grid is active");
            return;
        }
        _pending = request;
        grid.Enqueue(request);
    }

    /// <summary>Drops the waiting request, if any; its callback is not called.</summary>
    public void CancelCurrentPathRequest()
    {
        if (_pending == null) return;
        _pending.Cancelled = true;
        _pending = null;
    }

    internal void Complete(PathRequest request, GridPath path, Action<GridPath>? callback)
    {
        if (request != _pending || request.Cancelled) return;
        _pending = null;
        LastPath = path;
        callback?.Invoke(path);
        PathCompleted?.Invoke(path);
    }

    protected override void OnDisable() => CancelCurrentPathRequest();

    protected override void OnCopied()
    {
        _pending = null;
        LastPath = null;
        PathCompleted = null;
    }
}
