using Engine;
using Game.Props;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Props;

/// <summary>The game's very first frame already shows the palette's sky, not the black it is made with.</summary>
public sealed class FirstFrameSkyTests
{
    [Fact]
    public void The_home_pages_first_frame_paints_the_sky_in_the_palette()
    {
        using var dir = new TempDataDir();
        using var flow = new FlowHost(dir);
        var kk = flow.Host.Services.Get<KolorKont>()!;
        var palette = kk.KolorWybrany!;
        var sky = kk.GradiMeshNiebo!;
        Assert.Equal(1, flow.Host.Time.FrameCount);
        Assert.Equal((palette.Niebo0, palette.Niebo1, palette.Niebo2, palette.Niebo3), (sky.TopLeft, sky.TopRight, sky.BottomLeft, sky.BottomRight));
        Assert.NotEqual(Color.Black, sky.TopLeft);
    }
}
