/*
 * Runs SmoothDamp for 240 steps of 1/60, four seconds in all, once upward and once downward.
 */
namespace Game.Tests.Flow;

/// <summary>The in-game loop's smoothing of the camera's top and bottom bounds.</summary>
public sealed class CameraBoundsTests
{
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(18f, -8f)]
    public void Bounds_ease_toward_the_piece_edges_without_overshooting(float from, float to)
    {
        float v = 0, x = from;
        float last = Math.Abs(to - from);
        for (int i = 0; i < 240; i++)
        {
            x = Game.Flow.GameMenager.SmoothDamp(x, to, ref v, 0.8f, 1f / 60f);
            float d = Math.Abs(to - x);
            Assert.True(d <= last + 1e-5f, "moved away from the target");
            // The sign makes one check serve both directions: from 18 to -8, x = -7 gives -1 * -1
            // = 1, and only x below -8 turns it negative.
            Assert.True(Math.Sign(to - from) * (to - x) >= -1e-5f, "overshot the target");
            last = d;
        }
        Assert.True(last < Math.Abs(to - from) * 0.01f);
    }
}
