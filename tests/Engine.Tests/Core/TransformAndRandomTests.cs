/*
 * Checks the rotation helpers, the transform hierarchy, the random generator and delayed
 * destruction against values worked out by hand or by plain matrix multiplication. The transform
 * and destruction tests make a headless host before any scene object, while the rotation and
 * random tests need none. The matrix test compares bits, the pose tests compare rounded decimals
 * and the rotation test compares directions, each as strict as its subject allows.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class TransformAndRandomTests
{
    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(0, 180, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 180, 45)]
    [InlineData(350, 90, 10)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(x, y, z);
        var back = MathUtil.FromEuler(MathUtil.ToEuler(q));
        // A quaternion and its negative are the same turn, hence the absolute value. A dot product
        // of 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{MathUtil.ToEuler(q)}");
    }

    /// <summary>
    /// Signed zeros, tiny and huge values, NaN and infinities are where skipping a multiplication
    /// can differ from doing it: 0 times infinity is NaN, and -0 plus 0 is +0.
    /// </summary>
    public static TheoryData<float, float, float> Moves => new()
    {
        { 0f, 0f, 0f }, { -0f, -0f, -0f }, { -0f, 3f, 0f }, { -9.8f, 2f, -0.5f }, { 1e-30f, -1e-30f, float.Epsilon },
        { 3e38f, -3e38f, 12345.678f }, { float.NaN, 1f, 0f }, { float.PositiveInfinity, 0f, 0f }, { 0f, float.NegativeInfinity, -0f },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void An_unturned_unscaled_object_has_the_matrix_of_scale_turn_and_move_multiplied_to_the_bit(float x, float y, float z)
    {
        // Shapes and the whole-run replays are built from this matrix: a shortcut must give the product's bits.
        using var host = new HeadlessHost();
        var t = new SceneObject("T").Transform;
        // Only the first pose has neither turn nor scale; the other two make sure that a shortcut
        // meant for it is not taken when just one of the two is plain.
        foreach (var (turn, scale) in new[] { (Quaternion.Identity, Vector3.One), (MathUtil.FromEuler(0, 180, 30), Vector3.One), (Quaternion.Identity, new Vector3(2, 1, 1)) })
        {
            var move = new Vector3(x, y, z);
            t.LocalPosition = move;
            t.LocalRotation = turn;
            t.LocalScale = scale;
            // The rotation is read back from the transform, so a change made by its setter would
            // affect both sides alike and not fail the test.
            var product = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(move);
            var got = t.LocalMatrix;
            for (int r = 0; r < 4; r++)
                for (int c = 0; c < 4; c++)
                    Assert.True(BitConverter.SingleToInt32Bits(product[r, c]) == BitConverter.SingleToInt32Bits(got[r, c]),
                        $"turn {turn}, scale {scale}: [{r},{c}] {got[r, c]:R} instead of {product[r, c]:R}");
            // The object has no parent, so its world matrix must equal its local one.
            Assert.Equal(got, t.LocalToWorldMatrix);
        }
    }

    [Fact]
    public void A_yaw_of_180_mirrors_children_in_x_and_world_poses_survive_reparenting()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 180, 0);
        var child = new SceneObject("C");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(2, 1, 0);
        // The half turn maps the child's local x of 2 to -2, so its world x is 10 - 2 = 8, while y
        // stays 1.
        Assert.Equal(8f, child.Transform.Position.X, 4);
        Assert.Equal(1f, child.Transform.Position.Y, 4);
        var other = new SceneObject("O");
        other.Transform.Position = new Vector3(-5, 3, 0);
        other.Transform.EulerAngles = new Vector3(0, 0, 90);
        child.Transform.SetParent(other.Transform, worldPositionStays: true);
        // The child is now 13 to the right of and 2 below a parent that is itself turned by 90
        // degrees, so its local pose must be recomputed to keep the world position at (8, 1).
        Assert.Equal(8f, child.Transform.Position.X, 3);
        Assert.Equal(1f, child.Transform.Position.Y, 3);
        Assert.Same(other.Transform, child.Transform.Root);
        Assert.Same(child.Transform, other.Transform.Find("C"));
    }

    [Fact]
    public void Integer_ranges_exclude_the_top_and_float_ranges_reach_both_ends()
    {
        var rng = new GameRandom(5);
        // With a fixed seed the draws are the same on every run, and 5000 of them are ample to
        // show each of the three values.
        var ints = Enumerable.Range(0, 5000).Select(_ => rng.Range(2, 5)).ToHashSet();
        Assert.Equal(new HashSet<int> { 2, 3, 4 }, ints);
        // An empty range gives its lower bound.
        Assert.Equal(7, rng.Range(7, 7));
        var floats = Enumerable.Range(0, 20000).Select(_ => rng.Range(0f, 1f)).ToList();
        Assert.All(floats, f => Assert.InRange(f, 0f, 1f));
        Assert.True(floats.Min() < 0.001f && floats.Max() > 0.999f);
        var again = new GameRandom(5);
        var first = new GameRandom(5);
        // Each sequence draws from its own generator as it is compared, so equal seeds must give
        // equal numbers in the same order.
        Assert.Equal(Enumerable.Range(0, 10).Select(_ => first.Range(0, 100)), Enumerable.Range(0, 10).Select(_ => again.Range(0, 100)));
    }

    [Fact]
    public void Destroyed_objects_read_as_absent()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Gone");
        var t = o.Transform;
        SceneObject.Destroy(o);
        // Destroy only marks the object; it goes during the next step, so code later in the same
        // frame can still use it.
        Assert.True(o.IsAlive());
        host.Step();
        Assert.False(o.IsAlive());
        Assert.False(t.IsAlive());
        // IsAlive accepts a null reference and answers false, so callers need no null check of
        // their own.
        Assert.False(((SceneObject?)null).IsAlive());
    }
}
