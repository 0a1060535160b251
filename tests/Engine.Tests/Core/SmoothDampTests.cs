using Engine;

namespace Engine.Tests.Core;

/// <summary>The one spring the camera rig, the brains and the flow's camera edges ease with.</summary>
public sealed class SmoothDampTests
{
    [Theory]
    // current, target, smooth time, frame time, expected value, expected velocity
    [InlineData(0f, 10f, 0f, 1f / 60f, 10f, 0f)]   // no smooth time: straight to the goal
    [InlineData(0f, 10f, -1f, 1f / 60f, 10f, 0f)]  // a negative one reads the same
    [InlineData(3f, 10f, 0.5f, 0f, 3f, 5f)]        // no time passed: nothing moves, the velocity is kept
    [InlineData(3f, 10f, 0.5f, -1f, 3f, 5f)]
    public void Edges(float current, float target, float smoothTime, float dt, float value, float velocity)
    {
        float v = 5f;
        Assert.Equal(value, MathUtil.SmoothDamp(current, target, ref v, smoothTime, dt), 4);
        Assert.Equal(velocity, v, 4);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(10f, -4f)]
    public void Reaches_the_goal_in_a_few_smooth_times_without_passing_it(float from, float to)
    {
        float x = from, v = 0;
        for (int i = 0; i < 180; i++)
        {
            x = MathUtil.SmoothDamp(x, to, ref v, 0.5f, 1f / 60f);
            Assert.True(to > from ? x <= to : x >= to, $"passed the goal at step {i}: {x}");
        }
        Assert.Equal(to, x, 2);
    }
}
