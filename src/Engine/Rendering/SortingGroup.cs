namespace Engine.Rendering;

/// <summary>
/// Sorts the renderers of its subtree as one: the group takes its place among other renderers by its own layer,
/// order and depth, and the renderers inside sort among themselves. Groups nest.
/// </summary>
public sealed class SortingGroup : Component
{
    public string SortingLayer = "Default";
    public int SortingOrder;
    internal int Sequence;
}
