using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A box, or a set of outlines, that blocks the light of point lights with <see cref="Light2D.Shadows"/> on
/// (walls, a piece's ground). The box is in the object's local space; with no size set it takes the object's box
/// collider. With <see cref="Paths"/> set the outlines cast instead of the box. Shadows are hard-edged; the
/// light's own falloff softens them with distance.
/// </summary>
public sealed class ShadowCaster2D : Component
{
    /// <summary>Closed outlines in local units, either winding; when any is set they cast instead of the box.</summary>
    public List<Vector2[]> Paths = new();

    /// <summary>Box size in local units; zero takes the box collider's size and offset.</summary>
    public Vector2 Size;
    public Vector2 Offset;

    /// <summary>The caster's corners in world space, counter-clockwise; false when it has no shape.</summary>
    internal bool Corners(Span<Vector3> corners)
    {
        var size = Size;
        var offset = Offset;
        if (size == Vector2.Zero && GetComponent<Physics.BoxCollider>() is { } box)
        {
            size = box.Size;
            offset = box.Offset;
        }
        if (size.X <= 0 || size.Y <= 0) return false;
        var h = size / 2;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(offset.X - h.X, offset.Y - h.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(offset.X + h.X, offset.Y - h.Y, 0), m);
        corners[2] = Vector3.Transform(new Vector3(offset.X + h.X, offset.Y + h.Y, 0), m);
        corners[3] = Vector3.Transform(new Vector3(offset.X - h.X, offset.Y + h.Y, 0), m);
        return true;
    }
}
