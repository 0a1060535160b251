using Engine;
using Engine.Rendering;

namespace Game.Foundation;

/// <summary>
/// Sorts a group by its height: each frame every renderer of the object takes 200 orders per unit of height on
/// top of its authored order, so of two overlapping groups the higher one draws in front. Without
/// <see cref="Tyl"/> the whole group sits 200 further forward.
/// </summary>
public sealed class mySortGroup : Component
{
    public List<Renderer> Rend = new();
    public int Sort;
    public List<int> SortStart = new();
    public bool Tyl;

    protected override void OnStart() => SortOrders.Record(this, Rend, SortStart);

    protected override void OnUpdate() => SortOrders.Apply(Rend, SortStart, Transform.Position.Y, Tyl ? 0 : 200);
}

/// <summary>The order arithmetic the two sorting components share.</summary>
internal static class SortOrders
{
    public static void Record(Component owner, List<Renderer> renderers, List<int> starts)
    {
        renderers.Clear();
        starts.Clear();
        renderers.AddRange(owner.GetComponentsInChildren<Renderer>(includeInactive: true));
        foreach (var r in renderers) starts.Add(r.SortingOrder);
        Log.Debug("----   " + renderers.Count);
    }

    /// <summary>The order is cut towards zero after the offset is added, so a hair below zero stays at the offset's side.</summary>
    public static int OrderFor(float y, int start, int offset) => (int)(y * 200 + start + offset);

    public static void Apply(List<Renderer> renderers, List<int> starts, float y, int offset)
    {
        for (int i = 0; i < renderers.Count && i < starts.Count; i++)
            if (renderers[i].IsAlive()) renderers[i].SortingOrder = OrderFor(y, starts[i], offset);
    }
}
