/*
 * Checks that a rigid body's mass, inertia and shapes do not depend on the order of its set-up,
 * and that separate bodies do not share them. AddColliders and Build make one piece in three ways,
 * and MassState turns each result into text to compare. Brick and Corners do the like for single
 * boxes, while Owned lists whose fixtures are whose after a piece is copied. Objects are created
 * without naming a host, so each test opens Kit.Host before it builds anything.
 */
using System.Numerics;
using Engine.Physics;
using nkast.Aether.Physics2D.Collision.Shapes;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Engine.Tests.Physics;

/// <summary>
/// A body's mass comes out the same however it was built: collider by collider while live, all at once when
/// it is switched on, or worked out again when its mass is set; and pieces that share a built box shape
/// still each own theirs.
/// </summary>
[Collection("host")]
public sealed class BodyBuildTests
{
    /// <summary>
    /// Part names joined by '+', as AddColliders splits them: "box+child box" gives "box" and
    /// "child box". A name must match a case there exactly, since an unknown one adds nothing and
    /// raises no error.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "box+circle", "capsule", "box+child box", "polygon+edge", "box+box" };

    static void AddColliders(SceneObject o, string set)
    {
        foreach (var part in set.Split('+'))
        {
            switch (part)
            {
                case "box": o.AddComponent<BoxCollider>().Size = new Vector2(0.4f, 0.7f); break;
                case "circle":
                    var c = o.AddComponent<CircleCollider>();
                    c.Radius = 0.3f;
                    c.Offset = new Vector2(0.5f, 0.1f);
                    break;
                case "capsule": o.AddComponent<CapsuleCollider>().Size = new Vector2(0.5f, 1.3f); break;
                // The point (0.5, 0.3) cuts a notch into the top edge, so the outline is concave
                // and takes several convex shapes, which the copy test relies on.
                case "polygon": o.AddComponent<PolygonCollider>().Points = [new(0, 0), new(1, 0), new(1, 1), new(0.5f, 0.3f), new(0, 1)]; break;
                case "edge": o.AddComponent<EdgeCollider>().SetPoints(new Vector2(-1, 0), new Vector2(1, 0.2f)); break;
                case "child box":
                    var child = new SceneObject("Child");
                    child.Transform.SetParent(o.Transform, worldPositionStays: false);
                    child.Transform.LocalPosition = new Vector3(0.3f, 0.6f, 0);
                    // The child has no Rigidbody, so its box joins the parent's body, where the x
                    // scale makes it 0.2 x 1.5 = 0.3 wide.
                    child.Transform.LocalScale = new Vector3(1.5f, 1, 1);
                    child.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
                    break;
            }
        }
    }

    static ABody Build(string set, string how)
    {
        var o = new SceneObject($"Piece {how}");
        o.Transform.Position = new Vector3(1, 4, 0);
        o.Transform.EulerAngles = new Vector3(0, 0, 20);
        // Switching off comes before the first component and switching on after the last, so one
        // SetActive(true) brings in the body and all its colliders together.
        if (how == "switched off") o.SetActive(false);
        var rb = o.AddComponent<Rigidbody>();
        // Mass is set once on either path: before the colliders, so that each one added must share
        // out the same 3 again, or after them, over shapes that already exist.
        if (how != "mass set after") rb.Mass = 3;
        AddColliders(o, set);
        if (how == "mass set after") rb.Mass = 3;
        if (how == "switched off") o.SetActive(true);
        return rb.Native!;
    }

