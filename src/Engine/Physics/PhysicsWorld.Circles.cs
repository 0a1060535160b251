using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AABB = nkast.Aether.Physics2D.Collision.AABB;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>
/// Circle overlaps of any radius without a query shape per radius: one unit circle's distance proxy is
/// copied with the radius wanted. Many small circles in one area (particles) first gather the fixtures
/// under their combined bounds with one broad-phase query and test only those.
/// </summary>
public sealed partial class PhysicsWorld
{
    DistanceProxy _unitCircle;
    bool _unitCircleMade;
    readonly List<AFixture> _gathered = new();
    // Where each gathered fixture is now. The fixture's own proxy boxes are not kept up to date when a body is
    // put somewhere by hand, so a hero placed on a flame jet was never touched by its flame.
    readonly List<AABB> _gatheredBoxes = new();
    nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate? _gatherCb, _circleCb;
    DistanceProxy _qCircle;
    Vector2 _qCircleCentre;

    DistanceProxy CircleProxy(float radius)
    {
        if (!_unitCircleMade)
        {
            _unitCircle = new DistanceProxy(new CircleShape(1f, 1f), 0);
            _unitCircleMade = true;
        }
        var p = _unitCircle;
        RadiusOf(ref p) = radius;
        return p;
    }

    // The simulation keeps a proxy's radius to itself; a copy with another radius is all a circle needs.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    static extern ref float RadiusOf(ref DistanceProxy proxy);

    void CircleQuery(Vector2 centre, float radius)
    {
        if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y)) return;
        _qCircle = CircleProxy(radius);
        _qCircleCentre = centre;
        _circleCb ??= f => !Passes(f) || !CircleOverlaps(f, _qCircleCentre, in _qCircle) || Report((Collider)f.Tag);
        var box = new AABB(new AVec(centre.X - radius, centre.Y - radius), new AVec(centre.X + radius, centre.Y + radius));
        World.QueryAABB(_circleCb, ref box);
    }

    bool CircleOverlaps(AFixture f, Vector2 centre, in DistanceProxy circle)
    {
        f.Body.GetTransform(out var xf);
        var at = new ATransform(Rigidbody.ToA(centre), 0);
        var own = Proxies(f.Shape);
        for (int i = 0; i < own.Length; i++)
            if (TestOverlap(in circle, in own[i], in at, in xf)) return true;
        return false;
    }

    /// <summary>
    /// A batch of circle tests: <see cref="BeginCircleBatch"/> gathers the fixtures on the mask's layers
    /// under the bounds (false: nothing there, every test would miss); <see cref="CircleBatchHit"/> then
    /// tests one circle against them and gives the first collider it overlaps.
    /// </summary>
    internal bool BeginCircleBatch(Vector2 min, Vector2 max, int mask)
    {
        _gathered.Clear();
        _gatheredBoxes.Clear();
        if (!float.IsFinite(min.X + min.Y + max.X + max.Y)) return false;
        BeginQuery(mask);
        _gatherCb ??= f =>
        {
            if (!Passes(f)) return true;
            _gathered.Add(f);
            f.Body.GetTransform(out var xf);
            f.Shape.ComputeAABB(out var box, ref xf, 0);
            for (int k = 1; k < f.Shape.ChildCount; k++)
            {
                f.Shape.ComputeAABB(out var child, ref xf, k);
                box.Combine(ref child);
            }
            _gatheredBoxes.Add(box);
            return true;
        };
        var box = new AABB(Rigidbody.ToA(min), Rigidbody.ToA(max));
        World.QueryAABB(_gatherCb, ref box);
        return _gathered.Count > 0;
    }

    internal Collider? CircleBatchHit(Vector2 centre, float radius)
    {
        if (!(radius > 0) || !float.IsFinite(radius)) return null;
        var circle = CircleProxy(radius);
        for (int i = 0; i < _gathered.Count; i++)
        {
            var f = _gathered[i];
            // The fixture's box rules most circles out before the exact test.
            var b = _gatheredBoxes[i];
            bool near = centre.X + radius >= b.LowerBound.X && centre.X - radius <= b.UpperBound.X &&
                        centre.Y + radius >= b.LowerBound.Y && centre.Y - radius <= b.UpperBound.Y;
            if (near && f.Tag is Collider c && CircleOverlaps(f, centre, in circle)) return c;
        }
        return null;
    }

    internal void EndCircleBatch()
    {
        _gathered.Clear();
        _gatheredBoxes.Clear();
    }
}
