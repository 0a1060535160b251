/*
 * Checks rays, line casts and overlap queries against one fixed scene whose positions give results
 * that can be worked out by hand. xUnit creates the class anew for every test case, so each starts
 * with its own host and its own four colliders, stepped once before the first query. Most
 * expectations come down to a mask, a distance or a shape's edge lying just inside or just outside
 * a collider. Moving a fixture object therefore means recalculating the numbers in the tests
 * below.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A small fixture: ground on layer 1 (top at y 0), a trigger zone on layer 3 spanning x 1.5 to 2.5, a thin wall
/// on layer 2 at x 5 and a ball on layer 0 at x 8, all static.
/// </summary>
[Collection("host")]
public sealed class QueryTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// colliders are created.
    /// </summary>
    readonly HeadlessHost _host = Kit.Host();

    public QueryTests()
    {
        Kit.Box("Ground", new Vector2(0, -0.5f), new Vector2(40, 1), body: null, layer: 1);
        Kit.Box("Zone", new Vector2(2, 1), new Vector2(1, 2), body: null, layer: 3, trigger: true);
        Kit.Box("Wall", new Vector2(5, 2), new Vector2(0.2f, 4), body: null, layer: 2);
        Kit.Ball("Ball", new Vector2(8, 1), 0.5f, body: null, layer: 0);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    const int All = Physics2D.AllLayers;

    /// <summary>
    /// The ray runs along y 1 and meets the near faces: Zone at 2 - 0.5 = 1.5, Wall at 5 - 0.1 =
    /// 4.9, Ball at 8 - 0.5 = 7.5. Ground's top is at y 0, below the ray, so its mask finds
    /// nothing. For Zone the fraction is 1.5 / 20 = 0.075.
    /// </summary>
    [Theory]
    [InlineData(All, "Zone", 1.5f)]
    [InlineData(All & ~(1 << 3), "Wall", 4.9f)]
    [InlineData(1 << 0, "Ball", 7.5f)]
    [InlineData(1 << 1, null, 0f)]
    public void Ray_finds_the_first_collider_the_mask_allows(int mask, string? expected, float x)
    {
        var hit = Physics2D.Raycast(new Vector2(0, 1), Vector2.UnitX, 20, mask);
        Assert.Equal(expected, hit.Collider?.Name);
        if (expected == null) { Assert.False(hit); return; }
        Assert.True(hit);
        Assert.Equal(x, hit.Point.X, 3);
        Assert.Equal(x, hit.Distance, 3);
        Assert.Equal(x / 20f, hit.Fraction, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
    }

    [Fact]
    public void Ray_down_reports_point_normal_and_distance_and_stops_at_its_length()
    {
        // The direction has length 2, yet the distance must come back as 5: distances are in world
        // units, not multiples of the direction given.
        var hit = Physics2D.Raycast(new Vector2(0, 5), new Vector2(0, -2), 10, 1 << 1);
        Assert.Equal("Ground", hit.Collider!.Name);
        Assert.Equal(0f, hit.Point.Y, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);
        Assert.Equal(5f, hit.Distance, 3);
        // A length of 4.9 ends at y 0.1, just above the ground.
        Assert.False(Physics2D.Raycast(new Vector2(0, 5), -Vector2.UnitY, 4.9f, 1 << 1));
        Assert.True(Physics2D.Linecast(new Vector2(0, 5), new Vector2(0, -1), 1 << 1));
    }

    [Fact]
    public void All_hits_come_nearest_first_and_respect_the_buffer()
    {
        var many = new RaycastHit[8];
        int n = Physics2D.Raycast(new Vector2(0, 1), Vector2.UnitX, many, 20, All);
        Assert.Equal(new[] { "Zone", "Wall", "Ball" }, many.Take(n).Select(h => h.Collider!.Name));

        // With a single slot the nearest hit must be the one kept. Zone is masked out, so that is
        // Wall, not Ball.
        var one = new RaycastHit[1];
        Assert.Equal(1, Physics2D.Raycast(new Vector2(0, 1), Vector2.UnitX, one, 20, All & ~(1 << 3)));
        Assert.Equal("Wall", one[0].Collider!.Name);
    }

    [Fact]
    public void Triggers_can_be_left_out_of_queries()
    {
        // The mask used below still allows layer 3, so this switch alone takes Zone out of both
        // queries.
        Physics2D.QueriesHitTriggers = false;
        Assert.Equal("Wall", Physics2D.Raycast(new Vector2(0, 1), Vector2.UnitX, 20, All).Collider!.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2, 1)));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_hits_it_at_once()
    {
        // The origin is the wall's centre, inside its span of 4.9 to 5.1, so the distance is
        // exactly 0. With QueriesStartInColliders off the wall is passed over, and layer 2 holds
        // nothing else.
        var hit = Physics2D.Raycast(new Vector2(5, 2), Vector2.UnitX, 10, 1 << 2);
        Assert.Equal("Wall", hit.Collider!.Name);
        Assert.Equal(0f, hit.Distance);
        Physics2D.QueriesStartInColliders = false;
        Assert.False(Physics2D.Raycast(new Vector2(5, 2), Vector2.UnitX, 10, 1 << 2));
    }

    /// <summary>
    /// The circle reaches x 4.95, past the wall's face at 4.9. The flat box spans x 5.9 to 8.1 and
    /// cuts the ball; turned, it spans only 6.9 to 7.1. The capsule's lower end is at 4.4 - 0.6 =
    /// 3.8, under the wall's top at 4.
    /// </summary>
    [Theory]
    [InlineData("point", 2f, 1f, All, "Zone")]
    [InlineData("point", 3.5f, 1f, All, null)]
    [InlineData("circle", 4.5f, 2f, All, "Wall")]
    [InlineData("circle", 4.5f, 2f, ~(1 << 2), null)]
    [InlineData("box", 7f, 1.3f, All, "Ball")]
    [InlineData("box-turned", 7f, 1.3f, All, null)]
    [InlineData("capsule", 5f, 4.4f, All, "Wall")]
    public void Overlaps_find_what_lies_under_the_shape(string shape, float x, float y, int mask, string? expected)
    {
        var p = new Vector2(x, y);
        var found = shape switch
        {
            "point" => Physics2D.OverlapPoint(p, mask),
            "circle" => Physics2D.OverlapCircle(p, 0.45f, mask),
            "box" => Physics2D.OverlapBox(p, new Vector2(2.2f, 0.2f), 0, mask),
            // Turned upright the same box misses the ball half a unit away.
            "box-turned" => Physics2D.OverlapBox(p, new Vector2(2.2f, 0.2f), 90, mask),
            _ => Physics2D.OverlapCapsule(p, new Vector2(0.4f, 1.2f), CapsuleDirection.Vertical, 0, mask),
        };
        Assert.Equal(expected, found?.Name);
    }

    [Fact]
    public void Overlap_buffers_hold_each_collider_once_and_stop_when_full()
    {
        // The circle reaches from y -0.8 to 1.2 and overlaps both Ground and Zone, so a count of 1
        // shows the buffer's limit. The larger buffer is sorted by name before comparing, which
        // leaves the result order open.
        var one = new Collider[1];
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(2, 0.2f), 1f, one));
        var four = new Collider[4];
        int n = Physics2D.OverlapCircle(new Vector2(2, 0.2f), 1f, four);
        Assert.Equal(new[] { "Ground", "Zone" }, four.Take(n).Select(c => c.Name).Order());
    }

    [Fact]
    public void A_collider_overlap_uses_the_contact_filter()
    {
        var zone = SceneObject.Find("Zone")!.GetComponent<Collider>()!;
        var results = new Collider[4];
        // Zone's lower edge lies exactly on Ground's top at y 0, and that shared edge counts as an
        // overlap. Zone does not report itself.
        Assert.Equal(1, zone.Overlap(ContactFilter.NoFilter, results));
        Assert.Equal("Ground", results[0].Name);
        Assert.Equal(0, zone.Overlap(ContactFilter.WithMask(1 << 2), results));
        Assert.True(zone.OverlapPoint(new Vector2(2, 1.9f)));
        Assert.False(zone.OverlapPoint(new Vector2(2, 2.1f)));
        var b = zone.Bounds;
        Assert.Equal(new Vector2(1.5f, 0), b.Min);
        Assert.Equal(new Vector2(2.5f, 2), b.Max);
    }

    /// <summary>
    /// A NaN origin, a zero direction and a negative radius must each give a miss instead of an
    /// exception. The last box is valid and lies across Ground's top, but an empty buffer has no
    /// room, so the count is 0.
    /// </summary>
    [Fact]
    public void Bad_query_input_finds_nothing()
    {
        Assert.False(Physics2D.Raycast(new Vector2(float.NaN, 0), Vector2.UnitX));
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.Zero));
        Assert.Null(Physics2D.OverlapCircle(Vector2.Zero, -1));
        Assert.Equal(0, Physics2D.OverlapBox(Vector2.Zero, new Vector2(1, 1), 0, Array.Empty<Collider>()));
    }
}
