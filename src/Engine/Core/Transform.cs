using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object in 3D, relative to its parent. The world is drawn
/// side-on, but rotations are full 3D because art is mirrored with a 180 degree yaw.
/// </summary>
public sealed class Transform
{
    // Most objects (a shot, a piece of debris) never have children: they share one empty list, which is never
    // added to, and get a list of their own with their first child.
    static readonly List<Transform> NoChildren = new(0);
    List<Transform> _children = NoChildren;
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _world = Matrix4x4.Identity;
    bool _dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public ListView<Transform> Children => new(_children);
    /// <summary>Bumped on every change of this transform or an ancestor; renderers and physics compare it to skip work.</summary>
    public int Version { get; private set; }

    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public string Name => SceneObject.Name;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Takes another transform's local pose, for a fresh copy: one change rather than three.</summary>
    internal void CopyLocalPose(Transform from)
    {
        _localPosition = from._localPosition;
        // Normalised again as the rotation setter does, so a copy's pose is the same to the last bit.
        _localRotation = Quaternion.Normalize(from._localRotation);
        _localScale = from._localScale;
        MarkDirty();
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Matrix4x4 LocalMatrix
    {
        get
        {
            // Most objects are neither turned nor scaled (every piece of debris): the product of scale, turn and
            // move then comes to the move alone, built here as the product builds it (a -0 comes out +0), which
            // spares a fresh piece's shapes two 4x4 products.
            if (_localScale == Vector3.One && IsUnturned(_localRotation) &&
                float.IsFinite(_localPosition.X) && float.IsFinite(_localPosition.Y) && float.IsFinite(_localPosition.Z))
            {
                var m = Matrix4x4.Identity;
                m.M41 = _localPosition.X + 0f;
                m.M42 = _localPosition.Y + 0f;
                m.M43 = _localPosition.Z + 0f;
                return m;
            }
            return Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        }
    }

    /// <summary>The identity turn to the bit: the one turn known to leave the product exactly the move.</summary>
    static bool IsUnturned(Quaternion q) =>
        BitConverter.SingleToInt32Bits(q.X) == 0 && BitConverter.SingleToInt32Bits(q.Y) == 0 &&
        BitConverter.SingleToInt32Bits(q.Z) == 0 && q.W == 1f;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                _world = Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;
                _dirty = false;
            }
            return _world;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        // A root's world position is its local one exactly; skipping the matrix matters to physics, which
        // reads and writes the pose of every awake body each step.
        get => Parent == null ? _localPosition : LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? _localRotation : Quaternion.Normalize(Quaternion.Concatenate(_localRotation, Parent.Rotation));
        set => LocalRotation = Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>Approximate world scale (exact without skew).</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 by) => Position += by;
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Concatenate(MathUtil.FromEuler(eulerDegrees), _localRotation);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?.OwnChildren.Add(this);
        if (worldPositionStays)
        {
            _dirty = true;
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        SceneObject.OnParentChanged(wasActive);
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? SceneObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Eye"); null when absent.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in current._children)
            {
                if (c.SceneObject.IsDestroyed || c.Name != part) continue;
                next = c;
                break;
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.SceneObject.IsDestroyed) continue;
            if (c.Name == name) return c;
            var found = c.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public void DetachChildren()
    {
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null);
    }

    /// <summary>The physics world of a body or collider on this object, told when the transform changes.</summary>
    internal Physics.PhysicsWorld? PhysicsWatcher;
    /// <summary>Whether the watcher already holds this transform among the moved ones.</summary>
    internal bool PhysicsQueued;

    void MarkDirty()
    {
        _dirty = true;
        Version++;
        if (PhysicsWatcher != null && !PhysicsQueued) PhysicsWatcher.NoteMoved(this);
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    /// <summary>Parents without any lifecycle or scene bookkeeping; only for trees still being assembled.</summary>
    internal void SetParentForAssembly(Transform parent)
    {
        Parent?._children.Remove(this);
        Parent = parent;
        parent.OwnChildren.Add(this);
        MarkDirty();
    }

    internal void RemoveChildInternal(Transform child) => _children.Remove(child);

    List<Transform> OwnChildren => ReferenceEquals(_children, NoChildren) ? _children = new List<Transform>() : _children;

    public override string ToString() => $"Transform({Name})";
}
