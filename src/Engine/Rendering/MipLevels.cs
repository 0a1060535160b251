namespace Engine.Rendering;

/// <summary>
/// Mipmap levels of a square RGBA texture (four bytes a texel) made on the CPU, every level in one block,
/// level 0 first, as a texture upload takes them. Under software GL the driver's first mipmap generation costs
/// about 100 ms of one-time set-up, right in the first frame, and each later one filters a whole atlas page;
/// made here a change costs only the texels under it. A texel averages its four parents rounding as the
/// driver's filter does (the two across, then the two results), which makes the levels the driver's own.
/// </summary>
internal static class MipLevels
{
    /// <summary>Called for each level a remake wrote, with the level's texels and the block written.</summary>
    public delegate void Written(int level, ReadOnlySpan<byte> texels, int side, int x, int y, int width, int height);

    /// <summary>Levels of a square texture of this side down to one texel (12 for 2048).</summary>
    public static int Count(int side)
    {
        int n = 1;
        for (; side > 1; side /= 2) n++;
        return n;
    }

    /// <summary>Texels in all the levels of a square texture of this side.</summary>
    public static long Texels(int side)
    {
        long total = 0;
        for (; side > 1; side /= 2) total += (long)side * side;
        return total + 1;
    }

    /// <summary>Every level of a square picture of a power-of-two side.</summary>
    public static byte[] Chain(ReadOnlySpan<byte> level0, int side)
    {
        var all = new byte[Texels(side) * 4];
        level0[..(side * side * 4)].CopyTo(all);
        Remake(all, side, 0, 0, side, side, null);
        return all;
    }

    /// <summary>
    /// Remakes every level above a block of level 0 that changed. A texel covers two of its parent's each
    /// way, so the block grows outwards to whole texels at each level.
    /// </summary>
    public static void Remake(Span<byte> levels, int side, int x, int y, int width, int height, Written? written)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(side, x + width), y1 = Math.Min(side, y + height);
        if (x1 <= x0 || y1 <= y0) return;
        var parent = levels;
        for (int level = 1, s = side / 2; s >= 1; level++, s /= 2)
        {
            var texels = parent[(s * s * 16)..];
            x0 /= 2; y0 /= 2; x1 = Math.Min(s, (x1 + 1) / 2); y1 = Math.Min(s, (y1 + 1) / 2);
            Halve(parent, texels, s, x0, y0, x1, y1);
            written?.Invoke(level, texels, s, x0, y0, x1 - x0, y1 - y0);
            parent = texels;
        }
    }

    static void Halve(ReadOnlySpan<byte> parent, Span<byte> level, int side, int x0, int y0, int x1, int y1)
    {
        int row = side * 8;
        for (int y = y0; y < y1; y++)
        {
            var top = parent.Slice(2 * y * row, row);
            var bottom = parent.Slice((2 * y + 1) * row, row);
            var dst = level.Slice(y * side * 4, side * 4);
            for (int i = 4 * x0; i < 4 * x1; i++)
            {
                int p = 2 * i - (i & 3);
                dst[i] = (byte)(((top[p] + top[p + 4] + 1) / 2 + (bottom[p] + bottom[p + 4] + 1) / 2 + 1) / 2);
            }
        }
    }
}