    /// <summary>
    /// The R format writes a float so that it reads back unchanged, so equal texts mean equal
    /// values, with no tolerance. Fixtures are listed in body order, so a different order fails
    /// too.
    /// </summary>
    static string MassState(ABody b)
    {
        var parts = new List<string> { $"mass {b.Mass:R} inertia {b.Inertia:R} centre {b.LocalCenter.X:R},{b.LocalCenter.Y:R}" };
        foreach (var f in b.FixtureList)
            parts.Add($"{f.Shape.ShapeType} density {f.Shape.Density:R} area {f.Shape.MassData.Area:R} inertia {f.Shape.MassData.Inertia:R}");
        return string.Join("; ", parts);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Mass_is_the_same_bit_for_bit_whichever_way_the_body_was_built(string set)
    {
        using var host = Kit.Host();
        var live = Build(set, "live");
        var off = Build(set, "switched off");
        var after = Build(set, "mass set after");
        // Pins the real value to four decimals; the comparisons below would also pass if all three
        // builds agreed on a wrong mass.
        Assert.Equal(3f, live.Mass, 4);
        Assert.Equal(MassState(after), MassState(live));
        Assert.Equal(MassState(off), MassState(live));
    }

    /// <summary>
    /// With the 0.3 offset a plain brick spans x 0.1 to 0.5, and a half turn about y puts it at
    /// -0.5 to -0.1. The returned shape is the one in place at creation.
    /// </summary>
    static (SceneObject Obj, Shape Shape) Brick(string name, float x, float yaw = 0, float scale = 1)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 3, 0);
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        o.Transform.LocalScale = new Vector3(scale, 1, 1);
        o.AddComponent<Rigidbody>();
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.4f, 0.4f);
        // Off centre, so a mirrored brick's corners lie elsewhere on its body.
        box.Offset = new Vector2(0.3f, 0.1f);
        return (o, box.Fixtures[0].Shape);
    }

    /// <summary>
    /// Reads the shape from the collider at each call, so it shows the corners in force now, even
    /// after Size has been set.
    /// </summary>
    static string Corners(SceneObject o) => string.Join(" ",
        ((PolygonShape)o.GetComponent<BoxCollider>()!.Fixtures[0].Shape).Vertices.Select(v => $"{v.X:R},{v.Y:R}"));

    [Fact]
    public void Bricks_of_one_size_each_own_their_shape_and_change_alone()
    {
        using var host = Kit.Host();
        var (a, shapeA) = Brick("A", 0);
        var (b, shapeB) = Brick("B", 2);
        Assert.NotSame(shapeA, shapeB);
        // B's state is taken as text before A changes, since a live reference would change along
        // with any shared shape and hide the fault.
        var cornersB = Corners(b);
        var massB = MassState(b.GetComponent<Rigidbody>()!.Native!);

        a.GetComponent<BoxCollider>()!.Size = new Vector2(1, 1);
        a.GetComponent<Rigidbody>()!.Mass = 9;
        Assert.Equal(cornersB, Corners(b));
        Assert.Equal(massB, MassState(b.GetComponent<Rigidbody>()!.Native!));

        // A brick made now, after others of its size, matches one made first in a world of its own.
        var (c, _) = Brick("C", 4);
        // C must be built before this second host opens, and Fresh after it, so that each lands in
        // its own world.
        using var other = Kit.Host();
        var (fresh, _) = Brick("Fresh", 4);
        Assert.Equal(Corners(fresh), Corners(c));
        Assert.Equal(MassState(fresh.GetComponent<Rigidbody>()!.Native!), MassState(c.GetComponent<Rigidbody>()!.Native!));
    }

    [Fact]
    public void Mirrored_and_stretched_bricks_of_one_size_get_their_own_corners()
    {
        using var host = Kit.Host();
        var (plain, _) = Brick("Plain", 0);
        var (mirrored, _) = Brick("Mirrored", 2, yaw: 180);
        var (stretched, _) = Brick("Stretched", 4, scale: 2);
        Assert.Equal(3, new[] { plain, mirrored, stretched }.Select(Corners).Distinct().Count());
        var widths = new[] { plain, stretched }.Select(o => o.GetComponent<BoxCollider>()!.Bounds.Size.X).ToArray();
        Assert.Equal(0.4f, widths[0], 4);
        Assert.Equal(0.8f, widths[1], 4);
    }

    /// <summary>
    /// Gives one entry per collider, such as "BoxCollider on Child: 1 shapes own"; a fixture on any
    /// other body reads "foreign". The "; " between entries is what the copy test splits on.
    /// </summary>
    static string Owned(Rigidbody body) => string.Join("; ", body.AttachedColliders.Select(c =>
        $"{c.GetType().Name} on {c.SceneObject.Name}: {c.Fixtures.Count} shapes {string.Join(",", c.Fixtures.Select(f => f.Body == body.Native ? "own" : "foreign"))}"));

    [Fact]
    public void A_live_piece_copied_with_several_colliders_and_shapes_keeps_each_set_to_itself()
    {
        // A body with three colliders, two of several shapes: the lists past the first item are the ones a
        // careless copy would share with its original.
        using var host = Kit.Host();
        var o = new SceneObject("Piece");
        o.Transform.Position = new Vector3(1, 4, 0);
        var body = o.AddComponent<Rigidbody>();
        AddColliders(o, "capsule+polygon+child box");
        host.Step();
        string before = Owned(body);

        var copy = SceneObject.Instantiate(o, new Vector3(5, 4, 0), Quaternion.Identity);
        host.Step();
        var copied = copy.GetComponent<Rigidbody>()!;
        Assert.Equal(before, Owned(body));
        Assert.Equal(before, Owned(copied));
        Assert.Empty(copied.AttachedColliders.Intersect(body.AttachedColliders));
        Assert.Empty(copied.AttachedColliders.SelectMany(c => c.Fixtures).Intersect(body.AttachedColliders.SelectMany(c => c.Fixtures)));

        // Taking a collider off the copy, and one shape's worth off the original, leaves the other alone.
        copy.GetComponent<CapsuleCollider>()!.Enabled = false;
        // The only box sits on the child. Each side loses a different collider, so a shared list
        // would show up as an entry missing from both.
        o.GetComponentInChildren<BoxCollider>()!.Enabled = false;
        host.Step();
        // The indexes follow the order in which AddColliders added the parts: capsule, polygon,
        // child box.
        var parts = before.Split("; ");
        Assert.Equal(3, parts.Length);
        Assert.StartsWith("CapsuleCollider on Piece: 3 shapes", parts[0]);
        Assert.Equal(string.Join("; ", parts[1], parts[2]), Owned(copied));
        Assert.Equal(string.Join("; ", parts[0], parts[1]), Owned(body));
    }
}
