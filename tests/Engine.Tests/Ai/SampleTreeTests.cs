/*
 * Runs a sample behaviour tree from start to finish on a drawn map and checks how task names are
 * registered. The patrol test gives the tree its target, waypoints and chase distance as
 * variables, then steers it only by moving the candy: far away for the rounds, close for the
 * chase, far away again. It reads the outcome from the gummy's position and from the tree's
 * running tasks.
 */
using System.Numerics;
using Engine.Ai;
using Engine.Ai.Pathfinding;
using Engine.Ai.Tasks;

namespace Engine.Tests.Ai;

/// <summary>The repository's sample trees, driven on a fixture grid.</summary>
[Collection("host")]
public sealed class SampleTreeTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void PatrolChaseWalksItsRoundsChasesANearTargetAndGoesBack()
    {
        var picture = new PictureTest(
            "..................",
            "..A.....#......B..",
            "........#.........",
            "........#.........",
            "..D.....#......C..",
            "..................");
        var gridObj = new SceneObject("Grid");
        var grid = gridObj.AddComponent<GridGraph>();
        grid.Enabled = false;
        (grid.Width, grid.Height, grid.WalkableTest) = (picture.Width, picture.Height, picture);
        grid.Center = new Vector2(picture.Width / 2f, picture.Height / 2f);
        grid.Enabled = true;

        // ToList creates the objects once; a lazy query would make new ones each time it is
        // walked, and the later Contains check would compare against the wrong transforms.
        var points = "ABCD".Select(c =>
        {
            var p = new SceneObject($"Point {c}");
            p.Transform.Position = picture.Find(c);
            return p.Transform;
        }).ToList();
        var candy = new SceneObject("Candy");
        candy.Transform.Position = new Vector3(100, 100, 0);

        var gummy = new SceneObject("Gummy");
        // Starting on the last waypoint means the first one, A, has to be walked to and is not
        // reached by default.
        gummy.Transform.Position = picture.Find('D');
        gummy.AddComponent<PathFollower>();
        var tree = gummy.AddComponent<BehaviourTree>();
        tree.SetTree(BehaviourTreeAsset.Load(_host, "SamplePatrolChase"));
        // The names must match the variables that the loaded tree reads.
        tree.SetVariableValue("Target", candy.Transform);
        tree.SetVariableValue("Waypoints", points);
        tree.SetVariableValue("ChaseDistance", 4f);

        // The rounds, in order, each reached around the wall.
        foreach (var point in points)
        {
            // 900 frames are 15 seconds for each leg, and stopping within 0.35 units counts as
            // reached.
            Assert.True(_host.RunUntil(() => Vector3.Distance(gummy.Transform.Position, point.Position) < 0.35f, 900), $"never reached {point.Name}");
            var (x, y) = grid.WorldToCell(new Vector2(gummy.Transform.Position.X, gummy.Transform.Position.Y));
            Assert.True(grid.IsWalkable(x, y));
        }

        // The candy comes near: the rounds are interrupted and the gummy goes for it.
        candy.Transform.Position = gummy.Transform.Position + new Vector3(3, 0, 0);
        _host.Step();
        Assert.Contains(tree.RunningTasks, t => t is MoveTo m && m.Target.Value == candy.Transform);
        Assert.True(_host.RunUntil(() => Vector3.Distance(gummy.Transform.Position, candy.Transform.Position) < 0.35f, 300));

        // It leaves: the chase ends and the rounds go on.
        candy.Transform.Position = new Vector3(100, 100, 0);
        _host.Step(40);
        // The rounds may be caught either walking to a waypoint or waiting between two, so both
        // count.
        Assert.Contains(tree.RunningTasks, t => t is MoveTo m && points.Contains(m.Target.Value!) || t is WaitTask);
    }

    [Fact]
    public void ATaskKindCanBeRegisteredUnderASecondName()
    {
        BehaviourTreeTypes.RegisterTask<BtScript>(_host, "Scripted");
        var asset = BehaviourTreeAsset.Parse(_host, """{ "root": { "type": "Scripted", "Id": "x" } }""");
        Assert.Equal(typeof(BtScript), asset.Root!.Type);
        // Registration belongs to one host: the second has not been told of the name and must
        // reject it.
        using var other = new HeadlessHost();
        Assert.Throws<Engine.Content.ContentException>(() => BehaviourTreeAsset.Parse(other, """{ "root": { "type": "Scripted" } }"""));
        // Hands the role of current host back to the one this class goes on to dispose.
        _host.MakeCurrent();
    }
}
