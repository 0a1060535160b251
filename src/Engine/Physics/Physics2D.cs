using System.Numerics;
using Engine.Content;

namespace Engine.Physics;

/// <summary>
/// The current host's 2D physics: gravity and queries. Queries take a layer mask (a layer is in a mask when
/// <c>mask &amp; (1 &lt;&lt; layer) != 0</c>) and, for several results, a buffer the caller keeps, so nothing is allocated.
/// They see the bodies as of the last physics step; call <see cref="SyncTransforms"/> first to see transforms
/// moved by code since.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    /// <summary>Every layer but the one physics.json names "IgnoreRaycast"; what a ray without a mask sees.</summary>
    public static int DefaultRaycastLayers => W.DefaultRaycastLayers;

    static PhysicsWorld W => Host.Current.Physics;

    public static Vector2 Gravity { get => W.Gravity; set => W.Gravity = value; }

    /// <summary>Whether queries report trigger colliders (on by default).</summary>
    public static bool QueriesHitTriggers { get => W.QueriesHitTriggers; set => W.QueriesHitTriggers = value; }

    /// <summary>Whether a ray that starts inside a collider reports it at distance 0 (on by default).</summary>
    public static bool QueriesStartInColliders { get => W.QueriesStartInColliders; set => W.QueriesStartInColliders = value; }

    /// <summary>Brings bodies and colliders up to date with transforms moved by code since the last step.</summary>
    public static void SyncTransforms() => W.SyncTransforms();

    /// <summary>The nearest hit along a ray; test the result with <c>if (hit)</c>.</summary>
    public static RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int? layerMask = null) =>
        W.Raycast(origin, direction, distance, layerMask ?? W.DefaultRaycastLayers);

    /// <summary>Every hit along a ray, nearest first, up to the buffer's length; returns the count.</summary>
    public static int Raycast(Vector2 origin, Vector2 direction, RaycastHit[] results, float distance = float.PositiveInfinity, int? layerMask = null) =>
        W.RaycastAll(origin, direction, distance, layerMask ?? W.DefaultRaycastLayers, results);

    /// <summary>The nearest hit on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static RaycastHit Linecast(Vector2 start, Vector2 end, int? layerMask = null)
    {
        var d = end - start;
        return W.Raycast(start, d, d.Length(), layerMask ?? W.DefaultRaycastLayers);
    }

    public static Collider? OverlapPoint(Vector2 point, int layerMask = AllLayers) => W.OverlapPointFirst(point, layerMask);
    public static int OverlapPoint(Vector2 point, Collider[] results, int layerMask = AllLayers) => W.OverlapPoint(point, layerMask, results);

    public static Collider? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers) => W.OverlapCircle(center, radius, layerMask, null);
    public static int OverlapCircle(Vector2 center, float radius, Collider[] results, int layerMask = AllLayers) => W.OverlapCircle(center, radius, layerMask, results, out _);

    /// <summary>Colliders overlapping a box of <paramref name="size"/> centred on <paramref name="center"/>, turned by <paramref name="angle"/> degrees.</summary>
    public static Collider? OverlapBox(Vector2 center, Vector2 size, float angle = 0, int layerMask = AllLayers) => W.OverlapBox(center, size, angle, layerMask, null);
    public static int OverlapBox(Vector2 center, Vector2 size, float angle, Collider[] results, int layerMask = AllLayers) => W.OverlapBox(center, size, angle, layerMask, results, out _);

    /// <summary>Colliders overlapping a capsule of <paramref name="size"/> (its long side along <paramref name="direction"/>), turned by <paramref name="angle"/> degrees.</summary>
    public static Collider? OverlapCapsule(Vector2 center, Vector2 size, CapsuleDirection direction, float angle = 0, int layerMask = AllLayers) =>
        W.OverlapCapsule(center, size, direction, angle, layerMask, null);
    public static int OverlapCapsule(Vector2 center, Vector2 size, CapsuleDirection direction, float angle, Collider[] results, int layerMask = AllLayers) =>
        W.OverlapCapsule(center, size, direction, angle, layerMask, results, out _);

    /// <summary>Whether the collision matrix lets these two layers touch.</summary>
    public static bool GetLayerCollision(int layerA, int layerB) => W.LayersCollide(layerA, layerB);
}

/// <summary>A ray hit. Converts to false when the ray hit nothing.</summary>
public struct RaycastHit
{
    public Collider? Collider;
    public Vector2 Point;
    /// <summary>Surface normal at the hit, facing the ray's origin.</summary>
    public Vector2 Normal;
    public float Distance;
    /// <summary>Distance as a fraction of the ray's length (0 when it started inside the collider).</summary>
    public float Fraction;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public readonly Transform? Transform => Collider?.Transform;
    public readonly SceneObject? SceneObject => Collider?.SceneObject;

