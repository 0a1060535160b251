using System.Numerics;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// A vector sprite authored in content/art: shapes in world units with y up, drawn in order. The origin of the
/// shapes is the pivot, the point that sits on the object's position (or a bone, or the centre of a UI image).
/// The backend rasterises it once into its atlas; the engine keeps the triangles and the bounds.
/// </summary>
[ContentAsset("art")]
public sealed class Sprite : INamedAsset, IContentLoaded
{
    public List<SpriteShape> Shapes = new();
    /// <summary>Outline width for shapes that do not set their own, in world units.</summary>
    public float Outline;
    public Color OutlineColor = new(0.16f, 0.11f, 0.17f);
    /// <summary>Moves the pivot: the shapes are drawn as if their origin were at this point.</summary>
    public Vector2 Pivot;
    /// <summary>Atlas pixels per world unit; 0 lets the backend choose.</summary>
    public float Resolution;

    SpriteMesh? _mesh;
    internal int Id = -1;
    internal object? Owner;

    public string AssetPath { get; set; } = "";

    /// <summary>The triangles, built on first use and then kept.</summary>
    public SpriteMesh Mesh
    {
        get
        {
            if (_mesh == null) Rebuild();
            return _mesh!;
        }
    }

    Vector2 _min, _max, _normalizedPivot;

    /// <summary>Lower-left corner of the bounds relative to the pivot, outlines included.</summary>
    public Vector2 Min { get { _ = Mesh; return _min; } }
    public Vector2 Max { get { _ = Mesh; return _max; } }
    /// <summary>Width and height of the bounds in world units.</summary>
    public Vector2 Size { get { _ = Mesh; return _max - _min; } }
    /// <summary>The pivot within the bounds, 0..1 from the lower left.</summary>
    public Vector2 NormalizedPivot { get { _ = Mesh; return _normalizedPivot; } }

    public void OnContentLoaded() => Rebuild();

    void Rebuild()
    {
        _mesh = Build();
        _min = _mesh.Min - Pivot;
        _max = _mesh.Max - Pivot;
        var s = _max - _min;
        _normalizedPivot = new Vector2(s.X <= 0 ? 0.5f : -_min.X / s.X, s.Y <= 0 ? 0.5f : -_min.Y / s.Y);
    }

    /// <summary>Forgets the triangles after the shapes were changed in code.</summary>
    public void Invalidate()
    {
        _mesh = null;
        Version++;
    }

    /// <summary>Bumps when <see cref="Invalidate"/> is called, so a backend can rasterise again.</summary>
    public int Version { get; private set; }

    SpriteMesh Build()
    {
        var builder = new MeshBuilder();
        for (int i = 0; i < Shapes.Count; i++)
        {
            var shape = Shapes[i];
            float outline = shape.Outline >= 0 ? shape.Outline : Outline;
            builder.HadBadPolygon = false;
            shape.Build(builder, outline, shape.OutlineColor ?? OutlineColor);
            if (builder.HadBadPolygon && Host.HasCurrent)
                Host.Current.Log.Warning($"Sprite '{AssetPath}': shape {i} ({shape.GetType().Name}) is self-intersecting; it was filled as well as it could be.");
        }
        return builder.Finish();
    }

    public override string ToString() => $"Sprite({AssetPath})";
}
