using Engine;
using Game.Foundation;

namespace Game;

/// <summary>Applies the project-wide content settings (sorting layers) to a host.</summary>
public static class ContentSetup
{
    public static void Apply(Host host)
    {
        var sorting = GameLayers.Of(host).SortingLayerNames;
        if (sorting.Count > 0) host.Renderer.SetSortingLayers(sorting);
    }
}
