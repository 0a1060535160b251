/*
 * Lets a crawler walk round a square block hanging in the air, once in either direction, and
 * watches its position after each step. Four flags record which sides it has been beyond, while
 * OffSurface measures how far it strays from the block. The run passes when the four sides were
 * reached and the largest distance stayed under 1.5.
 */
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Physics;
using Game.Enemies;

namespace Game.Tests.Enemies;

/// <summary>The candy beetle crawling round a block floating in the air.</summary>
public sealed class CrawlerTests : IDisposable
{
    readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Signed distance from a point to the rectangle's edge: positive outside, negative inside.
    /// With centre (0, 12) and half (2, 2), the point (0, 14.46) gives d = (-2, 0.46) and so 0.46;
    /// (3, 15) gives d = (1, 1) and so about 1.41, the straight line to the corner; (0, 13) gives
    /// -1.
    /// </summary>
    static float OffSurface(Vector3 p, Vector2 centre, Vector2 half)
    {
        var d = Vector2.Abs(new Vector2(p.X, p.Y) - centre) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_crawler_goes_round_every_corner_of_a_block_and_never_leaves_its_surface(int way)
    {
        var centre = new Vector2(0, 12);
        var half = new Vector2(2, 2);
        var block = new SceneObject("Block") { Layer = LayerMask.NameToLayer("Ground") };
        block.Transform.Position = new Vector3(centre, 0);
        block.AddComponent<BoxCollider>().Size = half * 2;
        var bug = _f.Spawn("Robal", 0);
        bug.Transform.Position = new Vector3(0, 14.46f, 0);
        var tree = bug.GetComponent<BehaviourTree>()!;
        tree.SetVariableValue("Kierunek", way);
        tree.SetVariableValue("Predkosc", 4f);
        // Looked up anew on each call, because the patrol task is listed only while the tree runs
        // it; hence the step before RandMoc is set.
        var task = () => tree.RunningTasks.OfType<Game.Ai.Tasks.PatrolSciany2d>().FirstOrDefault();
        _f.Host.Step();
        if (task() is { } t) t.RandMoc = 0; // the same crawl for every run of the test

        bool top = false, right = false, bottom = false, left = false;
        float worst = 0;
        for (int i = 0; i < 60 * 25 && !(top && right && bottom && left); i++)
        {
            _f.Host.Step();
            var p = bug.Transform.Position;
            worst = MathF.Max(worst, OffSurface(p, centre, half));
            top |= p.Y > centre.Y + half.Y;
            bottom |= p.Y < centre.Y - half.Y;
            right |= p.X > centre.X + half.X;
            left |= p.X < centre.X - half.X;
        }
        Assert.True(top && right && bottom && left, $"sides reached: top {top}, right {right}, bottom {bottom}, left {left}");
        // It swings a little wide round a corner, but never lets go: never more than its own width off.
        Assert.True(worst < 1.5f, $"it came {worst} off the surface");
    }
}
