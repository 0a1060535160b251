using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Where a component sits in each of its host's component lists (-1: not there).</summary>
[InlineArray(Lists)]
internal struct ComponentSlots
{
    public const int Lists = 4;
    int _slot;

    /// <summary>In no list; filled once, as every new component and every copy starts from it.</summary>
    public static readonly ComponentSlots None = Unlisted();

    static ComponentSlots Unlisted()
    {
        var s = default(ComponentSlots);
        ((Span<int>)s).Fill(-1);
        return s;
    }
}
