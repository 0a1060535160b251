/*
 * Turns a JSON object into a shape in two steps: its "type" picks a factory, then the binder fills
 * the new instance from the same node. A wrong node kind, a missing type or an unknown name throws
 * a ContentException tied to the node at fault.
 */
using Engine.Content;

namespace Engine.Rendering;

/// <summary>Reads a shape from content by its short kind name ("Circle", "Rect", ...), so sprite files stay short.</summary>
internal static class SpriteShapeReader
{
    /// <summary>
    /// Names match case-sensitively. The error messages list these keys, so a kind added here
    /// appears in them too.
    /// </summary>
    static readonly Dictionary<string, Func<SpriteShape>> Kinds = new(StringComparer.Ordinal)
    {
        ["Rect"] = () => new RectShape(),
        ["RoundedRect"] = () => new RoundedRectShape(),
        ["Circle"] = () => new CircleShape(),
        ["Ellipse"] = () => new EllipseShape(),
        ["Polygon"] = () => new PolygonShape(),
        ["Capsule"] = () => new CapsuleShape(),
        ["Line"] = () => new LineShape(),
        ["Arc"] = () => new ArcShape(),
    };

    public static object? Read(JsonNode node, Binder binder)
    {
        if (node.Kind != JsonKind.Object) throw new ContentException(node, $"a shape must be an object with a \"type\" ({string.Join(", ", Kinds.Keys)})");
        var typeNode = node["type"] ?? throw new ContentException(node, $"a shape needs a \"type\" ({string.Join(", ", Kinds.Keys)})");
        var name = typeNode.AsString("type");
        if (!Kinds.TryGetValue(name, out var make))
            throw new ContentException(typeNode, $"unknown shape '{name}' (expected one of {string.Join(", ", Kinds.Keys)})");
        var shape = make();
        // "type" only selects the class, so the binder is told to pass over it.
        binder.Fill(shape, node, skip: "type");
        return shape;
    }
}
