using Engine.Content;
using Engine.Physics;

namespace Engine.Ai;

/// <summary>
/// Runs one behaviour tree for its object: one pass of the tree per frame in the update phase, fixed steps
/// and collisions forwarded to the running tasks. Switching the component off stops the tree (running tasks
/// get their end call); switching it on starts again from the root. Variables keep their values across both.
/// </summary>
/// <remarks>
/// In content: <c>{"type": "BehaviourTree", "Tree": "Chaser", "Variables": [{"type": "SharedTransform",
/// "Name": "Target", "Value": {"ref": "Hero"}}]}</c>. <see cref="Variables"/> override the tree's declared
/// values when it is built; references to objects inside a template follow each copy made from it.
/// </remarks>
public sealed partial class BehaviourTree : Component, IContentLoaded
{
    /// <summary>The tree to run: a name in content/ai (through its registry) or a content path.</summary>
    public string Tree = "";

    /// <summary>Values for declared variables, applied when the tree is built.</summary>
    public List<SharedVariable> Variables = new();

    /// <summary>Start again from the root on the frame after the root finishes.</summary>
    public bool RestartWhenComplete = true;

    BehaviourTreeAsset? _asset;
    Dictionary<string, SharedVariable>? _variables;
    Dictionary<string, Action?>? _events;
    TreeTask? _root;
    bool _built;
    bool _buildFailed;
    bool _finished;
    // Authored values with the object whose file they were written in. Boxed, so copying the object keeps
    // naming the original: a reference into a template is then followed to the same part of each copy.
    sealed class Authored(SharedVariable value, SceneObject origin)
    {
        public readonly SharedVariable Value = value;
        public readonly SceneObject Origin = origin;
    }
    List<Authored> _authored = new();
    List<TreeTask> _runningLeaves = new();
    TreeTask[] _leafBuffer = new TreeTask[8];

    /// <summary>The built root task, or null before building or when the tree could not be built.</summary>
    public TreeTask? Root { get { EnsureBuilt(); return _root; } }

    public BehaviourTreeAsset? Asset { get { EnsureBuilt(); return _asset; } }

    /// <summary>The name used in log lines.</summary>
    public string TreeName => _asset?.Path ?? (Tree.Length > 0 ? Tree : "(no tree)");

    /// <summary>True while the root is running.</summary>
    public bool IsRunning => _root?.IsRunning == true;

    /// <summary>The root's last answer (running while it runs).</summary>
    public NodeStatus Status => _root?.Status ?? NodeStatus.Inactive;

    /// <summary>The leaf tasks (actions and conditionals) running now, in the order they were entered.</summary>
    public IReadOnlyList<TreeTask> RunningTasks => _runningLeaves;

    /// <summary>The tree's variables by name (empty before the tree is built).</summary>
    public IReadOnlyDictionary<string, SharedVariable> AllVariables
    {
        get { EnsureBuilt(); return _variables ?? (IReadOnlyDictionary<string, SharedVariable>)EmptyVariables; }
    }

    static readonly Dictionary<string, SharedVariable> EmptyVariables = new();

    void IContentLoaded.OnContentLoaded() => Absorb();

    /// <summary>Takes in values newly written to <see cref="Variables"/>; a later value of a name replaces an earlier one.</summary>
    void Absorb()
    {
        foreach (var v in Variables)
        {
            if (v == null || _authored.Exists(a => a.Value == v)) continue;
            _authored.RemoveAll(a => a.Value.Name == v.Name);
            _authored.Add(new Authored(v, SceneObject));
        }
    }

    /// <summary>Runs this tree from now on, replacing any other; tasks are created at once.</summary>
    public void SetTree(BehaviourTreeAsset asset)
    {
        StopTree();
        _asset = asset;
        Tree = asset.Path;
        Build();
    }

    // ---- lifecycle ----

    protected override void OnCreate() => EnsureBuilt();

    protected override void OnUpdate()
    {
        if (_root == null) return;
        if (_finished)
        {
            if (!RestartWhenComplete) return;
            _finished = false;
        }
        var s = _root.Tick();
        if (s != NodeStatus.Running && !_root.IsRunning) _finished = true;
    }

