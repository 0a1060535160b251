/*
 * Runs the Pianka hopper and the Sentry drone from their templates and judges them by where they
 * go over many steps. A test lays its boxes, adds a grid if the drone needs one, places the hero
 * and spawns the enemy; then it steps the host, recording extremes or waiting for a tree variable
 * or follower flag to change. The host, the hero's position variable and the Box and Hero helpers
 * are inherited. The last test instead starts a real run through FlowHost and finds the sentry on
 * the level's route.
 */
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Ai.Pathfinding;
using Engine.Events;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Tests.Ai;

/// <summary>
/// The shipped brains that keep to a place: the heavy hoppers' patch (tree "GroundGuard", on the marshmallow the
/// challenge waves bring) and the lift tower's sentry drone (tree "Sentry"), each from its real template on a
/// small fixture.
/// </summary>
public sealed class PatchAndPostTests : ShippedBrainHost
{
    /// <summary>
    /// Reads the facing from the tree's own variable: -1 is towards negative x, 1 towards positive
    /// x.
    /// </summary>
    static int Facing(BehaviourTree t) => t.GetVariable<SharedInt>("Kierunek")!.Value;

    /// <summary>
    /// The hopper starts at x 0 and the bounds apply to its centre. The wall is centred on 3.5 and
    /// 1 wide, so its face is at 3 and the centre must stay short of 2.3. The drop floor is centred
    /// on -11.5 and 30 wide, so it runs from -26.5 to 3.5.
    /// </summary>
    [Theory]
    [InlineData("open", -9.5f, 9.5f)]  // only its patch (7 either way, and a body's length) holds it
    [InlineData("wall", -9.5f, 2.3f)]  // a wall 3 to its right
    [InlineData("drop", -9.5f, 3.2f)]  // the floor ends 3.5 to its right
    public void A_hopper_left_alone_ambles_about_its_patch_turning_at_walls_drops_and_the_patch_edge(string what, float minX, float maxX)
    {
        Box("Ground", what == "drop" ? -11.5f : 0, -0.5f, what == "drop" ? 30 : 60, 1);
        if (what == "wall") Box("Ground", 3.5f, 1.5f, 1, 3);
        Hero(0, 40); // far above: never seen
        var hopper = _host.Content.Instantiate("Enemy/Pianka", Vector3.Zero, Quaternion.Identity)!;
        var tree = hopper.GetComponent<BehaviourTree>()!;
        float lo = 0, hi = 0;
        // The facing is read before the first step, so a turn made in that step is counted as
        // well.
        int turns = 0, facing = Facing(tree);
        for (int i = 0; i < 60 * 40; i++)
        {
            _host.Step();
            var x = hopper.Transform.Position.X;
            (lo, hi) = (MathF.Min(lo, x), MathF.Max(hi, x));
            if (Facing(tree) != facing) { turns++; facing = Facing(tree); }
        }
        Assert.True(lo > minX && hi < maxX, $"strayed to {lo:0.0}..{hi:0.0}");
        // Staying inside the bounds would also be true of a hopper that stands still, so it must
        // cover some ground and turn repeatedly too.
        Assert.True(hi - lo > 2.5f, $"hardly moved: {lo:0.0}..{hi:0.0}");
        Assert.True(turns >= 4, $"turned {turns} times");
        Assert.True(hopper.Transform.Position.Y > -0.3f, "still on its floor");
        // Checked after the whole walk: home is still the spawn point and has not drifted along
        // with the hopper.
        Assert.Equal(new Vector2(0, 0), tree.GetVariable<SharedVector2>("Home")!.Value);
        Assert.Empty(_host.Log.Errors);
    }

    /// <summary>
    /// The waits form a chain, each starting at the step where the one before it ended, so the
    /// stages must come in this order: sight, leap, turn away, turn back.
    /// </summary>
    [Fact]
    public void A_hopper_that_sees_the_hero_closes_in_leaps_at_him_and_backs_off_before_it_comes_again()
    {
        Box("Ground", 0, -0.5f, 60, 1);
        var hero = Hero(-8, 1);
        var hopper = _host.Content.Instantiate("Enemy/Pianka", Vector3.Zero, Quaternion.Identity)!;
        var tree = hopper.GetComponent<BehaviourTree>()!;
        // Whichever way the coin sent it, the hero stands ahead of it once it faces -x.
        Assert.True(_host.RunUntil(() => tree.GetVariable<SharedTransform>("Target")!.Value == hero.Transform, 60 * 12), "never saw him");
        float top = 0;
        // The wait ends on the first step above 1.2, so the x checked next is where the hopper is
        // early in its leap, not where it lands.
        Assert.True(_host.RunUntil(() => { top = MathF.Max(top, hopper.Transform.Position.Y); return top > 1.2f; }, 60 * 5), "never leapt");
        Assert.True(hopper.Transform.Position.X < -2f, $"leapt from afar: {hopper.Transform.Position.X:0.0}");
        // The hero is at x -8, to the left, so facing 1 means its back is to him and -1 means it
        // looks at him again.
        Assert.True(_host.RunUntil(() => Facing(tree) == 1, 60 * 4), "never turned away to back off");
        Assert.True(_host.RunUntil(() => Facing(tree) == -1, 60 * 3), "never faced him again");
        Assert.Empty(_host.Log.Errors);
    }

