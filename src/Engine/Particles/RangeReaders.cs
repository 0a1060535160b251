using Engine.Content;

namespace Engine.Particles;

internal static class RangeReaders
{
    public static object? ReadFloat(JsonNode node, Binder binder)
    {
        if (node.Kind == JsonKind.Number) return new FloatRange((float)node.Number);
        if (node.Kind == JsonKind.Array && node.Items!.Count == 2)
            return new FloatRange((float)binder.Read(node.Items[0], typeof(float), "min")!, (float)binder.Read(node.Items[1], typeof(float), "max")!);
        throw new ContentException(node, $"expected a number or [min, max], found {node.Describe()}");
    }

    public static object? ReadColor(JsonNode node, Binder binder)
    {
        // [r, g, b] and [r, g, b, a] are single colours; two items are a range of two colours.
        if (node.Kind == JsonKind.Array && node.Items!.Count == 2)
            return new ColorRange((Color)binder.Read(node.Items[0], typeof(Color), "min")!, (Color)binder.Read(node.Items[1], typeof(Color), "max")!);
        return new ColorRange((Color)binder.Read(node, typeof(Color), "colour")!);
    }
}
