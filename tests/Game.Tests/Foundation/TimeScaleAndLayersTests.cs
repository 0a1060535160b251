/*
 * Checks that setting the time scale also scales the fixed step, and that layer and sorting layer
 * names are turned into numbers from the game's content. An unknown name gives a default and a
 * logged error. The host is given the real content folder, because the layer names are read from
 * there.
 */
using Engine;
using Game.Foundation;

namespace Game.Tests.Foundation;

public sealed class TimeScaleAndLayersTests : IDisposable
{
    readonly HeadlessHost _host = new(new HostOptions { ContentRoot = ContentLocator.Find(), RethrowExceptions = true });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The step is 0.02 times the scale, so 0.0001 gives 0.000002; the tolerance is far below even
    /// that.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f)]
    [InlineData(0.5f, 0.01f)]
    [InlineData(0.01f, 0.0002f)]
    [InlineData(0.0001f, 0.000002f)]
    public void The_fixed_step_follows_the_time_scale(float scale, float step)
    {
        TimeScale.Set(scale);
        Assert.Equal(scale, _host.Time.Scale);
        Assert.Equal(step, _host.Time.FixedDelta, 1e-9f);
    }

    [Fact]
    public void Layers_and_sorting_layers_are_read_by_name_from_content()
    {
        var layers = GameLayers.Of(_host);
        Assert.Same(layers, GameLayers.Of(_host));
        var names = new[] { GameLayers.Default, GameLayers.LooseBody, GameLayers.Collectable, GameLayers.Civilian, GameLayers.Water };
        var numbers = names.Select(layers.Layer).ToArray();
        Assert.Equal(names.Select(_host.Content.LayerByName), numbers);
        Assert.All(numbers, n => Assert.InRange(n, 0, 31));
        // A mask has one bit set for each layer number.
        Assert.Equal((1 << numbers[1]) | (1 << numbers[2]), layers.Mask(GameLayers.LooseBody, GameLayers.Collectable));

        Assert.Equal(layers.SortingLayerNames.ToList().IndexOf("Effects"), layers.SortingLayer("Effects"));
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void A_name_content_does_not_know_is_logged_once_and_reads_as_the_default()
    {
        var layers = GameLayers.Of(_host);
        Assert.Equal(0, layers.Layer("NoSuchLayer"));
        Assert.Equal(0, layers.Layer("NoSuchLayer"));
        // An unknown name reads as layer 0 but adds no bit to a mask, so only the water bit is
        // left.
        Assert.Equal(1 << layers.Layer(GameLayers.Water), layers.Mask("NoSuchLayer", GameLayers.Water));
        Assert.Equal(layers.SortingLayerNames.ToList().IndexOf("Default"), layers.SortingLayer("NoSuchSorting"));
        // One error for the layer name, although it was asked for three times, and one for the
        // sorting layer name.
        Assert.Equal(2, _host.Log.Errors.Count());
        Assert.Contains(_host.Log.Errors, e => e.Message.Contains("'NoSuchLayer'"));
    }
}
