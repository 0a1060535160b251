using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// A rope built at run time from jointed nodes hanging from this fixed top towards <see cref="Koniec"/>;
/// rebuilt fresh on every enable.
/// </summary>
public sealed class LinaCreate : Component
{
    public List<Transform> Czesci = new();
    public LineRenderer? LineRendererMy;
    public float distance = 0.5f;
    public int ileCzastek = 5;
    public SceneObject? lastNode;
    public SceneObject? nodePrefab, nodeKoncowy;
    public Transform? Koniec;
    public AudioEvent_? AudioHit;
    readonly List<Vector3> _line = new();

    /// <summary>The layer grab points live on.</summary>
    public static int GrabLayer => Game.Foundation.GameLayers.Of(Engine.Host.Current).Layer(Game.Foundation.GameLayers.GrabPoint);

    protected override void OnCreate() => LineRendererMy ??= GetComponent<LineRenderer>();

    protected override void OnEnable()
    {
        Czesci.Clear();
        Czesci.Add(Transform);
        lastNode = SceneObject;
        for (int i = 0; i <= ileCzastek; i++) Zbuduj(i == ileCzastek);
        if (lastNode != SceneObject && lastNode!.GetComponent<HingeJoint>() is { } end) end.Enabled = false;
    }

    void Zbuduj(bool endNode)
    {
        var from = lastNode!.Transform.Position;
        var to = Koniec != null ? Koniec.Position : from;
        var d = Vector3.Distance(from, to) < 0.00001f ? Vector3.Zero : Vector3.Normalize(to - from);
        var template = endNode && nodeKoncowy != null ? nodeKoncowy : nodePrefab;
        if (template == null) return;
        var pos = from + d * distance;
        var node = Instantiate(template, new Vector3(pos.X, pos.Y, 0), Quaternion.Identity, Transform);
        Czesci.Add(node.Transform);
        if (lastNode.GetComponent<HingeJoint>() is { } hinge) hinge.ConnectedBody = node.GetComponent<Rigidbody>();
        if (lastNode.GetComponent<NodeLina>() is { } marker) marker.LineC = this;
        lastNode = node;
    }

    protected override void OnUpdate()
    {
        if (LineRendererMy == null) return;
        LineRendererMy.Enabled = true;
        _line.Clear();
        for (int i = 0; i < Czesci.Count; i++)
        {
            if (!Czesci[i].IsAlive())
            {
                Czesci.RemoveAt(i);
                break;
            }
            _line.Add(Czesci[i].Position);
        }
        LineRendererMy.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_line));
    }

    protected override void OnDisable()
    {
        if (Koniec != null) Czesci.Remove(Koniec);
        for (int i = 1; i < Czesci.Count; i++) if (Czesci[i].IsAlive()) Destroy(Czesci[i].SceneObject);
        Czesci.Clear();
        lastNode = SceneObject;
    }

    /// <summary>Moves every part of the rope to a layer (off the grab layer while the hero holds it).</summary>
    public void UstawWarstwe(int layer)
    {
        foreach (var part in Czesci) if (part.IsAlive()) part.SceneObject.Layer = layer;
    }
}