    protected override void OnFixedUpdate()
    {
        int n = SnapshotLeaves();
        for (int i = 0; i < n; i++)
        {
            var t = _leafBuffer[i];
            if (t.IsRunning) t.OnFixedUpdate();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        int n = SnapshotLeaves();
        for (int i = 0; i < n; i++)
            if (_leafBuffer[i].IsRunning) _leafBuffer[i].OnCollisionEnter(collision);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        int n = SnapshotLeaves();
        for (int i = 0; i < n; i++)
            if (_leafBuffer[i].IsRunning) _leafBuffer[i].OnCollisionExit(collision);
    }

    protected override void OnDisable() => StopTree();

    // A pooled object comes back as its template made it: a reused enemy must not remember its last death.
    protected override void OnSpawned() => ResetVariables();

    protected override void OnCopied()
    {
        // A copy builds its own tasks and variables; only the authored settings are shared with the original.
        _variables = null;
        _events = null;
        _root = null;
        _built = _buildFailed = _finished = false;
        _runningLeaves = new List<TreeTask>();
        _authored = new List<Authored>(_authored);
        _leafBuffer = new TreeTask[8];
    }

    int SnapshotLeaves()
    {
        int n = _runningLeaves.Count;
        if (n == 0) return 0;
        if (_leafBuffer.Length < n) _leafBuffer = new TreeTask[Math.Max(n, _leafBuffer.Length * 2)];
        _runningLeaves.CopyTo(_leafBuffer);
        return n;
    }

    internal void LeafEntered(TreeTask t) => _runningLeaves.Add(t);
    internal void LeafLeft(TreeTask t) => _runningLeaves.Remove(t);

    // ---- running ----

    /// <summary>Ends whatever runs; the next frame starts again from the root.</summary>
    public void Restart()
    {
        EnsureBuilt();
        StopTree();
    }

    void StopTree()
    {
        _root?.Interrupt();
        _finished = false;
    }

    // ---- building ----

    void EnsureBuilt()
    {
        if (_built || _buildFailed) return;
        if (_asset == null)
        {
            if (Tree.Length == 0) return;
            try { _asset = BehaviourTreeAsset.Load(Host, Tree); }
            catch (ContentException e)
            {
                _buildFailed = true;
                Host.Log.Once($"ai.tree-load:{Tree}", $"Behaviour tree '{Tree}' not loaded: {e.Message}", LogLevel.Error);
                return;
            }
        }
        Build();
    }

    void Build()
    {
        _built = true;
        _events = null; // the old tasks' listeners go with them; the new ones register in their creation calls
        Absorb();
        _runningLeaves.Clear();
        _finished = false;
        var asset = _asset!;
        try
        {
            _variables = asset.CreateVariables(Host);
            ApplyOverrides(_variables);
            _root = asset.Instantiate(this, _variables);
        }
        catch (ContentException e)
        {
            _buildFailed = true;
            _root = null;
            Host.Log.Once($"ai.tree-build:{asset.Path}", $"Behaviour tree '{asset.Path}' on '{SceneObject.Name}' not built: {e.Message}", LogLevel.Error);
            return;
        }
        Create(_root);
    }

    static void Create(TreeTask task)
    {
        task.OnCreate();
        foreach (var c in task.ChildTasks) Create(c);
    }

    void ApplyOverrides(Dictionary<string, SharedVariable> variables)
    {
        foreach (var a in _authored)
        {
            var o = a.Value;
            if (!variables.TryGetValue(o.Name, out var v))
            {
                UnknownVariable(o.Name);
                continue;
            }
            if (!v.ValueType.IsAssignableFrom(o.ValueType))
            {
                WrongKind(o.Name, v, o.GetType().Name);
                continue;
            }
            v.ValueObject = Follow(o.ValueObject, a.Origin);
        }
    }

    /// <summary>Points a reference authored on the original of a copy at the copy's own object.</summary>
    object? Follow(object? value, SceneObject origin) => value switch
    {
        Transform t => FollowTransform(t, origin),
        SceneObject o => FollowTransform(o.Transform, origin).SceneObject,
        List<Transform> list => list.Select(t => FollowTransform(t, origin)).ToList(),
        // A body, an animator or any other part named by a variable: the same kind on the copy's object.
        Component c => FollowTransform(c.Transform, origin).SceneObject.GetComponent(c.GetType()) ?? c,
        _ => value,
    };

    Transform FollowTransform(Transform target, SceneObject home)
    {
        if (target == null || home == SceneObject) return target!;
        // Find the nearest ancestor of the original that holds the target, then walk the same path on the copy.
        var from = home.Transform;
        var to = SceneObject.Transform;
        while (from != null && to != null)
        {
            if (target == from || target.IsChildOf(from))
            {
                var path = new Stack<int>();
                for (var t = target; t != from; t = t.Parent!) path.Push(IndexOf(t));
                // The copy's own root may have been renamed by the template built on this one.
                if (path.Count == 0) return to;
                var result = to;
                foreach (int i in path)
                {
                    if (i < 0 || i >= result.ChildCount) return target;
                    result = result.GetChild(i);
                }
                return result.Name == target.Name ? result : target;
            }
            from = from.Parent;
            to = to.Parent;
        }
        return target;
    }

    static int IndexOf(Transform t)
    {
        var p = t.Parent!;
        for (int i = 0; i < p.ChildCount; i++) if (p.GetChild(i) == t) return i;
        return -1;
    }

    internal void WarnOnce(string key, string message) => Host.Log.Once($"ai.{key}", message);
}
