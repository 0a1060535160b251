namespace Game.Tests.Content;

/// <summary>Only the backend may know about the window library; the engine and the game stay headless.</summary>
public sealed class LayeringTests
{
    [Theory]
    [InlineData(typeof(Engine.Host))]
    [InlineData(typeof(Game.GameBoot))]
    public void Engine_and_game_do_not_reference_the_window_library(Type inAssembly)
    {
        var refs = inAssembly.Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        Assert.DoesNotContain(refs, n => n.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_game_does_not_reference_the_physics_library_directly()
    {
        var refs = typeof(Game.GameBoot).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "");
        Assert.DoesNotContain(refs, n => n.StartsWith("Aether", StringComparison.Ordinal));
    }
}
