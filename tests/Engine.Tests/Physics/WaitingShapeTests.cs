/*
 * Compares colliders altered before the first physics step with the same pieces assembled while
 * switched off, and checks what early removal and early queries do. Made builds a piece in either
 * way, and Built turns its resulting shapes into text, so two pieces match when their strings do.
 * Fixture totals over all bodies of the world catch shapes left on a body that the piece itself no
 * longer refers to.
 */
using System.Numerics;
using Engine.Physics;
using AABB = nkast.Aether.Physics2D.Collision.AABB;

namespace Engine.Tests.Physics;

/// <summary>
/// A collider's shapes wait until the world needs them. Whatever code does to a collider, its object or its
/// body before the first step, the step finds the shapes the finished piece would have had, built once, on
/// the right body; and a collider gone before then leaves nothing behind.
/// </summary>
[Collection("host")]
public sealed class WaitingShapeTests
{
    /// <summary>
    /// Unequal sides make a quarter turn or a swapped axis visible in the bounds. The half extents
    /// are 1 and 0.25.
    /// </summary>
    static readonly Vector2 Size = new(2, 0.5f);

    /// <summary>What code does between adding the collider and the first step, and where the piece ends up.</summary>
    public static TheoryData<string> Changes => new() { "sized", "moved", "rescaled", "turned", "put under a body", "made a trigger", "switched off and on" };

    /// <summary>
    /// With content true the object is off until it is finished, which gives the reference piece;
    /// with false each change hits a live collider. Carrier is null except in the "put under a
    /// body" case.
    /// </summary>
    static (SceneObject Obj, BoxCollider Box, SceneObject? Carrier) Made(string change, bool content)
    {
        var carrier = change == "put under a body" ? new SceneObject("Carrier") : null;
        if (carrier != null)
        {
            carrier.Transform.Position = new Vector3(-3, 5, 0);
            // No gravity here or on the piece's own body, so the bounds read after a step still
            // show the placement alone.
            carrier.AddComponent<Rigidbody>().GravityScale = 0;
        }
        var o = new SceneObject(change);
        o.Transform.Position = new Vector3(1, 2, 0);
        BoxCollider box;
        Rigidbody? rb = null;
        void Finish()
        {
            box.Size = Size;
            if (change == "moved") o.Transform.Position = new Vector3(4, 6, 0);
            if (change == "rescaled") o.Transform.LocalScale = new Vector3(2, 3, 1);
            if (change == "turned") o.Transform.EulerAngles = new Vector3(0, 0, 30);
            // Keeping the world position leaves the box at (1, 2) under a carrier at (-3, 5), so
            // its shape must sit at offset (4, -3) on the carrier's body.
            if (change == "put under a body") o.Transform.SetParent(carrier!.Transform, worldPositionStays: true);
            if (change == "made a trigger") box.IsTrigger = true;
        }
        if (content) o.SetActive(false);
        // In the carrier case the piece gets no body of its own, so a live collider starts out
        // static and has to change owner when it is parented.
        if (change != "put under a body") rb = o.AddComponent<Rigidbody>();
        if (rb != null) rb.GravityScale = 0;
        box = o.AddComponent<BoxCollider>();
        if (content)
        {
            Finish();
            o.SetActive(true);
        }
        else
        {
            Finish();
            // Needed only on the live path; the reference piece has already been off and on again
            // as part of its assembly.
            if (change == "switched off and on")
            {
                o.SetActive(false);
                o.SetActive(true);
            }
        }
        return (o, box, carrier);
    }

    /// <summary>
    /// Describes the fixture count, owning body, that body's own fixture count, the trigger flag
    /// and each box's bounds to three decimals. A duplicate shape or a wrong owner therefore
    /// changes the text.
    /// </summary>
    static string Built(BoxCollider box)
    {
        var fixtures = box.Fixtures;
        var boxes = fixtures.Select(f =>
        {
            f.GetAABB(out AABB a, 0);
            return $"{a.LowerBound.X:F3},{a.LowerBound.Y:F3} {a.UpperBound.X:F3},{a.UpperBound.Y:F3}";
        });
        var body = box.AttachedRigidbody;
        return $"{fixtures.Count} on {(body == null ? "static" : body.Name)} ({body?.Native!.FixtureList.Count}), trigger {box.IsTrigger}: {string.Join("; ", boxes)}";
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_collider_changed_before_the_first_step_is_built_once_as_the_finished_piece(string change)
    {
        using var host = Kit.Host();
        var (_, made, _) = Made(change, content: false);
        host.Step();
        // Made takes no host, so the first piece is created and stepped before the second host is
        // opened.
        using var other = Kit.Host();
        var (_, reference, _) = Made(change, content: true);
        other.Step();
        Assert.Equal(Built(reference), Built(made));
        Assert.Equal(0, host.Physics.PendingShapeCount);
        Assert.Equal(host.Physics.World.BodyList.Sum(b => b.FixtureList.Count), other.Physics.World.BodyList.Sum(b => b.FixtureList.Count));
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("switched off")]
    [InlineData("its body destroyed")]
    public void A_collider_gone_before_the_first_step_leaves_no_shape(string how)
    {
        using var host = Kit.Host();
        Kit.Ground();
        host.Step();
        // Taken after the ground has been stepped, so any later difference comes from the piece
        // alone.
        int before = host.Physics.World.BodyList.Sum(b => b.FixtureList.Count);
        var piece = Kit.Box("Piece", new Vector2(0, 3), Size);
        if (how == "destroyed") SceneObject.Destroy(piece);
        if (how == "switched off") piece.SetActive(false);
        if (how == "its body destroyed") Component.Destroy(piece.GetComponent<Rigidbody>()!);
        host.Step(2);
        // Destroying the body leaves the collider alive as a static one, so its single shape is
        // still expected; the other two cases add nothing.
        int expected = how == "its body destroyed" ? before + 1 : before;
        Assert.Equal(expected, host.Physics.World.BodyList.Sum(b => b.FixtureList.Count));
        Assert.Equal(0, host.Physics.PendingShapeCount);
        if (how == "its body destroyed") Assert.Null(piece.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void Queries_see_a_collider_from_the_moment_it_was_sized()
    {
        using var host = Kit.Host();
        var piece = Kit.Box("Piece", new Vector2(0, 3), Size);
        // No step has run, so the query itself must bring the waiting shape in. At x 0.9 the ray
        // hits only if the half width of 1 is applied, and the top lies at 3 + 0.25.
        var hit = Physics2D.Raycast(new Vector2(0.9f, 10), -Vector2.UnitY);
        Assert.Same(piece.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(3.25f, hit.Point.Y, 3);
        Assert.Same(piece.GetComponent<BoxCollider>(), Physics2D.OverlapPoint(new Vector2(-0.9f, 3)));
        // The bottom edge is at 2.75, so 2.8 is just inside; this asks the collider directly
        // instead of the world.
        Assert.True(piece.GetComponent<BoxCollider>()!.OverlapPoint(new Vector2(0.9f, 2.8f)));
    }
}
