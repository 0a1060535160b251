using Engine.Content;

namespace Engine.Physics;

/// <summary>
/// Reads the collision matrix of physics.json: a list of up to 32 rows, row N for layer N, each a string of
/// 32 flags for layers 0 to 31 ('1' touches, '0' ignores; spaces group the digits and are skipped). Rows
/// left out touch everything. A pair touches only when both of its rows say so, so a one-sided edit cannot
/// make the matrix disagree with itself; the disagreement is logged.
/// </summary>
internal static class LayerMatrix
{
    public static void Read(JsonNode node, ContentStore store, uint[] matrix, LogService log)
    {
        for (int i = 0; i < 32; i++) matrix[i] = uint.MaxValue;
        if (node.Kind != JsonKind.Array)
        {
            log.Error($"{node.Where}: collisionMatrix: expected a list of rows, one string of 32 flags per layer; every layer collides with every layer");
            return;
        }
        if (node.Items!.Count > 32) log.Error($"{node.Where}: collisionMatrix: {node.Items.Count} rows, only 32 layers exist; the rest are ignored");
        for (int row = 0; row < Math.Min(32, node.Items.Count); row++)
        {
            var item = node.Items[row];
            if (item.Kind != JsonKind.String)
            {
                log.Error($"{item.Where}: collisionMatrix row {row}: expected a string of 32 flags, found {item.Describe()}; that layer collides with everything");
                continue;
            }
            uint bits = 0;
            int col = 0;
            bool bad = false;
            foreach (char ch in item.Text!)
            {
                if (ch == ' ') continue;
                if (ch is not ('0' or '1') || col >= 32) { bad = true; break; }
                if (ch == '1') bits |= 1u << col;
                col++;
            }
            if (bad || col != 32)
            {
                log.Error($"{item.Where}: collisionMatrix row {row} ({Name(store, row)}): expected exactly 32 flags of '0' or '1'; that layer collides with everything");
                continue;
            }
            matrix[row] = bits;
        }
        for (int a = 0; a < 32; a++)
            for (int b = a + 1; b < 32; b++)
            {
                bool ab = (matrix[a] & (1u << b)) != 0, ba = (matrix[b] & (1u << a)) != 0;
                if (ab == ba) continue;
                log.Warning($"{node.Where}: collisionMatrix: layers {a} ({Name(store, a)}) and {b} ({Name(store, b)}) disagree; they do not collide");
                matrix[a] &= ~(1u << b);
                matrix[b] &= ~(1u << a);
            }
    }

    static string Name(ContentStore store, int layer)
    {
        var n = store.LayerNames[layer];
        return n.Length > 0 ? n : $"layer {layer}";
    }
}
