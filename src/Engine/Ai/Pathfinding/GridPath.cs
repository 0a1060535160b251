using System.Numerics;

namespace Engine.Ai.Pathfinding;

/// <summary>A finished path: its corner points (z = 0) from start to end, or an error.</summary>
public sealed class GridPath
{
    internal GridPath(Vector3 start, Vector3 end)
    {
        Start = start;
        End = end;
    }

    public Vector3 Start { get; }
    public Vector3 End { get; }

    /// <summary>The points to pass, first the start, last the end (or the free cell nearest a blocked end).</summary>
    public List<Vector3> VectorPath { get; } = new();

    /// <summary>True when no path was found (no free cell, the end cut off, the request failed).</summary>
    public bool Error { get; internal set; }
    public string ErrorMessage { get; internal set; } = "";

    /// <summary>Grid cells expanded by the search (for tuning).</summary>
    public int NodesSearched { get; internal set; }

    public float Length
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < VectorPath.Count; i++) sum += Vector3.Distance(VectorPath[i - 1], VectorPath[i]);
            return sum;
        }
    }

    internal void Fail(string message)
    {
        Error = true;
        ErrorMessage = message;
        VectorPath.Clear();
    }

    public override string ToString() => Error ? $"GridPath(error: {ErrorMessage})" : $"GridPath({VectorPath.Count} points, {Length:0.##})";
}
