using Engine;
using Engine.Rendering;

namespace Game.Foundation;

/// <summary>Like <see cref="mySortGroup"/>, but sets the orders once per enable, for things that do not move.</summary>
public sealed class MysprtGroupFront : Component
{
    public List<Renderer> Rend = new();
    public int Sort;
    public List<int> SortStart = new();

    protected override void OnCreate() => SortOrders.Record(this, Rend, SortStart);

    protected override void OnEnable() => SortOrders.Apply(Rend, SortStart, Transform.Position.Y, 0);
}
