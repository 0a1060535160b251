using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// A rope built at run time from jointed nodes hanging from this fixed top towards <see cref="Koniec"/>,
/// laid out afresh on every enable. The nodes made on the first enable are kept, switched off, when the rope
/// goes off, and laid out again in the same steps a fresh build takes (streamed pieces switch their ropes on
/// and off all the time, and copying a rope's nodes, bodies and joints cost some 20 KB each time).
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

    // The nodes of the last build with the templates they were made from, switched off while the rope is off.
    readonly List<SceneObject> _kept = new();
    readonly List<SceneObject> _keptFrom = new();

    protected override void OnEnable()
    {
        Czesci.Clear();
        Czesci.Add(Transform);
        lastNode = SceneObject;
        if (!KeptStillFit()) DropKept();
        for (int i = 0; i <= ileCzastek; i++) Zbuduj(i == ileCzastek, i);
        if (lastNode == SceneObject) return;
        if (lastNode!.GetComponent<HingeJoint>() is { } end) end.Enabled = false;
        // A node learns its rope as the next one is hung from it, so the end node would never learn it: caught by
        // its end, the rope gave no grab sound and stayed on the grab layer under the hero's hand.
        if (lastNode.GetComponent<NodeLina>() is { } endMarker) endMarker.LineC = this;
    }

    void Zbuduj(bool endNode, int index)
    {
        var from = lastNode!.Transform.Position;
        var to = Koniec != null ? Koniec.Position : from;
        var d = Vector3.Distance(from, to) < 0.00001f ? Vector3.Zero : Vector3.Normalize(to - from);
        var template = endNode && nodeKoncowy != null ? nodeKoncowy : nodePrefab;
        if (template == null) return;
        var pos = from + d * distance;
        var at = new Vector3(pos.X, pos.Y, 0);
        SceneObject node;
        if (index < _kept.Count) node = LayOut(_kept[index], template, at);
        else
        {
            node = Instantiate(template, at, Quaternion.Identity, Transform);
            _kept.Add(node);
            _keptFrom.Add(template);
        }
        Czesci.Add(node.Transform);
        if (lastNode.GetComponent<HingeJoint>() is { } hinge) hinge.ConnectedBody = node.GetComponent<Rigidbody>();
        if (lastNode.GetComponent<NodeLina>() is { } marker) marker.LineC = this;
        lastNode = node;
    }

    /// <summary>
    /// A kept node back as a fresh copy of its template comes: at rest at its place, on the template's layer,
    /// holding nothing until the next node is laid. Switched on only now when the rope alone was switched off;
    /// when its whole tree was, the tree's switching on reaches the nodes in order right after this rope, so
    /// their bodies, shapes and joints join the simulation as a fresh build's do.
    /// </summary>
    static SceneObject LayOut(SceneObject node, SceneObject template, Vector3 at)
    {
        node.Layer = template.Layer;
        node.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        if (node.GetComponent<HingeJoint>() is { } hinge) hinge.ConnectedBody = null;
        if (node.GetComponent<Rigidbody>() is { } body)
        {
            body.ResetMotion();
            // Asleep and awake again as it comes on clears the time it spent still, as a fresh body starts.
            body.Sleep();
        }
        if (!node.ActiveSelf) node.SetActive(true);
        return node;
    }

    /// <summary>Whether the kept nodes can be laid out as this build would make them: all there, from the same templates.</summary>
    bool KeptStillFit()
    {
        if (_kept.Count == 0) return true;
        if (_kept.Count != ileCzastek + 1) return false;
        for (int i = 0; i < _kept.Count; i++)
        {
            var template = i == ileCzastek && nodeKoncowy != null ? nodeKoncowy : nodePrefab;
            var node = _kept[i];
            if (!node.IsAlive() || _keptFrom[i] != template || node.Transform.Parent != Transform) return false;
            if ((node.GetComponent<HingeJoint>() == null) != (template!.GetComponent<HingeJoint>() == null)) return false;
        }
        return true;
    }

    void DropKept()
    {
        foreach (var node in _kept) if (node.IsAlive()) Destroy(node);
        _kept.Clear();
        _keptFrom.Clear();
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
        // Kept nodes go off with the rope: by the tree's switching off when the rope or a parent went off (it
        // reaches them after this), by hand when only this component did, so they wait to be laid out again.
        for (int i = 1; i < Czesci.Count; i++)
            if (Czesci[i].IsAlive())
            {
                var node = Czesci[i].SceneObject;
                if (!_kept.Contains(node)) Destroy(node);
                else if (node.ActiveInHierarchy) node.SetActive(false);
            }
        Czesci.Clear();
        // The top's hinge would come back on holding the first node where it was left, before it is laid out.
        if (_kept.Count > 0 && GetComponent<HingeJoint>() is { } top) top.ConnectedBody = null;
        lastNode = SceneObject;
    }

    /// <summary>Moves every part of the rope to a layer (off the grab layer while the hero holds it).</summary>
    public void UstawWarstwe(int layer)
    {
        foreach (var part in Czesci) if (part.IsAlive()) part.SceneObject.Layer = layer;
    }
}