    public static implicit operator bool(RaycastHit hit) => hit.Collider != null;

    public override readonly string ToString() => Collider == null ? "RaycastHit(none)" : $"RaycastHit({Collider} at {Point}, d {Distance:0.###})";
}

/// <summary>Which colliders a collider-based query counts. The default counts every layer and no triggers.</summary>
public struct ContactFilter
{
    public bool UseLayerMask;
    public int LayerMask;
    public bool UseTriggers;

    public static ContactFilter NoFilter => new() { UseTriggers = true };

    public static ContactFilter WithMask(int layerMask, bool useTriggers = false) =>
        new() { UseLayerMask = true, LayerMask = layerMask, UseTriggers = useTriggers };

    public readonly bool Accepts(Collider other) =>
        (!UseLayerMask || (LayerMask & (1 << other.SceneObject.Layer)) != 0) && (UseTriggers || !other.IsTrigger);
}

/// <summary>
/// A set of layers. Content writes one as a number, a layer name, or a list of names and numbers:
/// <c>"Mask": ["Ground", "Player"]</c>.
/// </summary>
public struct LayerMask
{
    public int Value;

    public LayerMask(int value) => Value = value;

    public readonly bool Contains(int layer) => (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer number of a name in physics.json; -1 when there is none.</summary>
    public static int NameToLayer(string name) => Host.Current.Content.LayerByName(name);

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Host.Current.Content.LayerNames[layer] : "";

    /// <summary>A mask of the named layers; unknown names are logged and left out.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int layer = NameToLayer(n);
            if (layer < 0) Log.Warning($"Layer mask: unknown layer name '{n}'");
            else mask |= 1 << layer;
        }
        return mask;
    }

    internal static LayerMask Read(JsonNode node, ContentStore store, string field)
    {
        switch (node.Kind)
        {
            case JsonKind.Number:
                if (node.Number != Math.Floor(node.Number) || node.Number < int.MinValue || node.Number > uint.MaxValue)
                    throw new ContentException(node, $"{field}: a layer mask number must be a whole 32-bit value");
                return new LayerMask(unchecked((int)(long)node.Number));
            case JsonKind.String:
                return new LayerMask(1 << Layer(node, store, field));
            case JsonKind.Array:
                int mask = 0;
                foreach (var item in node.Items!) mask |= 1 << Layer(item, store, field);
                return new LayerMask(mask);
            default:
                throw new ContentException(node, $"{field}: expected a layer mask (a number, a layer name or a list of layers), found {node.Describe()}");
        }
    }

    static int Layer(JsonNode node, ContentStore store, string field)
    {
        if (node.Kind == JsonKind.Number && node.Number is >= 0 and <= 31 && node.Number == Math.Floor(node.Number)) return (int)node.Number;
        if (node.Kind == JsonKind.String)
        {
            int layer = store.LayerByName(node.Text!);
            if (layer >= 0 && node.Text!.Length > 0) return layer;
            throw new ContentException(node, $"{field}: unknown layer name '{node.Text}'");
        }
        throw new ContentException(node, $"{field}: expected a layer number 0 to 31 or a layer name, found {node.Describe()}");
    }

    public override readonly string ToString() => $"LayerMask(0x{Value:X8})";
}

/// <summary>An axis-aligned box in the world plane.</summary>
public readonly struct Bounds2D
{
    public Bounds2D(Vector2 min, Vector2 max)
    {
        Min = min;
        Max = max;
    }

    public Vector2 Min { get; }
    public Vector2 Max { get; }
    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;
    public Vector2 Extents => (Max - Min) * 0.5f;
    public float Width => Max.X - Min.X;
    public float Height => Max.Y - Min.Y;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public override string ToString() => $"Bounds2D(min {Min}, max {Max})";
}

/// <summary>
/// Surface properties of colliders. Friction mixes as the geometric mean of the two surfaces, bounciness
/// as the larger. Assign a material again after changing its numbers so live colliders pick them up.
/// </summary>
[ContentAsset("physics")]
public sealed class PhysicsMaterial
{
    public string Name = "";
    public float Friction = 0.4f;
    public float Bounciness;

    internal static readonly PhysicsMaterial Default = new() { Name = "Default" };

    public override string ToString() => $"PhysicsMaterial({Name}: friction {Friction}, bounciness {Bounciness})";
}
