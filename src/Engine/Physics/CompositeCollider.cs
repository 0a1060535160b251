using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The outlines of the solid boxes it is made of, as paths in its own space: what a shadow or an outline built
/// from a piece's blocks reads. It is made of <see cref="Boxes"/>, or with none listed of the active boxes under
/// it; <see cref="GenerateGeometry"/> reads them again (the boxes keep their own collisions; the paths are not a
/// collider of their own). Boxes that touch stay separate paths, which cast the same shadow as one merged outline.
/// </summary>
public sealed class CompositeCollider : Component
{
    /// <summary>The boxes it is made of (what stays put); empty takes every box under it.</summary>
    public List<BoxCollider> Boxes = new();
    /// <summary>The layers whose boxes count; empty counts every layer.</summary>
    public LayerMask Layers;

    readonly List<Vector2[]> _paths = new();

    public int PathCount => _paths.Count;

    /// <summary>Copies path <paramref name="index"/> into <paramref name="points"/>; returns its point count.</summary>
    public int GetPath(int index, List<Vector2> points)
    {
        points.Clear();
        if (index < 0 || index >= _paths.Count) return 0;
        points.AddRange(_paths[index]);
        return points.Count;
    }

    public void GenerateGeometry()
    {
        _paths.Clear();
        Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var toLocal);
        var boxes = Boxes.Count > 0 ? Boxes : SceneObject.GetComponentsInChildren<BoxCollider>();
        foreach (var box in boxes)
        {
            if (!box.IsAlive() || !box.SceneObject.ActiveInHierarchy || box.IsTrigger || box.Size.X <= 0 || box.Size.Y <= 0) continue;
            if (Layers.Value != 0 && !Layers.Contains(box.SceneObject.Layer)) continue;
            var h = box.Size / 2;
            var m = box.Transform.LocalToWorldMatrix * toLocal;
            var path = new Vector2[4];
            var corners = new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) };
            for (int i = 0; i < 4; i++)
            {
                var p = Vector3.Transform(new Vector3(box.Offset + corners[i], 0), m);
                path[i] = new Vector2(p.X, p.Y);
            }
            _paths.Add(path);
        }
    }
}
