/*
 * Checks the chain of ever smaller levels kept behind a square texture page: its size, its
 * rounding, and that updating only changed blocks matches rebuilding everything. Pages are byte
 * arrays with four bytes to a texel and the levels stored one after another, largest first.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MipLevelsTests
{
    const int Side = 64;

    /// <summary>
    /// Each level halves the side until it is 1. A side of 64 has 7 levels and 4096 + 1024 + 256 +
    /// 64 + 16 + 4 + 1 = 5461 texels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1L)]
    [InlineData(2, 2, 5L)]
    [InlineData(64, 7, 5461L)]
    [InlineData(2048, 12, 5592405L)]
    public void Levels_run_down_to_one_texel(int side, int count, long texels)
    {
        Assert.Equal(count, MipLevels.Count(side));
        Assert.Equal(texels, MipLevels.Texels(side));
    }

    [Fact]
    public void A_texel_averages_its_four_parents_rounding_across_first_then_down()
    {
        // 2 x 2 texels (R only matters here): the one level-1 texel of each case.
        foreach (var (a, b, c, d, mixed) in new (byte, byte, byte, byte, byte)[] { (0, 255, 0, 255, 128), (0, 0, 0, 1, 1), (1, 0, 0, 0, 1), (10, 11, 12, 13, 12), (255, 255, 255, 254, 255), (0, 0, 0, 0, 0) })
        {
            var level0 = new byte[16];
            level0[0] = a; level0[4] = b; level0[8] = c; level0[12] = d;
            // Level 0 takes 4 texels of 4 bytes, so level 1 starts at byte 16.
            Assert.Equal(mixed, MipLevels.Chain(level0, 2)[16]);
        }
    }

    // Blocks written one after another into a page, each remade on its own, as the atlas commits them.
    public static TheoryData<int[][]> Blocks => new()
    {
        new[] { new[] { 0, 0, 64, 64 } },
        new[] { new[] { 5, 7, 13, 9 }, new[] { 18, 7, 1, 1 } },
        new[] { new[] { 63, 63, 1, 1 }, new[] { 0, 63, 64, 1 }, new[] { 31, 0, 2, 64 } },
        new[] { new[] { 3, 3, 30, 20 }, new[] { 33, 3, 17, 27 }, new[] { 3, 23, 61, 41 } },
        new[] { new[] { 60, 60, 10, 10 } }, // reaching past the page's edge: clipped
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void Remaking_only_the_changed_blocks_gives_the_levels_of_the_whole_page(int[][] blocks)
    {
        // A fixed seed keeps a failing case repeatable.
        var rng = new System.Random(7);
        var page = new byte[MipLevels.Texels(Side) * 4];
        rng.NextBytes(page.AsSpan(0, Side * Side * 4));
        page = MipLevels.Chain(page, Side);
        var written = new List<(int Level, int X, int Y, int W, int H)>();
        foreach (var b in blocks)
        {
            // The test clips its own writes to the page, but passes Remake the unclipped block, so
            // Remake has to clip as well.
            for (int y = b[1]; y < Math.Min(Side, b[1] + b[3]); y++)
                for (int x = b[0]; x < Math.Min(Side, b[0] + b[2]); x++)
                    for (int c = 0; c < 4; c++) page[(y * Side + x) * 4 + c] = (byte)rng.Next(256);
            MipLevels.Remake(page, Side, b[0], b[1], b[2], b[3], (level, _, side, x, y, w, h) =>
            {
                Assert.True(x >= 0 && y >= 0 && w > 0 && h > 0 && x + w <= side && y + h <= side, $"block {x},{y} {w}x{h} outside level {level} of side {side}");
                written.Add((level, x, y, w, h));
            });
        }
        // Blocks with odd edges cover only part of a smaller texel, so the result matches only if
        // their unchanged neighbours are averaged in too.
        Assert.Equal(MipLevels.Chain(page, Side), page);
        // Every level above 0 is written for each block, down to the last texel.
        Assert.Equal(blocks.Length * (MipLevels.Count(Side) - 1), written.Count);
        Assert.Contains(written, w => w.Level == MipLevels.Count(Side) - 1 && w is { X: 0, Y: 0, W: 1, H: 1 });
    }
}
