using nkast.Aether.Physics2D.Collision.Shapes;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Engine.Physics;

/// <summary>A dynamic body's mass is what its component asks for, spread over its shapes by area.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Mass as asked for, spread over the shapes by area so the body turns like a solid of that mass.</summary>
    internal void UpdateMass(Rigidbody rb, float mass)
    {
        var b = rb.Body!;
        if (b.BodyType != ABodyType.Dynamic) return;
        float area = 0;
        foreach (var c in rb.Colliders)
            foreach (var f in c.BuiltFixtures) area += f.Shape.MassData.Area;
        if (b.Enabled) b.Awake = true;
        if (area > 1e-9f)
        {
            float density = mass / area;
            foreach (var c in rb.Colliders)
                foreach (var f in c.BuiltFixtures) f.Shape.Density = density;
            b.ResetMassData();
        }
        else
        {
            b.ResetMassData();
            b.Mass = mass;
        }
    }

    /// <summary>
    /// Works out the density a live dynamic body's mass asks for with the new shapes included, and gives it
    /// to the shapes already there, so the simulation works the body's mass out once as the new ones join
    /// (at that density) rather than again afterwards. The result is the one <see cref="UpdateMass"/>
    /// reaches: the same areas summed in the same order, the same densities. False (nothing changed) where
    /// that path must run instead.
    /// </summary>
    static bool DensityAhead(Rigidbody rb, Collider adding, List<Shape> shapes, out float density)
    {
        density = 0;
        var b = rb.Body!;
        if (rb.WorldIndex < 0 || b.BodyType != ABodyType.Dynamic || shapes.Count == 0) return false;
        float area = 0;
        foreach (var c in rb.Colliders)
        {
            if (c == adding) foreach (var s in shapes) area += s.MassData.Area;
            else foreach (var f in c.BuiltFixtures) area += f.Shape.MassData.Area;
        }
        if (!(area > 1e-9f)) return false;
        density = rb.Mass / area;
        foreach (var c in rb.Colliders)
        {
            if (c == adding) continue;
            foreach (var f in c.BuiltFixtures)
                if (f.Shape.Density != density) f.Shape.Density = density;
        }
        rb.MassStale = false;
        if (b.Enabled) b.Awake = true;
        return true;
    }
}
