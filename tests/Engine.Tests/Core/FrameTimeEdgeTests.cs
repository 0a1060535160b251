/*
 * Feeds odd time scales, frame times and fixed steps to a headless host and checks what its clock
 * makes of them. Each theory reads a table of named cases, sets up a fresh host, runs frames with
 * RunFrame and compares the clock or the number of fixed updates. FixedCounter supplies that
 * number by counting its OnFixedUpdate calls.
 */
namespace Engine.Tests.Core;

/// <summary>Clock inputs a game or a stalled machine can produce, and what one frame makes of them.</summary>
public sealed class FrameTimeEdgeTests
{
    sealed class FixedCounter : Component
    {
        public int Steps;
        public float LastDelta;
        protected override void OnFixedUpdate()
        {
            Steps++;
            LastDelta = Time.Delta;
        }
    }

    public static TheoryData<string, float, float> Scales => new()
    {
        // case, scale set, scale read back (which is also the scaled share of a frame)
        { "normal", 1f, 1f },
        { "slow motion", 0.25f, 0.25f },
        { "paused", 0f, 0f },
        { "negative", -2f, 0f },
        { "NaN", float.NaN, 0f },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void A_time_scale_never_runs_time_backwards_or_poisons_it(string name, float set, float expected)
    {
        using var host = new HeadlessHost();
        host.Time.Scale = set;
        host.RunFrame(0.1f);
        Assert.Equal(expected, host.Time.Scale);
        // Only the game clock is scaled: at 0.25 a 0.1 s frame moves Now by 0.025 s and RealNow by
        // the full 0.1 s.
        Assert.Equal(0.1f * expected, host.Time.Delta, 5);
        Assert.Equal(0.1 * expected, host.Time.Now, 5);
        Assert.Equal(0.1, host.Time.RealNow, 5);
        Assert.False(double.IsNaN(host.Time.Now), name);
    }

    public static TheoryData<string, float, float> FrameTimes => new()
    {
        // case, real frame time handed in, the time the frame accounts for
        { "normal", 1f / 60f, 1f / 60f },
        { "zero", 0f, 0f },
        { "negative", -0.5f, 0f },
        { "NaN", float.NaN, 0f },
        { "infinite", float.PositiveInfinity, 1f / 3f },
        { "a long stall", 5f, 1f / 3f },
        { "just under the cap", 0.3f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_frame_accounts_for_no_less_than_nothing_and_no_more_than_the_longest_frame(string name, float real, float expected)
    {
        using var host = new HeadlessHost();
        // The bound on its steps is the accounted time over 0.02 s, cut to a whole number: 1/3 s
        // allows at most 16, zero allows none.
        var counter = new SceneObject("C").AddComponent<FixedCounter>();
        host.RunFrame(real);
        Assert.Equal(expected, host.Time.UnscaledDelta, 5);
        Assert.Equal(expected, host.Time.RealNow, 5);
        // 0.02 s fixed steps: never more than the accounted time holds (plus rounding), whatever came in.
        Assert.InRange(counter.Steps, 0, (int)(expected / 0.02f + 0.01f));
        Assert.False(double.IsNaN(host.Time.Now), name);
    }

    /// <summary>
    /// In the backlog case 0.1 s holds ten steps of 0.01 s, two run and eight are lost, so the next
    /// 0.01 s frame runs one and not two. In the remainder case the time waiting is 0.02, then 0.04
    /// (one step, 0.01 left), then 0.03 (one more).
    /// </summary>
    public static TheoryData<string, float, int, float[], int[]> FixedSteps => new()
    {
        // case, fixed step, cap per frame, frame times, fixed updates in each frame
        { "steps due within the cap", 0.02f, 10, new[] { 0.1f, 0.1f, 0.1f }, new[] { 5, 5, 5 } },
        { "more due than the cap", 0.001f, 10, new[] { 0.1f, 0.1f }, new[] { 10, 10 } },
        { "the backlog past the cap is dropped, not carried", 0.01f, 2, new[] { 0.1f, 0.01f, 0.01f }, new[] { 2, 1, 1 } },
        { "zero step runs none", 0f, 10, new[] { 0.1f, 0.1f }, new[] { 0, 0 } },
        { "negative step runs none", -0.02f, 10, new[] { 0.1f, 0.1f }, new[] { 0, 0 } },
        { "a remainder carries over", 0.03f, 10, new[] { 0.02f, 0.02f, 0.02f }, new[] { 0, 1, 1 } },
    };

    [Theory]
    [MemberData(nameof(FixedSteps))]
    public void Fixed_steps_per_frame_follow_the_step_and_the_cap(string name, float step, int cap, float[] frames, int[] expected)
    {
        using var host = new HeadlessHost();
        host.Time.FixedDelta = step;
        host.Time.MaxFixedStepsPerFrame = cap;
        var counter = new SceneObject("C").AddComponent<FixedCounter>();
        // A frame of no time gets the first frame over with, and no step may be due in it.
        host.RunFrame(0f);
        Assert.Equal(0, counter.Steps);
        var seen = new int[frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            int before = counter.Steps;
            host.RunFrame(frames[i]);
            seen[i] = counter.Steps - before;
        }
        Assert.True(expected.SequenceEqual(seen), $"{name}: {string.Join(",", seen)}");
        // With no step run LastDelta is still 0, which would not match the negative step.
        if (counter.Steps > 0) Assert.Equal(step, counter.LastDelta);
    }
}
