using Engine;
using Engine.Content;

namespace Game;

/// <summary>Applies the project-wide content settings (sorting layers) to a host.</summary>
public static class ContentSetup
{
    public static void Apply(Host host)
    {
        var physics = host.Content.TryReadJson("physics");
        if (physics?["sortingLayers"] is { Kind: JsonKind.Array } layers)
            host.Renderer.SetSortingLayers(layers.Items!.Select(i => i.AsString("sortingLayers")));
    }
}
