/*
 * Checks how a sprite renderer's transform and property block turn into a draw command. Make sets
 * up a host with a perspective view from z -26 and one box sprite, and each test steps a frame and
 * inspects the single sprite command, or its absence. The last test works on the sprite id tables
 * of two hosts instead.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

[Collection("host")]
public sealed class SpriteRendererTests
{
    /// <summary>
    /// The box spans y 0 to 1 around x 0, so its origin is the bottom centre. In the command that
    /// is pivot (0.5, 1), since screen y grows downwards.
    /// </summary>
    static Sprite Box() => new() { Shapes = { new RectShape { Center = new Vector2(0, 0.5f), Size = new Vector2(1, 1) } } };

    /// <summary>
    /// The caller owns the returned host and must dispose it; a deconstructed tuple cannot be
    /// declared with using, so the tests bind it a second time.
    /// </summary>
    static (HeadlessHost, SpriteRenderer) Make(Vector3 position, Vector3 euler)
    {
        var host = new HeadlessHost();
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -26);
        cam.AddComponent<Camera>();
        var o = new SceneObject("Thing");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Box();
        return (host, r);
    }

    /// <summary>
    /// Fails unless exactly one sprite was drawn, so a duplicate is caught as well as a missing
    /// one.
    /// </summary>
    static DrawCommand Only(HeadlessHost host) => Assert.Single(host.LastFrame.Where(c => c.Kind == DrawKind.Sprite));

    [Theory]
    [InlineData(0f, 0f, false, 0f)]
    [InlineData(0f, 180f, true, 0f)]
    [InlineData(0f, 0f, false, 30f)]
    [InlineData(0f, 180f, true, 30f)]
    public void Yaw_of_180_mirrors_and_roll_turns_clockwise_on_screen_when_negative(float pitch, float yaw, bool mirrored, float roll)
    {
        var (host, r) = Make(Vector3.Zero, new Vector3(pitch, yaw, roll));
        using var _ = host;
        host.Step();
        var c = Only(host);
        Assert.Equal(mirrored, c.FlipX);
        // A counter-clockwise roll in the world is a counter-clockwise (negative) screen rotation; a mirror reverses it.
        float expected = mirrored ? roll : -roll;
        Assert.Equal(expected, Normalise(c.Rotation), 2);
        Assert.Equal(new Vector2(0.5f, 1f), c.Pivot); // pivot at the bottom centre of the box
    }

    /// <summary>
    /// Brings an angle into -180 up to but not including 180, so equal turns compare equal: 330
    /// gives 870 % 360 = 150, then -30. The remainder keeps its sign in C#, so the input must not
    /// be below -540.
    /// </summary>
    static float Normalise(float deg) => ((deg + 540) % 360) - 180;

    [Fact]
    public void Size_follows_perspective_and_scale()
    {
        var (host, r) = Make(Vector3.Zero, Vector3.Zero);
        using var _ = host;
        var cam = host.Renderer.MainCamera!;
        host.Step();
        float near = Only(host).Size.Y;
        Assert.Equal(cam.PixelsPerUnit(0), near, 2);
        // The distance grows from 26 to 52, which halves the pixels per unit. Height scale 2
        // cancels that, and width scale 3 leaves 1.5 times the old size.
        r.Transform.Position = new Vector3(0, 0, 26);
        r.Transform.LocalScale = new Vector3(3, 2, 1);
        host.Step();
        var far = Only(host);
        Assert.Equal(near, far.Size.Y, 2); // twice as far, twice as tall
        Assert.Equal(near * 1.5f, far.Size.X, 2);
    }

    [Fact]
    public void Sprites_off_screen_or_behind_the_camera_are_not_listed()
    {
        var (host, r) = Make(new Vector3(500, 0, 0), Vector3.Zero);
        using var _ = host;
        host.Step();
        Assert.Empty(host.LastFrame.Where(c => c.Kind == DrawKind.Sprite));
        // The camera stands at z -26 looking towards larger z, so -30 is behind it although x and
        // y are centred.
        r.Transform.Position = new Vector3(0, 0, -30);
        host.Step();
        Assert.Empty(host.LastFrame.Where(c => c.Kind == DrawKind.Sprite));
    }

    [Fact]
    public void Property_blocks_carry_the_fill_flash_and_put_the_original_back()
    {
        var (host, r) = Make(Vector3.Zero, Vector3.Zero);
        using var _ = host;
        // Read before any block is set, this holds the untouched state; setting it again must
        // bring the fill phase back to 0.
        var original = new PropertyBlock();
        r.GetPropertyBlock(original);
        var flash = new PropertyBlock();
        flash.SetFloat("_FillPhase", 0.75f);
        flash.SetColor("_FillColor", Color.Red);
        r.SetPropertyBlock(flash);
        host.Step();
        var c = Only(host);
        Assert.Equal(0.75f, c.FillPhase);
        Assert.Equal(Color.Red, c.FillColor);
        r.SetPropertyBlock(original);
        host.Step();
        Assert.Equal(0f, Only(host).FillPhase);
    }

    [Fact]
    public void Sprites_drawn_by_two_hosts_get_ids_in_each()
    {
        var shared = Box();
        using var a = new HeadlessHost();
        int idA = a.Renderer.Sprites.IdOf(shared);
        using var b = new HeadlessHost();
        // Another sprite is registered first, so the shared one need not get the same number here.
        // An id is only meaningful in the table that issued it.
        b.Renderer.Sprites.IdOf(Box());
        int idB = b.Renderer.Sprites.IdOf(shared);
        Assert.Same(shared, a.Renderer.Sprites[idA]);
        Assert.Same(shared, b.Renderer.Sprites[idB]);
    }
}
