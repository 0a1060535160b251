using Engine;
using System.Globalization;
using System.Text.Json;

namespace Game.Tests.Content;

/// <summary>
/// A walking hero stops at the first crate or barrel in his way. One standing under a crusher's head, on the
/// floor it slams onto, holds him there until it comes down, so no level piece may put one there.
/// </summary>
public sealed class CrusherClearanceTests
{
    // Half the crusher's head (its rails stand 0.55 either side) and about half a crate, with the hero's half
    // width: anything closer than this to the crusher's line stops him under it.
    const float Reach = 0.55f + 0.5f + 0.3f;

    [Fact]
    public void No_crate_or_barrel_stands_under_a_crusher()
    {
        var root = Path.Combine(ContentLocator.Find(), "scenes", "level");
        var options = new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
        var faults = new List<string>();
        int crushers = 0;
        foreach (var file in Directory.GetFiles(root, "*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), options);
            var found = new List<(string Template, string Name, float X, float Y, float Floor)>();
            Walk(doc.RootElement, 0, 0, found);
            foreach (var c in found.Where(f => f.Template == "Props/Hazards/Crusher"))
            {
                crushers++;
                foreach (var b in found.Where(f => f.Template.StartsWith("Props/Destruction/", StringComparison.Ordinal)))
                    if (MathF.Abs(b.X - c.X) < Reach && b.Y > c.Floor - 0.1f && b.Y < c.Floor + 2f)
                        faults.Add($"{Path.GetFileNameWithoutExtension(file)}: {b.Name} at ({b.X.ToString(CultureInfo.InvariantCulture)}, {b.Y.ToString(CultureInfo.InvariantCulture)}) under {c.Name} at x {c.X.ToString(CultureInfo.InvariantCulture)}");
            }
        }
        Assert.True(crushers > 0, "no crusher found in any level piece");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static void Walk(JsonElement e, float x, float y, List<(string, string, float, float, float)> found)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in e.EnumerateArray()) Walk(item, x, y, found);
            return;
        }
        if (e.ValueKind != JsonValueKind.Object) return;
        if (e.TryGetProperty("position", out var p) && p.ValueKind == JsonValueKind.Array && p.GetArrayLength() >= 2)
        {
            x += p[0].GetSingle();
            y += p[1].GetSingle();
        }
        if (e.TryGetProperty("template", out var t) && t.ValueKind == JsonValueKind.String)
        {
            string name = e.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";
            float floor = y;
            // The crusher stands at its ceiling; its dust marks the floor its head lands on.
            if (e.TryGetProperty("children", out var kids))
                foreach (var k in kids.EnumerateArray())
                    if (k.TryGetProperty("name", out var kn) && kn.GetString() == "Dust" && k.TryGetProperty("position", out var kp))
                        floor = y + kp[1].GetSingle();
            found.Add((t.GetString()!, name, x, y, floor));
        }
        foreach (var prop in e.EnumerateObject())
            if (prop.Value.ValueKind is JsonValueKind.Array or JsonValueKind.Object && prop.Name != "position")
                Walk(prop.Value, x, y, found);
    }
}
