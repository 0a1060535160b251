/*
 * Gives physics tests their scenes and their ears. The static helpers start a host, optionally
 * with its own physics settings, and build objects from a transform, an optional body and one
 * collider. A recorder component added to such an object turns the physics callbacks it receives
 * into strings, normals and speeds that a test can compare after stepping the host. A host has to
 * exist before objects are built, and the caller disposes it.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Builds small physics scenes in code and records what the physics calls.</summary>
internal static class Kit
{
    /// <summary>
    /// Without JSON the host runs on its default options. With it, the text becomes physics.json in
    /// a content folder of its own, and RethrowExceptions is switched on.
    /// </summary>
    public static HeadlessHost Host(string? physicsJson = null)
    {
        if (physicsJson == null) return new HeadlessHost();
        var dir = Path.Combine(Path.GetTempPath(), "physics-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "physics.json"), physicsJson);
        return new HeadlessHost(new HostOptions { ContentRoot = dir, RethrowExceptions = true });
    }

    /// <summary>A collision matrix with every pair touching except the listed ones.</summary>
    public static string MatrixJson(params (int A, int B)[] ignore)
    {
        var rows = new char[32][];
        for (int i = 0; i < 32; i++) rows[i] = Enumerable.Repeat('1', 32).ToArray();
        // Both halves are cleared so the matrix stays symmetric: (1, 2) puts a '0' in row 1 column
        // 2 and in row 2 column 1.
        foreach (var (a, b) in ignore) { rows[a][b] = '0'; rows[b][a] = '0'; }
        var lines = string.Join(",\n", rows.Select(r => $"\"{new string(r)}\""));
        return $"{{ \"layers\": [\"Default\", \"A\", \"B\", \"C\"], \"collisionMatrix\": [\n{lines}\n] }}";
    }

    /// <summary>
    /// A null body adds no Rigidbody, leaving a collider that stands still as scenery. The angle is
    /// in degrees about the z axis.
    /// </summary>
    public static SceneObject Box(string name, Vector2 pos, Vector2 size, BodyType? body = BodyType.Dynamic, int layer = 0, bool trigger = false, float angle = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(pos, 0);
        if (angle != 0) o.Transform.EulerAngles = new Vector3(0, 0, angle);
        if (body is { } t) o.AddComponent<Rigidbody>().BodyType = t;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return o;
    }

    public static SceneObject Ball(string name, Vector2 pos, float radius, BodyType? body = BodyType.Dynamic, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(pos, 0);
        if (body is { } t) o.AddComponent<Rigidbody>().BodyType = t;
        var c = o.AddComponent<CircleCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return o;
    }

    /// <summary>
    /// Here y is the top surface, not the centre: with y 0 the box is centred at -0.5 and spans -1
    /// to 0, so objects can be placed by their height above it.
    /// </summary>
    public static SceneObject Ground(float y = 0, float width = 40) => Box("Ground", new Vector2(0, y - 0.5f), new Vector2(width, 1), body: null);

    public static Vector2 Pos(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);
}

/// <summary>Writes every physics call it gets as "Kind:OtherName".</summary>
internal sealed class Recorder : Component
{
    public readonly List<string> Log = new();
    public readonly List<Vector2> Normals = new();
    public readonly List<float> Speeds = new();
    /// <summary>
    /// Runs after the enter has been logged, so a callback that reads Log already finds its own
    /// entry there.
    /// </summary>
    public Action<Collider>? OnEnterTrigger;
    public Action<Collision>? OnExit;
    /// <summary>
    /// While this is false, stay calls leave no entry, so Log holds just enters, exits and joint
    /// breaks.
    /// </summary>
    public bool RecordStay { get; set; }

    /// <summary>
    /// Matches the whole entry, case included, so the call must be written as "TriggerEnter:Wall".
    /// </summary>
    public int Count(string call) => Log.Count(c => c == call);

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Add($"TriggerEnter:{other.Name}");
        OnEnterTrigger?.Invoke(other);
    }

    protected override void OnTriggerStay(Collider other) { if (RecordStay) Log.Add($"TriggerStay:{other.Name}"); }
    protected override void OnTriggerExit(Collider other) => Log.Add($"TriggerExit:{other.Name}");

    protected override void OnCollisionEnter(Collision collision)
    {
        Log.Add($"CollisionEnter:{collision.OtherCollider.Name}");
        // One normal is stored per contact point but one speed per collision, so the indexes of
        // Normals and Speeds need not line up.
        foreach (var c in collision.Contacts) Normals.Add(c.Normal);
        Speeds.Add(collision.RelativeVelocity.Length());
    }

    protected override void OnCollisionStay(Collision collision) { if (RecordStay) Log.Add($"CollisionStay:{collision.OtherCollider.Name}"); }
    protected override void OnCollisionExit(Collision collision)
    {
        Log.Add($"CollisionExit:{collision.OtherCollider.Name}");
        OnExit?.Invoke(collision);
    }
    /// <summary>
    /// The part after the colon is the joint's type name here, not an object's name as in the other
    /// entries.
    /// </summary>
    protected override void OnJointBreak(Joint joint) => Log.Add($"JointBreak:{joint.GetType().Name}");
}
