using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AABB = nkast.Aether.Physics2D.Collision.AABB;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>
/// Continuous collision only where a body could pass through something in one step. The simulation sweeps
/// every touching pair of a moving body and a static or kinematic one, each step, and builds two distance
/// proxies (a vertex array each) per pair to do it: a stage of walking enemies made some 60 KB of garbage a
/// frame that way. A body that moves less than a quarter of its own thinnest size in a step cannot skip a
/// wall of any thickness (its positions overlap from step to step, and the overlap is caught on the right
/// side), so static and kinematic bodies stay out of the sweep by default, and a fast body opens, for that
/// one step, just the static and kinematic bodies its swept box reaches. A fast kinematic body opens itself;
/// a body marked continuous sweeps against everything while it is fast.
/// The simulation opens a body for every pair it is in, so an opened ground would also sweep each slow
/// enemy standing on it; between the solve and the sweep those pairs are switched off for the step (see
/// <see cref="KeepSlowPairsUnswept"/>), and only pairs with a fast body in them are swept.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The share of a body's thinnest size it may move in a step and still be caught without sweeping.</summary>
    internal const float SafeTravel = 0.25f;

    readonly List<ABody> _sweepOpened = new();
    nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate? _openQuery;

    /// <summary>Static and kinematic bodies are left out of sweeps unless a fast body opens them for a step.</summary>
    static void SetSweepDefault(ABody b) => b.IgnoreCCD = b.BodyType != ABodyType.Dynamic;

    /// <summary>
    /// The sweep set-up of one awake, not static body, from the step's single pass over the bodies (see
    /// <see cref="PrepareBodies"/>): what one body opens does not depend on any other body's preparation.
    /// </summary>
    void PrepareSweep(Rigidbody rb, ABody b, float dt)
    {
        bool fast = IsFast(b, dt);
        if (fast) rb.FastStep = _stepIndex;
        if (b.BodyType == ABodyType.Kinematic)
        {
            if (fast) Open(b);
            return;
        }
        if (rb.CollisionDetection == CollisionDetection.Continuous)
        {
            // Marked continuous it sweeps against everything, but only while it could pass through something.
            b.IsBullet = fast;
            return;
        }
        if (fast) OpenAround(b, dt);
    }

    void CloseSweeps()
    {
        RestoreUnsweptPairs();
        for (int i = 0; i < _sweepOpened.Count; i++)
        {
            var b = _sweepOpened[i];
            // A body that turned dynamic meanwhile keeps its own setting: shutting it would stop its sweeps.
            if (b.BodyType != ABodyType.Dynamic) b.IgnoreCCD = true;
        }
        _sweepOpened.Clear();
    }

    readonly List<Contact> _unswept = new();
    int _unsweptWalk = -1;

    bool FastThisStep(ABody b) => b.Tag is Rigidbody rb && rb.FastStep == _stepIndex;

    static bool Opened(ABody b) => !b.IgnoreCCD && b.BodyType != ABodyType.Dynamic;

    /// <summary>
    /// Called by the simulation for each solved contact, after its island's solve and before the sweep. A pair
    /// without a fast body (a slow enemy on a ground a fast one opened) is switched off for the rest of the
    /// step, which the sweep passes over; it was solved already and gets its state back after the step. Pairs
    /// not touching are in no island, so those of the opened bodies are switched off on the first call.
    /// </summary>
    void KeepSlowPairsUnswept(Contact contact, ContactVelocityConstraint impulse)
    {
        if (_sweepOpened.Count == 0 || !_inStep) return;
        if (_unsweptWalk != _stepIndex)
        {
            _unsweptWalk = _stepIndex;
            for (int i = 0; i < _sweepOpened.Count; i++)
            {
                var opened = _sweepOpened[i];
                if (FastThisStep(opened)) continue;
                for (var edge = opened.ContactList; edge != null; edge = edge.Next)
                {
                    var c = edge.Contact;
                    if (!c.IsTouching && c.Enabled && !FastThisStep(edge.Other)) SwitchOff(c);
                }
            }
        }
        if (!contact.Enabled) return;
        var a = contact.FixtureA.Body;
        var b = contact.FixtureB.Body;
        if ((Opened(a) || Opened(b)) && !FastThisStep(a) && !FastThisStep(b)) SwitchOff(contact);
    }

    void SwitchOff(Contact c)
    {
        c.Enabled = false;
        _unswept.Add(c);
    }

    /// <summary>
    /// Gives the switched-off pairs back the state the simulation's own update leaves them in (on, unless a
    /// trigger's touching pair), which a sleeping body's pairs keep until it wakes.
    /// </summary>
    void RestoreUnsweptPairs()
    {
        for (int i = 0; i < _unswept.Count; i++)
        {
            var c = _unswept[i];
            c.Enabled = !(c.IsTouching && IsTriggerPair(c));
        }
        _unswept.Clear();
    }

    void Open(ABody b)
    {
        if (!b.IgnoreCCD) return;
        b.IgnoreCCD = false;
        _sweepOpened.Add(b);
    }

    /// <summary>Opens the static and kinematic bodies within the box the body's shapes sweep this step.</summary>
    void OpenAround(ABody b, float dt)
    {
        // The shapes' own bounds where the body is now: the broad phase's stored boxes lag behind a fast body.
        bool any = false;
        AABB box = default;
        b.GetTransform(out var xf);
        var fixtures = b.FixtureList;
        for (int i = 0; i < fixtures.Count; i++)
        {
            var shape = fixtures[i].Shape;
            for (int k = 0; k < shape.ChildCount; k++)
            {
                shape.ComputeAABB(out var fb, ref xf, k);
                if (!any) { box = fb; any = true; }
                else box.Combine(ref fb);
            }
        }
        if (!any) return;
        var v = b.LinearVelocity;
        float spin = MathF.Abs(b.AngularVelocity) * dt * Reach(b);
        var dx = v.X * dt;
        var dy = v.Y * dt;
        box.LowerBound = new AVec(box.LowerBound.X + MathF.Min(dx, 0) - spin, box.LowerBound.Y + MathF.Min(dy, 0) - spin);
        box.UpperBound = new AVec(box.UpperBound.X + MathF.Max(dx, 0) + spin, box.UpperBound.Y + MathF.Max(dy, 0) + spin);
        _openQuery ??= f =>
        {
            if (f.Body.BodyType != ABodyType.Dynamic) Open(f.Body);
            return true;
        };
        World.QueryAABB(_openQuery, ref box);
    }

    /// <summary>Whether the body's shapes may move more than <see cref="SafeTravel"/> of its thinnest size this step.</summary>
    internal static bool IsFast(ABody b, float dt)
    {
        float speed = b.LinearVelocity.Length();
        float spin = MathF.Abs(b.AngularVelocity);
        if (speed == 0 && spin == 0) return false;
        float thinnest = float.MaxValue;
        var fixtures = b.FixtureList;
        for (int i = 0; i < fixtures.Count; i++)
        {
            var f = fixtures[i];
            thinnest = MathF.Min(thinnest, f.Tag is Collider c ? c.ThinnestBuilt() : Thickness(f.Shape));
        }
        if (thinnest == float.MaxValue) return false;
        // Turning moves corners and off-centre circles along with the body's own motion. A circle's rim moves
        // nothing by turning, but its grip on what it touches can turn spin into speed within the step, never
        // past the rim's own speed: a rolling coin goes only as far as it rolls.
        float travel = (spin == 0 ? speed : MathF.Max(speed + spin * Reach(b, circleRims: false), spin * Reach(b))) * dt;
        return travel > SafeTravel * thinnest;
    }

    /// <summary>
    /// The farthest any shape of the body reaches from its centre of mass; with <paramref name="circleRims"/>
    /// off a circle counts only its centre, as turning about its own centre moves a circle through nothing new.
    /// </summary>
    static float Reach(ABody b, bool circleRims = true)
    {
        var c = b.LocalCenter;
        float reach = 0;
        var fixtures = b.FixtureList;
        for (int i = 0; i < fixtures.Count; i++)
        {
            switch (fixtures[i].Shape)
            {
                case CircleShape circle:
                    reach = MathF.Max(reach, (circle.Position - c).Length() + (circleRims ? circle.Radius : 0));
                    break;
                case PolygonShape poly:
                    var vs = poly.Vertices;
                    for (int k = 0; k < vs.Count; k++) reach = MathF.Max(reach, (vs[k] - c).Length() + poly.Radius);
                    break;
                case EdgeShape edge:
                    reach = MathF.Max(reach, MathF.Max((edge.Vertex1 - c).Length(), (edge.Vertex2 - c).Length()));
                    break;
                case ChainShape chain:
                    var cv = chain.Vertices;
                    for (int k = 0; k < cv.Count; k++) reach = MathF.Max(reach, (cv[k] - c).Length());
                    break;
            }
        }
        return reach;
    }

    /// <summary>
    /// The narrowest width of a shape: a circle's diameter, or for a convex polygon the least, over its
    /// edges, of how far the polygon stands off that edge. Edges and chains have only their skin.
    /// </summary>
    internal static float Thickness(Shape shape)
    {
        switch (shape)
        {
            case CircleShape circle:
                return 2 * circle.Radius;
            case PolygonShape poly:
            {
                var vs = poly.Vertices;
                int n = vs.Count;
                if (n < 3) return 2 * poly.Radius;
                float least = float.MaxValue;
                for (int e = 0; e < n; e++)
                {
                    var a = vs[e];
                    var edge = vs[(e + 1) % n] - a;
                    float len = edge.Length();
                    if (len <= 0) continue;
                    float far = 0;
                    for (int k = 0; k < n; k++)
                    {
                        var d = vs[k] - a;
                        far = MathF.Max(far, MathF.Abs(edge.X * d.Y - edge.Y * d.X) / len);
                    }
                    least = MathF.Min(least, far);
                }
                return least == float.MaxValue ? 2 * poly.Radius : least + 2 * poly.Radius;
            }
            default:
                return 2 * shape.Radius;
        }
    }
}
