using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Appends to a list of a class that has subclasses (components, colliders) without the element type check
/// an array store makes for such a class: a list made as List&lt;T&gt; holds exactly a T[], so the check can
/// never fail, and it is a look-up in the runtime's cast cache each time. A collapse's pieces join half a
/// dozen such lists each.
/// </summary>
internal static class ListAppend
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Add<T>(List<T> list, T item) where T : class
    {
        int n = list.Count;
        if (n == list.Capacity)
        {
            list.Add(item);
            return;
        }
        CollectionsMarshal.SetCount(list, n + 1);
        // The span's own check (is the array exactly a T[]) is made once, when it is made.
        CollectionsMarshal.AsSpan(list)[n] = item;
    }
}
