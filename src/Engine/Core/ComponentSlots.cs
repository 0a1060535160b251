using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Where a component sits in each of its host's component lists (-1: not there).</summary>
[InlineArray(Lists)]
internal struct ComponentSlots
{
    public const int Lists = 4;
    int _slot;

    public static ComponentSlots None
    {
        get
        {
            var s = default(ComponentSlots);
            ((Span<int>)s).Fill(-1);
            return s;
        }
    }
}
