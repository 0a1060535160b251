/*
 * Checks the small helpers: random draws, angles and percentages, placement of transforms, walks
 * over an object tree and the camera's view test. The helpers are static and are handed no host,
 * so they work on the one created for each test, which therefore has to exist before they are
 * called. It is seeded with a fixed number, which makes the draws, and so the statistical bounds,
 * come out the same on each run. Exceptions raised inside the host are rethrown, so they fail the
 * test instead of only being logged.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Tests.Foundation;

public sealed class HelperTests : IDisposable
{
    const int Seed = 777;
    readonly HeadlessHost _host = new(new HostOptions { Seed = Seed, RethrowExceptions = true });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 3)]
    [InlineData(0, 5)]
    [InlineData(2, 7)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void Chance_is_a_draw_in_the_space_below_the_factor(int factor, int space)
    {
        // The same seed drawn alongside tells which draws the helper saw.
        var probe = new GameRandom(Seed);
        // Each call must use exactly one draw, even when the space is 0; one more or one fewer
        // would put the two generators out of step and fail a later round. With factor 1 and space
        // 3 a draw of 0 is a hit, while 1 and 2 are misses.
        for (int i = 0; i < 300; i++)
            Assert.Equal(probe.Range(0, space) < factor, ExtRandom<int>.Chance(factor, space));
    }

    [Fact]
    public void Chance_extremes_and_the_fair_coin()
    {
        // The upper end of the draw is exclusive: for a space of 3 it gives 0, 1 or 2, all below a
        // factor of 3. Nothing is below a factor of 0.
        Assert.All(Enumerable.Range(0, 200), _ => Assert.True(ExtRandom<int>.Chance(3, 3)));
        Assert.All(Enumerable.Range(0, 200), _ => Assert.False(ExtRandom<int>.Chance(0, 5)));
        int heads = Enumerable.Range(0, 4000).Count(_ => ExtRandom<bool>.SplitChance());
        // The mean is 2000 and the standard deviation about 32, so the margin of 200 is more than
        // six deviations wide.
        Assert.InRange(heads, 1800, 2200);
    }

    /// <summary>
    /// The minimums lie below the expected counts to leave room for chance: weights 1, 1, 2 give
    /// 750, 750 and 1500 on average, and 3, 0, 1 give 2250, 0 and 750. When all weights are zero
    /// the first element is always taken.
    /// </summary>
    public static TheoryData<int[], int[]> Weights => new()
    {
        // weights, how often each of three elements may come up in 3000 draws (at least)
        { new[] { 0, 5, 0 }, new[] { 0, 3000, 0 } },
        { new[] { 0, 0, 0 }, new[] { 3000, 0, 0 } },
        { new[] { 1, 1, 2 }, new[] { 650, 650, 1350 } },
        { new[] { 3, 0, 1 }, new[] { 2100, 0, 650 } },
    };

    [Theory]
    [MemberData(nameof(Weights))]
    public void Weighted_choice_follows_the_weights(int[] weights, int[] atLeast)
    {
        var items = new[] { "a", "b", "c" };
        var counts = new int[3];
        // A result that is not one of the items has index -1 and throws here, so a null or foreign
        // pick cannot go unnoticed.
        for (int i = 0; i < 3000; i++) counts[Array.IndexOf(items, ExtRandom<string>.WeightedChoice(items, weights))]++;
        for (int i = 0; i < 3; i++)
        {
            Assert.True(counts[i] >= atLeast[i], $"element {i}: {counts[i]}");
            // A weight of zero must never be picked, except in the row where all are zero and the
            // first element gets every draw.
            if (weights[i] == 0 && weights.Any(w => w > 0)) Assert.Equal(0, counts[i]);
        }
        // The list form walks the same way: the same seed gives the same picks.
        _host.Random.InitState(5);
        // ToList makes the draws now. Left lazy, they would run inside the final comparison, after
        // the second seeding.
        var fromArray = Enumerable.Range(0, 50).Select(_ => ExtRandom<string>.WeightedChoice(items, weights)).ToList();
        _host.Random.InitState(5);
        var fromList = Enumerable.Range(0, 50).Select(_ => ExtRandom<string>.WeightedChoice(items.ToList(), weights)).ToList();
        Assert.Equal(fromArray, fromList);
    }

    [Fact]
    public void Shuffle_of_a_list_empties_it_and_of_an_array_leaves_it()
    {
        var list = new List<int> { 1, 2, 3, 4 };
        var shuffled = ExtRandom<int>.Shuffle(list);
        // The list form takes the elements out of its argument, so a caller who still needs them
        // must pass a copy. The array form works on a copy of its own.
        Assert.Empty(list);
        Assert.Equal(new[] { 1, 2, 3, 4 }, shuffled.Order());

        var array = new[] { 1, 2, 3, 4 };
        var copy = ExtRandom<int>.Shuffle(array);
        Assert.Equal(new[] { 1, 2, 3, 4 }, array);
        Assert.Equal(new[] { 1, 2, 3, 4 }, copy.Order());

        // Every order of four comes up.
        var seen = new HashSet<string>();
        for (int i = 0; i < 2000; i++) seen.Add(string.Join(",", ExtRandom<int>.Shuffle(array)));
        // Four elements have 4! = 24 orders; with 2000 shuffles a fair one practically cannot miss
        // any.
        Assert.Equal(24, seen.Count);
    }

    [Fact]
    public void Choice_picks_members_and_an_empty_collection_gives_nothing_and_one_line()
    {
        var items = new[] { 10, 20, 30 };
        var seen = Enumerable.Range(0, 300).Select(_ => ExtRandom<int>.Choice(items)).ToHashSet();
        Assert.Equal(items.ToHashSet(), seen);
        Assert.Equal(20, ExtRandom<int>.Choice(new List<int> { 20 }));

        Assert.Null(ExtRandom<string>.Choice(Array.Empty<string>()));
        Assert.Null(ExtRandom<string>.Choice(new List<string>()));
        // One line for both calls: the second empty collection, a list this time, does not add
        // another.
        Assert.Equal(1, _host.Log.Count("empty collection"));
    }

    [Theory]
    [InlineData(0, -1, 270)]
    [InlineData(-1, 0, 180)]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 90)]
    [InlineData(1, 1, 45)]
    [InlineData(1, -1, 315)]
    public void AngleTo_gives_degrees_from_0_to_360(float x, float y, float expected)
    {
        // The number in front only carries the extension method. Both points are shifted by (2,
        // 3), so the result must come from their difference: straight down is -90 degrees, given
        // as 270.
        Assert.Equal(expected, 0f.AngleTo(new Vector2(2, 3), new Vector2(2 + x, 3 + y)), 3);
    }

    /// <summary>
    /// The second row works out as -10 + 20 * 0.25 = -5. When both ends are equal, the result is
    /// that value whatever the percentage.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 50, 5)]
    [InlineData(-10, 10, 25, -5)]
    [InlineData(4, 4, 90, 4)]
    public void Percent_between_two_values(float min, float max, float percent, float expected) =>
        Assert.Equal(expected, 0f.ObliczPozZProc(min, max, percent), 4);

    /// <summary>
    /// The result is not clamped: 25 in the range 10 to 20 gives 15 / 10 = 1.5. A range of no width
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 5, 0.5f)]
    [InlineData(10, 20, 25, 1.5f)]
    [InlineData(3, 3, 7, 0f)]
    public void Place_of_a_value_in_a_range_without_dividing_by_zero(float min, float max, float value, float expected) =>
        Assert.Equal(expected, 0f.ObslSkala(min, max, value), 4);

    [Fact]
    public void Placement_shortcuts_replace_one_coordinate_and_keep_the_rest()
    {
        var parent = new SceneObject("P");
        // The parent stands away from the origin so that local and world coordinates differ and a
        // mix-up shows.
        parent.Transform.Position = new Vector3(10, 0, 0);
        var o = new SceneObject("O");
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        o.Transform.LocalScale = new Vector3(4, 5, 6);
        o.Transform.LocalEulerAngles = new Vector3(0, 10, 20);

        o.Transform.locPosX(7);
        Assert.Equal(new Vector3(7, 2, 3), o.Transform.LocalPosition);
        o.Transform.locPosY(8);
        o.Transform.locPosZ(9);
        Assert.Equal(new Vector3(7, 8, 9), o.Transform.LocalPosition);
        // World x 0 under a parent at x 10 is local x -10.
        o.Transform.PosX(0);
        Assert.Equal(new Vector3(-10, 8, 9), o.Transform.LocalPosition);
        o.Transform.PosY(1);
        Assert.Equal(new Vector3(0, 1, 9), o.Transform.Position, new Vec3Close());
        o.Transform.locScalX(-1);
        Assert.Equal(new Vector3(-1, 5, 6), o.Transform.LocalScale);
        o.Transform.locRotEulZ(90);
        Assert.Equal(90, o.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(10, o.Transform.LocalEulerAngles.Y, 2);
        o.Transform.locRotEulY(180);
        Assert.Equal(180, o.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Recursive_layer_and_activity_walk_the_tree()
    {
        var root = new SceneObject("Root");
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var a1 = new SceneObject("A1");
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(root.Transform);
        a1.Transform.SetParent(a.Transform);

        root.SetLayerRecursively(9);
        Assert.All(new[] { root, a, b, a1 }, o => Assert.Equal(9, o.Layer));

        root.SetAktywnyRecursively(false);
        // The root itself keeps its state; only what lies below it is switched, down to the
        // grandchild A1.
        Assert.True(root.ActiveSelf);
        Assert.All(new[] { a, b, a1 }, o => Assert.False(o.ActiveSelf));
        root.SetAktywnyRecursively(true);
        Assert.All(new[] { a, b, a1 }, o => Assert.True(o.ActiveSelf));
    }

    /// <summary>
    /// The edges come from the camera below: half the height is 1.0546875 units, or 540 pixels at
    /// 512 per unit, and half the width is 960 / 512 = 1.875, which is a 16:9 screen.
    /// </summary>
    [Theory]
    [InlineData(1.875f, 0, true)] // exactly the right edge
    [InlineData(-1.875f, 0, true)] // exactly the left edge
    [InlineData(0, 1.0546875f, true)] // exactly the top edge
    [InlineData(1.9f, 0, false)]
    [InlineData(0, -1.1f, false)]
    public void IsInView_includes_the_screen_edges(float x, float y, bool expected)
    {
        // An orthographic camera at 512 pixels per unit, so the edges fall on exact numbers.
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 1.0546875f;
        // The camera stands back from the plane z = 0 where the tested points lie, so that they
        // are in front of it.
        cam.Transform.Position = new Vector3(0, 0, -10);
        Assert.Equal(expected, new Vector3(x, y, 0).IsInView());
    }

    sealed class Vec3Close : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors within the tolerance must have equal hashes, and no hash of the coordinates can
        /// promise that, so all share one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
