/*
 * Checks that GameRandom.FromUnit stays within its two ends, given in either order, and returns
 * them exactly for 0 and 1.
 */
namespace Engine.Tests.Core;

public sealed class RandomRangeTests
{
    public static TheoryData<float, float> Ranges => new()
    {
        { -0.3f, 0.9f }, { 0.1f, 0.7f }, { -5.5f, 3.3f }, { 0.9f, -0.3f }, { 1e-3f, 1e7f }, { -1e-7f, 1e-7f }, { 2.5f, 2.5f },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void A_float_range_never_leaves_its_ends_even_where_float_rounding_would_step_past_them(float a, float b)
    {
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        // The generator's unit values are k / (2^23 - 1); the ones next to 0 and 1 are where rounding overshoots.
        const int top = 0x7FFFFF;
        for (int k = 0; k <= 4096; k++)
        {
            // Each k tests a pair, one value near 0 and its mirror near 1; k = 0 gives exactly 0
            // and 1.
            foreach (int n in new[] { k, top - k })
            {
                float v = GameRandom.FromUnit(a, b, n / (float)top);
                Assert.InRange(v, lo, hi);
            }
        }
        // The unit value 0 maps to the first argument even when that is the larger one, as with
        // 0.9 and -0.3.
        Assert.Equal(a, GameRandom.FromUnit(a, b, 0f));
        Assert.Equal(b, GameRandom.FromUnit(a, b, 1f));
    }
}
