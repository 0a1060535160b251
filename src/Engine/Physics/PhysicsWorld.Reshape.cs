using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Gives a trigger that moved within its body (an attack range riding animated art) its new geometry in
    /// the shapes it already has, where a rebuild would make new shapes every step. False where a rebuild
    /// must run instead: a solid shape, a static body, or shapes that no longer match one for one.
    /// </summary>
    bool Reshape(Collider c, Rigidbody rb, in Matrix4x4 rel)
    {
        // Solid shapes keep their contacts' remembered impulses, which a shape that jumped would carry
        // into the wrong place; a static body does not bring its shapes up to date by itself.
        if (!c.IsTrigger || rb.BodyType == BodyType.Static) return false;
        var body = rb.Body!;
        _builder.Begin(c.Transform, Rigidbody.ToN(body.Position), body.Rotation, boundsOnly: false, outline: true);
        c.BuildShape(_builder);
        var outline = _builder.Outline;
        if (_builder.OutlineFailed || outline.Count != c.BuiltFixtures.Count) return false;
        for (int i = 0; i < outline.Count; i++)
        {
            var shape = c.BuiltFixtures[i].Shape;
            bool fits = outline[i].IsCircle
                ? shape is CircleShape
                : shape is PolygonShape p && p.Vertices.Count == outline[i].Count;
            if (!fits) return false;
        }
        bool areaChanged = false, massed = false;
        for (int i = 0; i < outline.Count; i++)
        {
            var o = outline[i];
            var shape = c.BuiltFixtures[i].Shape;
            float area = shape.MassData.Area;
            if (o.IsCircle)
            {
                var circle = (CircleShape)shape;
                if (circle.Radius != o.Radius) circle.Radius = o.Radius;
                circle.Position = o.Centre;
            }
            else Refit((PolygonShape)shape, _builder.Corners, o.First);
            areaChanged |= MathF.Abs(shape.MassData.Area - area) > 1e-6f * MathF.Max(1, area);
            massed |= shape.Density > 0;
            // Overlap queries keep their own copy of each shape's corners: it takes the new ones in place.
            RefreshProxies(shape);
        }
        outline.Clear();
        c.ShapesChanged();
        c.RelativePose = rel;
        c.ReshapedStep = _syncingForStep ? _stepIndex : _stepIndex + 1;
        // Triggers count towards the body's mass like any shape (as a rebuild would have them), so the
        // body's centre follows them and a grown one takes its share of the mass.
        if (areaChanged) rb.UpdateMass();
        else if (massed && rb.BodyType == BodyType.Dynamic) body.ResetMassData();
        // An awake body brings its shapes' places in the broad phase up to date as it steps.
        if (body.Enabled) body.Awake = true;
        return true;
    }

    /// <summary>New corners for a convex shape of as many (counter-clockwise), its edge normals and mass worked out again.</summary>
    static void Refit(PolygonShape polygon, List<AVec> corners, int first)
    {
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        int n = vertices.Count;
        for (int i = 0; i < n; i++) vertices[i] = corners[first + i];
        for (int i = 0; i < n; i++)
        {
            var edge = vertices[(i + 1) % n] - vertices[i];
            float length = edge.Length();
            normals[i] = length > 0 ? new AVec(edge.Y / length, -edge.X / length) : new AVec(0, 0);
        }
        // Setting the density works the shape's centre, area and inertia out again from its corners.
        polygon.Density = polygon.Density;
    }
}
