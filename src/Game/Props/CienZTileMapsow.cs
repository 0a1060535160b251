using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Props;

/// <summary>
/// A shadow shaped like a piece's ground: <see cref="RefreshShadow"/> (started from the content) gives the
/// shadow as many outlines as the composite collider has paths, each path's points copied in and turned inside
/// out.
/// </summary>
public sealed class CienZTileMapsow : Component
{
    public ShadowCaster2D? SFPolySkr;
    public CompositeCollider? TiileColiderComp;

    readonly List<Vector2> _points = new();

    public void RefreshShadow()
    {
        SFPolySkr ??= GetComponent<ShadowCaster2D>();
        TiileColiderComp ??= GetComponent<CompositeCollider>();
        if (SFPolySkr == null || TiileColiderComp == null) return;
        TiileColiderComp.GenerateGeometry();
        var paths = new List<Vector2[]>(TiileColiderComp.PathCount);
        for (int i = 0; i < TiileColiderComp.PathCount; i++)
        {
            TiileColiderComp.GetPath(i, _points);
            _points.Reverse();
            paths.Add(_points.ToArray());
        }
        SFPolySkr.Paths = paths;
    }
}