    /// <summary>
    /// Called once the boxes are laid and before the drone is spawned. The fields are set with the
    /// grid off, so that it comes on fully configured, and the mask takes just the Ground layer as
    /// obstacles.
    /// </summary>
    GridGraph Grid()
    {
        var g = new SceneObject("Grid").AddComponent<GridGraph>();
        g.Enabled = false;
        (g.Width, g.Height, g.Center, g.ObstacleMask, g.Diameter) = (60, 30, new Vector2(0, 5), LayerMask.GetMask("Ground"), 1.2f);
        g.Enabled = true;
        return g;
    }

    [Fact]
    public void The_sentry_drifts_about_its_post_never_right_of_or_above_it_nose_first()
    {
        Box("Ground", 0, -0.5f, 60, 1);
        Grid();
        Hero(25, 1); // out of its sight
        var drone = _host.Content.Instantiate("Ai/Sentry", new Vector3(0, 8, 0), Quaternion.Identity)!;
        var body = drone.GetComponent<Rigidbody>()!;
        // The extremes start at the spawn point (0, 8), which serves as the post here.
        float loX = 0, hiX = 0, loY = 8, hiY = 8;
        int noseFirst = 0, moving = 0;
        for (int i = 0; i < 60 * 20; i++)
        {
            _host.Step();
            var p = drone.Transform.Position;
            (loX, hiX, loY, hiY) = (MathF.Min(loX, p.X), MathF.Max(hiX, p.X), MathF.Min(loY, p.Y), MathF.Max(hiY, p.Y));
            // Slow frames are skipped: their direction says little, and normalising a zero
            // velocity would give NaN.
            if (body.Velocity.Length() > 1)
            {
                moving++;
                // A dot above 0.7 means the nose is within about 45 degrees of the flight
                // direction.
                if (Vector2.Dot(Vector2.Normalize(body.Velocity), new Vector2(drone.Transform.Right.X, drone.Transform.Right.Y)) > 0.7f) noseFirst++;
            }
        }
        Assert.True(hiX < 0.8f && hiY < 8.8f, $"right of or above its post: up to ({hiX:0.0}, {hiY:0.0})");
        Assert.True(loX > -6 && loY > 2, $"strayed to ({loX:0.0}, {loY:0.0})");
        Assert.True(hiX - loX > 2 || hiY - loY > 2, "never left its post");
        // Sixty percent is enough, which leaves room for the frames spent swinging round to a new
        // direction.
        Assert.True(moving > 0 && noseFirst > moving * 0.6f, $"nose first in {noseFirst} of {moving} moving frames");
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void The_sentry_that_sees_the_hero_flies_at_him_round_a_wall_nose_on_him_then_takes_up_its_path_again()
    {
        Box("Ground", 0, -0.5f, 60, 1);
        Box("Ground", -4, 3.5f, 1, 7, "Pillar"); // between them below its line of sight: the way goes over it
        Grid();
        // At 8.5 the hero can be seen over the pillar, whose top is at 7, so the hunt can begin.
        var hero = Hero(-8, 8.5f);
        var drone = _host.Content.Instantiate("Ai/Sentry", new Vector3(2, 8, 0), Quaternion.Identity)!;
        var follower = drone.GetComponent<PathFollower>()!;
        // The rise of the follower's top speed to 6 is taken as the sign that the hunt has begun.
        Assert.True(_host.RunUntil(() => follower.MaxSpeed == 6, 60 * 4), "never started the hunt");
        // He drops behind the pillar: the drone follows him over it, never through it, nose on him.
        hero.Transform.Position = new Vector3(-8, 1, 0);
        // Moving the object does not change the variable, so both are written; otherwise the brain
        // would still be told the old place.
        _point.Value = hero.Transform.Position;
        float nearest = 99;
        bool throughPillar = false, noseOnHim = false;
        for (int i = 0; i < 60 * 3; i++)
        {
            _host.Step();
            var p = drone.Transform.Position;
            var toHero = Vector2.Normalize(new Vector2(-8 - p.X, 1 - p.Y));
            nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(-8, 1)));
            // The pillar spans x -4.5 to -3.5, and 0.6 either side of -4 takes in slightly more.
            // Below its top at 7, a centre in that band has gone through it.
            if (MathF.Abs(p.X + 4) < 0.6f && p.Y < 7) throughPillar = true;
            // The first steps are left out to give the drone time to turn. A dot above 0.9 is
            // within about 26 degrees, and one such frame is enough.
            if (i > 30 && Vector2.Dot(toHero, new Vector2(drone.Transform.Right.X, drone.Transform.Right.Y)) > 0.9f) noseOnHim = true;
        }
        Assert.True(nearest < 2.5f, $"came no nearer than {nearest:0.0}");
        Assert.False(throughPillar, "flew through the pillar");
        Assert.True(noseOnHim, "its nose was never on him");
        Assert.True(_host.RunUntil(() => follower.CanTurn, 60 * 2), "never turned nose first again");
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void The_sentrys_shell_cracks_as_its_life_goes_and_a_blow_knocks_it_off_its_path_for_a_moment()
    {
        Box("Ground", 0, -0.5f, 60, 1);
        Grid();
        Hero(25, 1);
        var drone = _host.Content.Instantiate("Ai/Sentry", new Vector3(0, 8, 0), Quaternion.Identity)!;
        var follower = drone.GetComponent<PathFollower>()!;
        var body = drone.GetComponent<ITakeDamage>()!;
        // Joins the names of the shells switched on, so an exact match also proves that the others
        // are off: two at once would read "Whole,Cracked".
        string Shown() => string.Join(",", new[] { "Whole", "Cracked", "Split" }.Where(n => drone.Transform.FindDeep(n)!.SceneObject.ActiveSelf));
        _host.Step(60 * 2); // past its look for a roof to keep watch over (there is none here)
        Assert.Equal("Whole", Shown());
        // 350 of life: 210 left shows the cracked shell, 70 left the split one.
        foreach (var (blow, look) in new[] { (140, "Cracked"), (140, "Split") })
        {
            body.TakeDamage(drone.Transform.Position + new Vector3(1, 0, 0), blow, false);
            _host.Step(2);
            Assert.Equal(look, Shown());
            Assert.False(follower.CanMove, "still on its path while it flies off the blow");
            // Waiting for the path before the next blow makes the CanMove check of the second
            // round speak for that blow and not for the first.
            Assert.True(_host.RunUntil(() => follower.CanMove, 60), "never took up its path again");
        }
        // 350 less two blows of 140 leaves 70, so nothing else has cost it life.
        Assert.Equal(70, body.Life);
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void In_a_run_the_lift_towers_sentry_takes_up_its_post_over_the_block_and_keeps_to_it()
    {
        // Declared before the game so that it is disposed after it: the data folder outlives the
        // host that uses it.
        using var dir = new Game.Tests.Platform.TempDataDir();
        using var game = new Game.Tests.Flow.FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        game.StartRunAt(4, 3, withPiece: "WysokiDom_1");
        var route = ((Game.Level.SpamGame)game.Gm.LoaderScenSkr).Loader.CalaDrogaElem;
        var tower = route.First(p => p.Name == "WysokiDom_1");
        // Inactive children are searched too, and Single demands exactly one tree whose object
        // name starts with "Sentry".
        var drone = tower.SceneObject.GetComponentsInChildren<BehaviourTree>(true).Single(t => t.SceneObject.Name.StartsWith("Sentry")).SceneObject;
        var tree = drone.GetComponent<BehaviourTree>()!;
        var strip = tower.SceneObject.GetComponentInChildren<Game.Level.Buildings.spamCity>(true)!;
        // The count is needed as well as the flag, because a strip that has not begun to build is
        // not building either.
        Assert.True(game.Host.RunUntil(() => !strip.Buduje && strip.Zesp.Count > 0, 300), "the block was never built");
        var block = Assert.IsType<Game.Level.Buildings.Budynek2>(Assert.Single(strip.Zesp));
        game.DropFromAirship();
        // A home of zero is read as "no post chosen yet".
        Assert.True(game.RunUntilGameSeconds(() => tree.GetVariable<SharedVector2>("Home")!.Value != Vector2.Zero, 12), "never took up a post");
        var top = block.InfBudyn.TopCenter!.Position; // 10 over the roof: the post is 5 over it
        Assert.True(Vector2.Distance(tree.GetVariable<SharedVector2>("Home")!.Value, new Vector2(top.X, top.Y - 5)) < 1.2f,
            $"its post {tree.GetVariable<SharedVector2>("Home")!.Value} is not over the block's roof {top}");
        // It keeps to its post: never right of or above it, never far from it.
        var home = tree.GetVariable<SharedVector2>("Home")!.Value;
        for (int i = 0; i < 60 * 8; i++)
        {
            game.Host.Step();
            var p = drone.Transform.Position;
            Assert.True(p.X < home.X + 1 && p.Y < home.Y + 1 && Vector2.Distance(new Vector2(p.X, p.Y), home) < 8, $"at {p}, its post {home}");
        }
        // A whole game is running here, so the check is narrowed to errors that mention the
        // sentry.
        Assert.DoesNotContain(game.Host.Log.Errors, e => e.Message.Contains("Sentry"));
    }
}
