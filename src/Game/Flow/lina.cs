using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Flow;

/// <summary>
/// The airship's rope: a chain of jointed bodies from the ship to the free end, drawn as one line, which
/// reels in node by node from the free end.
/// </summary>
#pragma warning disable CS8981 // the rope's name as the airship's content writes it
public sealed class lina : Component
#pragma warning restore CS8981
{
    public const float KrokZwijania = 0.05f;

    public Rigidbody[] Node = Array.Empty<Rigidbody>();
    public Vector3[] StartPoz = Array.Empty<Vector3>();
    public List<Transform> NodeList = new();
    public LineRenderer? LineR;
    readonly List<Vector3> _punkty = new();
    Routine? _zwijanie;

    /// <summary>The rope is being wound in.</summary>
    public bool Zwija => _zwijanie is { IsDone: false };

    protected override void OnCreate()
    {
        LineR ??= GetComponent<LineRenderer>();
        StartPoz = new Vector3[Node.Length];
        for (int i = 0; i < Node.Length; i++) if (Node[i] != null) StartPoz[i] = Node[i].Transform.LocalPosition;
    }

    protected override void OnEnable()
    {
        _zwijanie = null;
        NodeList.Clear();
        for (int i = 0; i < Node.Length; i++)
        {
            var n = Node[i];
            if (n == null) continue;
            n.Transform.LocalPosition = StartPoz[i];
            n.SceneObject.SetActive(true);
            n.Velocity = Vector2.Zero;
            n.AngularVelocity = 0;
            NodeList.Add(n.Transform);
        }
    }

    protected override void OnUpdate()
    {
        if (LineR == null) return;
        LineR.Enabled = true;
        _punkty.Clear();
        foreach (var t in NodeList) if (t.IsAlive()) _punkty.Add(t.Position);
        LineR.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_punkty));
    }

    /// <summary>Reels the rope in from the free end, one node every 0.05 s of game time.</summary>
    public void ZwijajLine()
    {
        if (Zwija || !IsActiveAndEnabled) return;
        _zwijanie = StartRoutine(ZwijajE());
    }

    IEnumerator ZwijajE()
    {
        for (int i = Node.Length - 1; i >= 0; i--)
        {
            var n = Node[i];
            if (n == null) continue;
            n.SceneObject.SetActive(false);
            n.Transform.LocalPosition = StartPoz[i];
            NodeList.Remove(n.Transform);
            yield return Wait.Seconds(KrokZwijania);
        }
    }
}
