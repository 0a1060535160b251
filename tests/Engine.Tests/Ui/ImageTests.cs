/*
 * Checks the draw commands that an Image leaves in a rendered frame, without looking at pixels.
 * Each test builds a canvas holding one centred image, sets its properties, steps the headless
 * host so that a frame is produced, then picks the commands whose source is that image. xUnit
 * creates a new instance of the class per test case, so each case gets its own host. The shared
 * collection keeps these classes from running in parallel, which matters because one host at a
 * time is current.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Ui;
using static Engine.Tests.Ui.UiBuild;

namespace Engine.Tests.Ui;

[Collection("host")]
public sealed class ImageTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    Image At(Vector2 size)
    {
        var (root, _) = Canvas();
        return Image(Centered(root, "Img", Vector2.Zero, size));
    }

    /// <summary>
    /// Filters by source object, so a test can use Assert.Single to prove that its image made
    /// exactly one command. It reads the last frame, so step the host after changing a property.
    /// </summary>
    DrawCommand[] Mine(Image img) => _host.LastFrame.Items.ToArray().Where(c => c.Source == img.SceneObject).ToArray();

    /// <summary>
    /// Origin 0 is the left or bottom edge and 1 the right or top. A quarter of 400 is 100, so
    /// origin 0 keeps x 760 to 860. Screen y grows downwards, so the bottom half is y 540 to 590.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 760, 490, 860, 590)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 1060, 490, 1160, 590)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 760, 540, 1160, 590)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 760, 490, 1160, 540)]
    public void Linear_fills_keep_the_part_from_their_origin(FillMethod method, int origin, float amount, float x0, float y0, float x1, float y1)
    {
        var img = At(new(400, 100)); // (760, 490) .. (1160, 590) on screen
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        _host.Step();
        var c = Assert.Single(Mine(img));
        AssertRect(R(x0, y0, x1, y1), new RectF(c.Position - c.Size / 2, c.Position + c.Size / 2));
    }

    [Fact]
    public void A_radial_fill_is_a_fan_from_the_centre_and_an_empty_fill_draws_nothing()
    {
        var img = At(new(200, 200));
        img.Shape = ImageShape.Circle;
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillAmount = 0.25f;
        _host.Step();
        var c = Assert.Single(Mine(img));
        Assert.Equal(DrawKind.Polygon, c.Kind);
        // The frame keeps polygon points in one shared list, and the command names its own slice
        // by start and count. The fan's centre comes last in that slice.
        var pts = _host.LastFrame.Points.Skip(c.PointStart).Take(c.PointCount).ToArray();
        Near.Equal(new Vector2(960, 540), pts[^1]);
        Near.Equal(new Vector2(960, 640), pts[0]);  // from the bottom
        Near.Equal(new Vector2(860, 540), pts[^2]); // a quarter turn clockwise ends on the left
        img.FillAmount = 0;
        _host.Step();
        Assert.Empty(Mine(img));
    }

    [Fact]
    public void A_sprite_keeps_its_proportions_centred_in_the_rectangle()
    {
        var img = At(new(400, 100));
        img.Sprite = _host.Content.LoadAsset<Sprite>("Icons/Coin");
        _host.Step();
        var c = Assert.Single(Mine(img));
        Assert.Equal(DrawKind.Sprite, c.Kind);
        Assert.Equal(100f, c.Size.Y, 2);
        Assert.Equal(100f * img.Sprite.Size.X / img.Sprite.Size.Y, c.Size.X, 2);
        // Position marks the pivot, so subtracting Size * Pivot gives the minimum corner, and
        // adding half the size gives the centre whatever pivot the sprite has.
        Near.Equal(new Vector2(960, 540), c.Position - c.Size * c.Pivot + c.Size / 2);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_and_stretches_its_middle()
    {
        var img = At(new(300, 200));
        img.Sprite = _host.Content.LoadAsset<Sprite>("Icons/Coin");
        img.Type = ImageType.Sliced;
        img.SliceBorder = new Vector4(0.25f, 0.25f, 0.25f, 0.25f);
        img.SpriteScale = 100;
        // Takes the first clip rectangle of the frame as the first of the nine slices, the
        // top-left corner. It must be called after a step.
        RectF Corner()
        {
            var items = _host.LastFrame.Items.ToArray();
            Assert.Equal(9, Mine(img).Count(c => c.Kind == DrawKind.Sprite));
            var first = items.First(c => c.Kind == DrawKind.ClipPush);
            return new RectF(first.Position, first.Position + first.Size);
        }
        _host.Step();
        var small = Corner();
        img.RectTransform!.SizeDelta = new(800, 500);
        _host.Step();
        var large = Corner();
        Near.Equal(small.Size, large.Size);
        // The border is a fraction of the sprite: a quarter of its size, times the scale of 100.
        Near.Equal(new Vector2(0.25f * img.Sprite.Size.X * 100, 0.25f * img.Sprite.Size.Y * 100), small.Size);
        Near.Equal(img.RectTransform.ScreenRect.Min, large.Min);
    }

    [Fact]
    public void Native_size_follows_the_sprite()
    {
        var img = At(new(10, 10));
        img.Sprite = _host.Content.LoadAsset<Sprite>("Icons/Gem");
        img.SpriteScale = 80;
        img.SetNativeSize();
        Near.Equal(img.Sprite.Size * 80, img.RectTransform!.SizeDelta);
    }

    [Fact]
    public void A_turned_element_draws_turned()
    {
        var img = At(new(100, 100));
        img.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        _host.Step();
        // Canvas y points up and screen y down, so the angle changes sign.
        Assert.Equal(-30f, Assert.Single(Mine(img)).Rotation, 2);
    }
}
