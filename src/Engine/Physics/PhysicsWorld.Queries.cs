/*
 * Answers ray, point, circle, box, capsule and collider overlap queries against the simulation
 * world. An entry method checks its input, calls BeginQuery to build waiting shapes and reset the
 * shared _q fields, sets its own results and filter, then runs a world query. The cached callbacks
 * read those fields: Passes filters a fixture, an exact test follows where the broad phase gave
 * only a box, and Report gathers each collider once. Since the state is shared, one query must
 * finish before the next begins, and anything set before BeginQuery is lost. Distance proxies are
 * kept per shape and must be refreshed or forgotten when a shape changes.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using AABB = nkast.Aether.Physics2D.Collision.AABB;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using nkast.Aether.Physics2D.Collision;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Upper limit on ray length, so an infinite distance still gives a finite end point.
    /// </summary>
    const float LongRay = 1e5f;

    // Query state lives in fields so the callbacks are made once and nothing is allocated per query.
    int _qMask;
    bool _qTriggers;
    Collider? _qExclude;
    Rigidbody? _qExcludeBody;
    ContactFilter _qFilter;
    bool _qUseFilter;
    /// <summary>
    /// Null means the caller wants only the first collider; Report then stops the query at once.
    /// </summary>
    Collider[]? _qResults;
    int _qCount;
    Collider? _qFirst;
    Vector2 _qPoint;
    Shape? _qShape, _qShape2, _qShape3;
    ATransform _qXf;
    RaycastHit _rayBest;
    Vector2 _rayOrigin, _rayDir;
    float _rayLength;
    readonly List<RaycastHit> _rayHits = new();
    nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate? _rayFirstCb, _rayAllCb;
    nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate? _pointCb, _shapeCb;
    /// <summary>
    /// Keyed by full width and height; _circles is keyed by radius and x offset.
    /// </summary>
    readonly Dictionary<Vector2, PolygonShape> _boxes = new();
    readonly Dictionary<Vector2, CircleShape> _circles = new();
    static readonly Comparison<RaycastHit> ByDistance = (a, b) => a.Fraction.CompareTo(b.Fraction);

    bool Passes(AFixture f)
    {
        // Fixtures not tagged with a Collider are invisible to queries.
        if (f.Tag is not Collider c) return false;
        if (((int)f.CollisionCategories & _qMask) == 0) return false;
        if (c.IsTrigger && !_qTriggers) return false;
        // The body is looked at only when a collider is excluded, and a null body excludes that
        // collider alone, not every collider without a body.
        if (_qExclude != null && (c == _qExclude || (_qExcludeBody != null && c.Attached == _qExcludeBody))) return false;
        if (_qUseFilter && !_qFilter.Accepts(c)) return false;
        return true;
    }

    void BeginQuery(int mask)
    {
        // Every query starts here: colliders still waiting for their shapes get them, so a query sees a
        // collider from the moment it joined, as it always has.
        BuildPendingShapes();
        // Defaults for a plain query. Callers that want a buffer, a filter or an exclusion set it
        // after this call.
        _qMask = mask;
        _qTriggers = QueriesHitTriggers;
        _qExclude = null;
        _qExcludeBody = null;
        _qUseFilter = false;
        _qResults = null;
        _qCount = 0;
        _qFirst = null;
    }

    // ---- rays ----

    internal RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance, int mask)
    {
        if (!Ray(origin, direction, distance)) return default;
        _rayBest = default;
        // A start inside a collider counts as a hit at distance 0, with the normal facing back
        // along the ray. This lookup runs a query of its own, so the ray's BeginQuery has to come
        // after it.
        if (QueriesStartInColliders && OverlapPointFirst(origin, mask) is { } inside)
            return new RaycastHit { Collider = inside, Point = origin, Normal = -_rayDir, Distance = 0, Fraction = 0 };
        if (_rayLength <= 0) return default;
        BeginQuery(mask);
        _rayFirstCb ??= (f, point, normal, fraction) =>
        {
            // -1 makes the cast ignore this fixture. Returning the fraction below cuts the ray
            // there, so later reports can only be nearer: a hit at 0.6 followed by one at 0.3
            // leaves 0.3 in _rayBest.
            if (!Passes(f)) return -1;
            _rayBest = Hit(f, point, normal, fraction);
            return fraction;
        };
        World.RayCast(_rayFirstCb, Rigidbody.ToA(_rayOrigin), Rigidbody.ToA(_rayOrigin + _rayDir * _rayLength));
        return _rayBest;
    }

    internal int RaycastAll(Vector2 origin, Vector2 direction, float distance, int mask, RaycastHit[] results)
    {
        if (results.Length == 0 || !Ray(origin, direction, distance)) return 0;
        _rayHits.Clear();
        if (QueriesStartInColliders)
        {
            _qPoint = origin;
            BeginQuery(mask);
            // The buffer has 16 places, so at most 16 colliders around the origin are reported
            // from this part.
            _qResults = _insideBuffer;
            PointQuery(origin);
            for (int i = 0; i < _qCount; i++)
                _rayHits.Add(new RaycastHit { Collider = _insideBuffer[i], Point = origin, Normal = -_rayDir });
            // Emptied so that the buffer does not keep colliders alive after the query.
            Array.Clear(_insideBuffer);
        }
        if (_rayLength > 0)
        {
            BeginQuery(mask);
            // Returning 1 keeps the ray at full length so that farther fixtures are reported too.
            // They come in no useful order, hence the sort afterwards.
            _rayAllCb ??= (f, point, normal, fraction) =>
            {
                if (!Passes(f)) return -1;
                var c = (Collider)f.Tag;
                var hit = Hit(f, point, normal, fraction);
                // A collider made of several pieces is reported once, where the ray first meets it.
                for (int i = 0; i < _rayHits.Count; i++)
                {
                    if (_rayHits[i].Collider != c) continue;
                    // A nearer piece replaces a farther one: 0.5 gives way to 0.2. An entry at
                    // distance 0 stays, which keeps the hit for a ray that started inside.
                    if (fraction < _rayHits[i].Fraction && _rayHits[i].Distance > 0) _rayHits[i] = hit;
                    return 1;
                }
                _rayHits.Add(hit);
                return 1;
            };
            World.RayCast(_rayAllCb, Rigidbody.ToA(_rayOrigin), Rigidbody.ToA(_rayOrigin + _rayDir * _rayLength));
        }
        _rayHits.Sort(ByDistance);
        // Cut only after sorting, so when the array is too short the nearest hits are the ones
        // kept.
        int n = Math.Min(results.Length, _rayHits.Count);
        for (int i = 0; i < n; i++) results[i] = _rayHits[i];
        _rayHits.Clear();
        return n;
    }

    readonly Collider[] _insideBuffer = new Collider[16];

    bool Ray(Vector2 origin, Vector2 direction, float distance)
    {
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return false;
        float len = direction.Length();
        // Written as a negation so that a NaN length is refused along with a zero one.
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        _rayOrigin = origin;
        // The direction's length has no effect on reach: (3, 4) has length 5 and becomes (0.6,
        // 0.8).
        _rayDir = direction / len;
        // A NaN or negative distance becomes 0, which leaves only the test for starting inside a
        // collider.
        _rayLength = float.IsNaN(distance) || distance < 0 ? 0 : Math.Min(distance, LongRay);
        return true;
    }

    /// <summary>
    /// Distance is measured on the clamped ray: a fraction of 0.25 on a length of 8 gives 2.
    /// </summary>
    RaycastHit Hit(AFixture f, AVec point, AVec normal, float fraction) => new()
    {
        Collider = (Collider)f.Tag,
        Point = new Vector2(point.X, point.Y),
        Normal = new Vector2(normal.X, normal.Y),
        Fraction = fraction,
        Distance = fraction * _rayLength,
    };

    // ---- points ----

    internal Collider? OverlapPointFirst(Vector2 point, int mask)
    {
        BeginQuery(mask);
        PointQuery(point);
        return _qFirst;
    }

    internal int OverlapPoint(Vector2 point, int mask, Collider[] results)
    {
        if (results.Length == 0) return 0;
        BeginQuery(mask);
        _qResults = results;
        PointQuery(point);
        return _qCount;
    }

    void PointQuery(Vector2 point)
    {
        // Returning here leaves the empty result that BeginQuery set up.
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y)) return;
        _qPoint = point;
        _pointCb ??= f =>
        {
            // True tells the world query to carry on with the next fixture.
            if (!Passes(f)) return true;
            var p = Rigidbody.ToA(_qPoint);
            if (!f.TestPoint(ref p)) return true;
            return Report((Collider)f.Tag);
        };
        // The tiny box only picks candidates in the broad phase; TestPoint in the callback
        // decides.
        var box = new AABB(new AVec(point.X - 1e-4f, point.Y - 1e-4f), new AVec(point.X + 1e-4f, point.Y + 1e-4f));
        World.QueryAABB(_pointCb, ref box);
    }

    /// <summary>Adds a collider to the results once; false stops the query when the buffer is full (or one was wanted).</summary>
    bool Report(Collider c)
    {
        if (_qResults == null)
        {
            _qFirst = c;
            _qCount = 1;
            return false;
        }
        // A collider built from several fixtures can come up more than once, so it is looked for
        // before being added.
        for (int i = 0; i < _qCount; i++)
            if (_qResults[i] == c) return true;
        // There must be a free place here: entry methods refuse empty arrays, and the query stops
        // once the last place is taken.
        _qResults[_qCount++] = c;
        if (_qFirst == null) _qFirst = c;
        return _qCount < _qResults.Length;
    }

    internal bool ColliderContains(Collider c, Vector2 point)
    {
        // This path does not go through BeginQuery, so a waiting collider gets its fixtures here.
        if (c.ShapePending) BuildPendingShapes();
        var p = Rigidbody.ToA(point);
        foreach (var f in c.BuiltFixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    // ---- shapes ----

    internal Collider? OverlapCircle(Vector2 centre, float radius, int mask, Collider[]? results) =>
        OverlapCircle(centre, radius, mask, results, out _) > 0 ? _qFirst : null;

    internal int OverlapCircle(Vector2 centre, float radius, int mask, Collider[]? results, out Collider? first)
    {
        first = null;
        // A null array passes this test and asks for the first collider only, while an empty one
        // gives 0. The negated comparison also refuses a NaN radius.
        if (results is { Length: 0 } || !(radius > 0) || !float.IsFinite(radius)) return 0;
        BeginQuery(mask);
        _qResults = results;
        CircleQuery(centre, radius);
        first = _qFirst;
        return _qCount;
    }

    internal Collider? OverlapBox(Vector2 centre, Vector2 size, float angle, int mask, Collider[]? results) =>
        OverlapBox(centre, size, angle, mask, results, out _) > 0 ? _qFirst : null;

    internal int OverlapBox(Vector2 centre, Vector2 size, float angle, int mask, Collider[]? results, out Collider? first)
    {
        first = null;
        // A negative size is taken by its magnitude; zero, NaN and infinite sizes are refused
        // next.
        size = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y));
        if (results is { Length: 0 } || !(size.X > 0) || !(size.Y > 0) || !float.IsFinite(size.X + size.Y)) return 0;
        BeginQuery(mask);
        _qResults = results;
        ShapeQuery(BoxShape(size), null, null, centre, angle * MathUtil.Deg2Rad);
        first = _qFirst;
        return _qCount;
    }

    internal Collider? OverlapCapsule(Vector2 centre, Vector2 size, CapsuleDirection direction, float angle, int mask, Collider[]? results) =>
        OverlapCapsule(centre, size, direction, angle, mask, results, out _) > 0 ? _qFirst : null;

    internal int OverlapCapsule(Vector2 centre, Vector2 size, CapsuleDirection direction, float angle, int mask, Collider[]? results, out Collider? first)
    {
        first = null;
        size = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y));
        if (results is { Length: 0 } || !(size.X > 0) || !(size.Y > 0) || !float.IsFinite(size.X + size.Y)) return 0;
        BeginQuery(mask);
        _qResults = results;
        bool vertical = direction == CapsuleDirection.Vertical;
        float across = vertical ? size.X : size.Y;
        float along = vertical ? size.Y : size.X;
        float r = across * 0.5f;
        // Half the distance between the two end centres. An upright capsule of size (1, 3) has r =
        // 0.5 and half = 1: a box 2 by 1 with circles at x = 1 and x = -1, turned a quarter.
        float half = along * 0.5f - r;
        float rad = angle * MathUtil.Deg2Rad;
        // A capsule no longer than it is wide is just a circle: upright with size (2, 1), r is 1
        // and half is -0.5.
        if (half <= 1e-4f) ShapeQuery(CircleShapeOf(r, 0), null, null, centre, rad);
        else
        {
            // Ends placed along x, turned by a quarter for an upright capsule.
            float turn = vertical ? MathF.PI / 2 : 0;
            ShapeQuery(BoxShape(new Vector2(half * 2, across)), CircleShapeOf(r, half), CircleShapeOf(r, -half), centre, rad + turn);
        }
        first = _qFirst;
        return _qCount;
    }

    /// <summary>A query circle of a radius, its centre <paramref name="x"/> along the query's x axis; kept for reuse.</summary>
    CircleShape CircleShapeOf(float radius, float x)
    {
        var key = new Vector2(radius, x);
        if (_circles.TryGetValue(key, out var shape)) return shape;
        // The cache is emptied at 64 entries, so queries with ever-changing sizes cannot grow it
        // without end.
        if (_circles.Count >= 64) DropQueryShapes(_circles);
        shape = new CircleShape(radius, 1f) { Position = new AVec(x, 0) };
        _circles[key] = shape;
        return shape;
    }

    void DropQueryShapes<T>(Dictionary<Vector2, T> cache) where T : Shape
    {
        // The proxies go as well, otherwise _proxies would still hold the dropped shapes.
        foreach (var s in cache.Values) _proxies.Remove(s);
        cache.Clear();
    }

    PolygonShape BoxShape(Vector2 size)
    {
        if (_boxes.TryGetValue(size, out var shape)) return shape;
        if (_boxes.Count >= 64) DropQueryShapes(_boxes);
        // Corners run counter-clockwise around the origin, so the query's pose places the box by
        // its centre.
        var v = new Vertices(4)
        {
            new AVec(-size.X / 2, -size.Y / 2), new AVec(size.X / 2, -size.Y / 2),
            new AVec(size.X / 2, size.Y / 2), new AVec(-size.X / 2, size.Y / 2),
        };
        shape = new PolygonShape(v, 1f);
        _boxes[size] = shape;
        return shape;
    }

    /// <summary>Finds colliders overlapping up to three query shapes placed at one pose.</summary>
    void ShapeQuery(Shape a, Shape? b, Shape? c, Vector2 centre, float angle)
    {
        if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y) || !float.IsFinite(angle)) return;
        _qShape = a;
        _qShape2 = b;
        _qShape3 = c;
        _qXf = new ATransform(Rigidbody.ToA(centre), angle);
        // The boxes of the shapes are joined, so the broad phase is searched once and a collider
        // touching two of them is still tested in one go.
        a.ComputeAABB(out var box, ref _qXf, 0);
        if (b != null) { b.ComputeAABB(out var bb, ref _qXf, 0); box.Combine(ref bb); }
        if (c != null) { c.ComputeAABB(out var cb, ref _qXf, 0); box.Combine(ref cb); }
        _shapeCb ??= f =>
        {
            if (!Passes(f)) return true;
            bool hit = Overlaps(f, _qShape!, ref _qXf)
                || (_qShape2 != null && Overlaps(f, _qShape2, ref _qXf))
                || (_qShape3 != null && Overlaps(f, _qShape3, ref _qXf));
            return !hit || Report((Collider)f.Tag);
        };
        World.QueryAABB(_shapeCb, ref box);
    }

    bool Overlaps(AFixture f, Shape query, ref ATransform queryXf)
    {
        f.Body.GetTransform(out var xf);
        var q = Proxies(query);
        var own = Proxies(f.Shape);
        // Query shapes are circles and boxes with a single child, so q[0] is enough; a fixture's
        // shape may have several children, and each is tried until one overlaps.
        for (int i = 0; i < own.Length; i++)
            if (TestOverlap(in q[0], in own[i], in queryXf, in xf)) return true;
        return false;
    }

    // The simulation's own overlap test builds a distance proxy per call, which allocates for circles;
    // proxies are kept per shape instead, so queries stay allocation-free.
    readonly Dictionary<Shape, DistanceProxy[]> _proxies = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Makes one proxy per child on first use and returns the same array afterwards. It is found by
    /// shape reference, so a change to the shape's geometry goes unnoticed until RefreshProxies or
    /// ForgetShape is called.
    /// </summary>
    DistanceProxy[] Proxies(Shape shape)
    {
        if (_proxies.TryGetValue(shape, out var p)) return p;
        p = new DistanceProxy[shape.ChildCount];
        for (int i = 0; i < p.Length; i++) p[i] = new DistanceProxy(shape, i);
        _proxies[shape] = p;
        return p;
    }

    internal void ForgetShape(Shape shape) => _proxies.Remove(shape);

    /// <summary>
    /// Copies a reshaped shape's corners (or centre and radius) into the proxies kept for it, where making them
    /// again would copy the corners into new arrays every step a trigger rides animated art. A proxy that no
    /// longer matches its shape one for one is dropped and made again when next asked for.
    /// </summary>
    internal void RefreshProxies(Shape shape)
    {
        if (!_proxies.TryGetValue(shape, out var proxies)) return;
        if (proxies.Length != 1)
        {
            ForgetShape(shape);
            return;
        }
        // Taken by reference so that the writes below reach the cached proxy, not a copy.
        ref var proxy = ref proxies[0];
        var corners = VerticesOf(ref proxy);
        switch (shape)
        {
            case CircleShape circle when corners.Length == 1:
                corners[0] = circle.Position;
                RadiusOf(ref proxy) = circle.Radius;
                break;
            case PolygonShape polygon when corners.Length == polygon.Vertices.Count:
                for (int i = 0; i < corners.Length; i++) corners[i] = polygon.Vertices[i];
                RadiusOf(ref proxy) = polygon.Radius;
                break;
            // A changed corner count, or another kind of shape, cannot be copied over in place.
            default:
                ForgetShape(shape);
                break;
        }
    }

    /// <summary>
    /// Reaches the field by name at run time, so it fails if the physics library renames the field
    /// or changes its type.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    static extern ref AVec[] VerticesOf(ref DistanceProxy proxy);

    static bool TestOverlap(in DistanceProxy a, in DistanceProxy b, in ATransform xfA, in ATransform xfB)
    {
        // UseRadii counts the shapes' radii; without it a circle would be tested as its centre
        // point.
        var input = new DistanceInput { ProxyA = a, ProxyB = b, TransformA = xfA, TransformB = xfB, UseRadii = true };
        Distance.ComputeDistance(out var output, out _, input);
        // Shapes that only just touch count as overlapping, within a margin of ten epsilons.
        return output.Distance < 10f * nkast.Aether.Physics2D.Settings.Epsilon;
    }

    internal int OverlapCollider(Collider self, ContactFilter filter, Collider[] results)
    {
        // Built before the fixture count is read; a collider still waiting would otherwise look
        // empty and return 0.
        if (self.ShapePending) BuildPendingShapes();
        if (results.Length == 0 || self.BuiltFixtures.Count == 0) return 0;
        BeginQuery(Physics2D.AllLayers);
        // Triggers are let past the general switch here, leaving the choice to the caller's
        // filter.
        _qTriggers = true;
        _qUseFilter = true;
        _qFilter = filter;
        _qExclude = self;
        // Other colliders on the same body are left out too.
        _qExcludeBody = self.Attached;
        _qResults = results;
        _overlapCb ??= f =>
        {
            if (!Passes(f)) return true;
            // Tries all of the collider's own fixtures, not just the one whose box found the
            // candidate. Repeats from later boxes are dropped by Report.
            for (int k = 0; k < _qSelf!.BuiltFixtures.Count; k++)
            {
                var own = _qSelf.BuiltFixtures[k];
                own.Body.GetTransform(out var oxf);
                f.Body.GetTransform(out var xf);
                var pa = Proxies(own.Shape);
                var pb = Proxies(f.Shape);
                for (int i = 0; i < pa.Length; i++)
                    for (int j = 0; j < pb.Length; j++)
                        if (TestOverlap(in pa[i], in pb[j], in oxf, in xf)) return Report((Collider)f.Tag);
            }
            return true;
        };
        // The callback reads _qSelf, so it must be set before the first QueryAABB; clearing it
        // afterwards lets go of the collider.
        _qSelf = self;
        foreach (var own in self.BuiltFixtures)
        {
            // The shape's box where it is now: the box the simulation keeps for a fixture is not brought up to
            // date when a trigger is reshaped in place or its body is put somewhere by hand.
            own.Body.GetTransform(out var ownXf);
            for (int i = 0; i < own.Shape.ChildCount; i++)
            {
                own.Shape.ComputeAABB(out var box, ref ownXf, i);
                World.QueryAABB(_overlapCb, ref box);
                // A false from Report ends only the current box query, so both loops check for a
                // full array themselves. Going on would make Report write past its end.
                if (_qCount >= results.Length) break;
            }
            if (_qCount >= results.Length) break;
        }
        _qSelf = null;
        return _qCount;
    }

    Collider? _qSelf;
    nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate? _overlapCb;
}
