using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// A list of components that tolerates removal while it is being walked: removed slots are nulled, so
/// nothing is skipped or visited twice and nothing allocates. Holes are squeezed out only once they make
/// up a good part of the list, so switching a component off costs the same with 500 or 8,000 alive
/// (compacting on every removal made pooled spawns cost in proportion to the whole stage).
/// </summary>
internal sealed class ComponentList
{
    // Below this many holes a compaction is not worth its pass over the list.
    const int MinHolesToCompact = 64;

    Component?[] _items = new Component?[64];
    // Arrays a walk may still be reading after the list grew under it; removals null their slots there too,
    // so a walk can keep its own array in a register instead of reading the list's on every slot.
    Component?[]?[] _retired = Array.Empty<Component?[]>();
    int _retiredCount;
    // Each component keeps its slot in each of the host's lists, so finding it costs no hashing.
    readonly int _list;
    int _count;
    int _walking;
    int _holes;

    /// <summary>The slot a walk is calling, so a walk that catches a throw knows where to go on.</summary>
    internal int Cursor;

    /// <summary>Slots to walk, holes included; read each with the indexer and skip nulls.</summary>
    /// <param name="list">Which of a component's slot numbers this list uses (0 to <see cref="ComponentSlots.Lists"/> - 1).</param>
    public ComponentList(int list) => _list = list;

    public int Count => _count;
    /// <summary>Components in the list.</summary>
    public int Live => _count - _holes;
    public Component? this[int i] => _items[i];

    /// <summary>
    /// The slots as they are now, for a walk to read directly: while any walk runs, every slot it can reach
    /// stays valid in this array (removals null it here too, even after the list grows).
    /// </summary>
    internal Component?[] Items => _items;

    public bool Contains(Component c)
    {
        int slot = c.ListSlots[_list];
        return (uint)slot < (uint)_count && ReferenceEquals(_items[slot], c);
    }

    public void Add(Component c)
    {
        if (Contains(c)) return;
        if (_count == _items.Length)
        {
            // Reclaim holes before growing, so churn at a steady size never grows the array; but only
            // when that frees a good share, or a nearly full list would compact on every few adds.
            if (_walking == 0 && WorthCompacting) Compact();
            if (_count == _items.Length) Grow();
        }
        c.ListSlots[_list] = _count;
        // The array is exactly a Component?[] (made and grown here), so the store needs no element type check.
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_items), _count++) = c;
    }

    public void Remove(Component c)
    {
        if (!Contains(c)) return;
        int i = c.ListSlots[_list];
        c.ListSlots[_list] = -1;
        _items[i] = null;
        for (int r = 0; r < _retiredCount; r++)
        {
            var old = _retired[r]!;
            if (i < old.Length) old[i] = null;
        }
        _holes++;
        if (i == _count - 1 && _walking == 0) TrimTail();
        else if (_walking == 0 && WorthCompacting) Compact();
    }

    public void BeginWalk() => _walking++;

    public void EndWalk()
    {
        if (--_walking != 0) return;
        if (_retiredCount > 0)
        {
            Array.Clear(_retired, 0, _retiredCount);
            _retiredCount = 0;
        }
        if (WorthCompacting) Compact();
    }

    void Grow()
    {
        var old = _items;
        Array.Resize(ref _items, old.Length * 2);
        if (_walking == 0) return;
        if (_retiredCount == _retired.Length) Array.Resize(ref _retired, Math.Max(4, _retired.Length * 2));
        _retired[_retiredCount++] = old;
    }

    bool WorthCompacting => _holes >= MinHolesToCompact && _holes * 4 >= _count;

    /// <summary>A removal at the end needs no pass: drop the trailing holes.</summary>
    void TrimTail()
    {
        while (_count > 0 && _items[_count - 1] == null)
        {
            _count--;
            _holes--;
        }
    }

    void Compact()
    {
        int w = 0;
        // Everything before the first hole is already in place.
        while (w < _count && _items[w] != null) w++;
        for (int r = w; r < _count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            _items[w] = c;
            c.ListSlots[_list] = w;
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
