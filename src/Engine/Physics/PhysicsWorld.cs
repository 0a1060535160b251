using System.Numerics;
using Engine.Content;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using ACategory = nkast.Aether.Physics2D.Dynamics.Category;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine.Physics;

/// <summary>
/// The 2D physics world of a host, over Aether.Physics2D. Each fixed step it matches bodies to transforms
/// moved by code, steps the simulation, writes poses back, checks joints for breaking and buffers contact
/// changes; <see cref="DispatchEvents"/> then calls the components. Callbacks run outside the simulation
/// step, so creating, destroying, enabling or re-parenting bodies inside them is safe and takes effect for
/// the next step.
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly Host _host;
    internal readonly AWorld World;
    /// <summary>A static body at the origin that joints without a connected body hold on to.</summary>
    internal readonly ABody Ground;
    readonly List<Rigidbody> _bodies = new();
    readonly List<Collider> _colliders = new();
    readonly ShapeBuilder _builder = new();
    readonly List<Collider> _scratchColliders = new();
    readonly uint[] _matrix = new uint[32];
    bool _matrixLoaded;

    internal PhysicsWorld(Host host)
    {
        _host = host;
        _builder.Host = host;
        for (int i = 0; i < 32; i++) _matrix[i] = uint.MaxValue;
        World = new AWorld(new AVec(0, -9.81f));
        World.ContactManager.BeginContact = OnBeginContact;
        World.ContactManager.EndContact = OnEndContact;
        World.ContactManager.PreSolve = SwitchOffTriggerContacts;
        World.ContactManager.PostSolve = KeepSlowPairsUnswept;
        Ground = World.CreateBody(AVec.Zero, 0, ABodyType.Static);
        SetSweepDefault(Ground);
        host.Content.Converters[typeof(LayerMask)] = (node, binder) => LayerMask.Read(node, binder.Store, "layer mask");
    }

    public Vector2 Gravity
    {
        get => Rigidbody.ToN(World.Gravity);
        set => World.Gravity = Rigidbody.ToA(value);
    }

    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Every layer but the one physics.json names "IgnoreRaycast".</summary>
    public int DefaultRaycastLayers
    {
        get
        {
            if (_defaultRayMask is { } m) return m;
            int layer = _host.Content.LayerByName("IgnoreRaycast");
            _defaultRayMask = layer >= 0 ? ~(1 << layer) : ~0;
            return _defaultRayMask.Value;
        }
    }

    int? _defaultRayMask;
    public bool QueriesStartInColliders { get; set; } = true;

    /// <summary>Bodies enabled in the world.</summary>
    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;

    /// <summary>Fixed steps taken so far.</summary>
    public int StepCount => _stepIndex;

    // ---- layers ----

    /// <summary>Whether the collision matrix lets two layers touch.</summary>
    public bool LayersCollide(int a, int b)
    {
        EnsureMatrix();
        if ((uint)a > 31 || (uint)b > 31) return false;
        return (_matrix[a] & (1u << b)) != 0;
    }

    /// <summary>Changes one cell of the collision matrix (both ways) and refilters live colliders.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        EnsureMatrix();
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(nameof(a), "Layers are 0 to 31.");
        if (collide) { _matrix[a] |= 1u << b; _matrix[b] |= 1u << a; }
        else { _matrix[a] &= ~(1u << b); _matrix[b] &= ~(1u << a); }
        foreach (var c in _colliders) if (c.BuiltFixtures.Count > 0) ApplyFilter(c);
    }

    void EnsureMatrix()
    {
        if (_matrixLoaded) return;
        _matrixLoaded = true;
        JsonNode? node;
        try { node = _host.Content.TryReadJson("physics"); }
        catch (ContentException e)
        {
            _host.Log.Error($"physics.json not read, every layer collides with every layer: {e.Message}");
            return;
        }
        if (node?["collisionMatrix"] is { } m) LayerMatrix.Read(m, _host.Content, _matrix, _host.Log);
    }

    // ---- bodies ----

    internal ABody CreateBody(Rigidbody rb, ABodyType type)
    {
        ReadPose(rb.Transform, out var pos, out float angle, out rb.Z, out rb.EulerX, out rb.EulerY, out rb.Mirror);
        var b = TakeBody(Rigidbody.ToA(pos), angle, type);
        b.Tag = rb;
        rb.Angle = angle;
        rb.SyncedVersion = rb.Transform.Version;
        rb.SyncedScale = rb.Transform.LossyScale;
        return b;
    }

    internal void OnBodyEnabled(Rigidbody rb)
    {
        rb.EnsureNative();
        if (rb.WorldIndex < 0)
        {
            rb.WorldIndex = _bodies.Count;
            _bodies.Add(rb);
            Watch(rb.Transform);
        }
        // A body just made was placed from this very pose; with no colliders yet there is nothing to match.
        if (rb.Transform.Version != rb.SyncedVersion || rb.Colliders.Count > 0) PullBody(rb);
        if (rb.MassStale) rb.UpdateMass();
        SetBodyEnabled(rb, rb.IsLive);
        AdoptColliders(rb);
        RetryJoints();
    }

    internal void OnBodyDisabled(Rigidbody rb)
    {
        if (rb.Body != null)
        {
            rb.CaptureState();
            SetBodyEnabled(rb, false);
        }
        rb.MovePending = rb.RotatePending = false;
        RemoveAt(_bodies, rb.WorldIndex, static (r, i) => r.WorldIndex = i);
        rb.WorldIndex = -1;
    }

    internal void OnBodyDestroyed(Rigidbody rb)
    {
        if (rb.Body == null) return;
        DropJointsOf(rb);
        // Colliders still alive move to the next body up, or become static.
        var orphans = rb.Colliders.ToArray();
        using (EndMode(PairEnd.Definite))
        {
            foreach (var c in orphans) RemoveFixtures(c);
            GiveBackBody(rb.Body);
        }
        rb.Body = null;
        rb.Colliders.Clear();
        foreach (var c in orphans)
        {
            c.Attached = null;
            if (c.IsActiveAndEnabled) Attach(c);
        }
    }

    internal void SetBodyEnabled(Rigidbody rb, bool enabled)
    {
        if (rb.Body == null || rb.Body.Enabled == enabled) return;
        if (!enabled)
        {
            using (EndMode(PairEnd.Definite)) rb.Body.Enabled = false;
        }
        else
        {
            rb.Body.Enabled = true;
            if (rb.BodyType != BodyType.Static) rb.Body.Awake = true;
        }
    }

    internal void SetBodyType(Rigidbody rb)
    {
        // The simulation re-creates contacts on a type change; a grace period keeps touching pairs from flickering out and in.
        using (EndMode(PairEnd.Grace)) rb.Body!.BodyType = Rigidbody.ToAether(rb.BodyType);
        SetSweepDefault(rb.Body);
        rb.UpdateMass();
        if (rb.BodyType != BodyType.Static && rb.Body.Enabled) rb.Body.Awake = true;
    }

    /// <summary>Matches a body to its transform after code moved it (a teleport: the velocity is kept).</summary>
    internal void PullBody(Rigidbody rb)
    {
        var b = rb.Body;
        if (b == null) return;
        var t = rb.Transform;
        ReadPose(t, out var pos, out float angle, out rb.Z, out rb.EulerX, out rb.EulerY, out float mirror);
        var scale = t.LossyScale;
        bool reshape = mirror != rb.Mirror || scale != rb.SyncedScale;
        rb.Mirror = mirror;
        rb.SyncedScale = scale;
        var p = Rigidbody.ToA(pos);
        rb.Angle = angle;
        if (b.Position != p || b.Rotation != angle)
        {
            b.SetTransform(ref p, angle);
            if (b.Enabled && rb.BodyType != BodyType.Static) b.Awake = true;
            if (b.Enabled && rb.BodyType != BodyType.Dynamic) WakeAround(b);
        }
        rb.SyncedVersion = t.Version;
        if (reshape)
            foreach (var c in rb.Colliders.ToArray()) Rebuild(c, definite: false);
        foreach (var c in rb.Colliders)
        {
            if (c.SceneObject != rb.SceneObject) c.RelativePose = RelativePose(c.Transform, t);
            c.SyncedVersion = c.Transform.Version;
        }
    }

    /// <summary>Takes any colliders below a newly enabled body that belong to it now but sit on another body or none.</summary>
    void AdoptColliders(Rigidbody rb)
    {
        // A body without children (a debris piece) can only take colliders on its own object.
        if (rb.Transform.ChildCount == 0 && !HasLooseCollider(rb)) return;
        _scratchColliders.Clear();
        rb.SceneObject.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders)
        {
            if (!c.InWorld || c.Attached == rb) continue;
            if (FindBody(c) != rb) continue;
            using (EndMode(PairEnd.Grace)) Detach(c);
            Attach(c);
        }
        _scratchColliders.Clear();
    }

    /// <summary>Whether the body's own object has a collider in the world that is not yet the body's.</summary>
    static bool HasLooseCollider(Rigidbody rb)
    {
        var components = rb.SceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c && c.InWorld && c.Attached != rb) return true;
        return false;
    }

    // Asked twice for every collider that joins (as it joins, and as its shapes are built): read by index.
    static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody rb && !rb.Destroyed && !rb.DestroyRequested) return rb;
        }
        return null;
    }

    // ---- colliders ----

    internal void OnColliderEnabled(Collider c)
    {
        if (c.WorldIndex < 0)
        {
            c.WorldIndex = _colliders.Count;
            ListAppend.Add(_colliders, c);
            Watch(c.Transform);
        }
        Attach(c);
    }

    internal void OnColliderDisabled(Collider c)
    {
        using (EndMode(PairEnd.Definite)) Detach(c);
        RemoveAt(_colliders, c.WorldIndex, static (x, i) => x.WorldIndex = i);
        c.WorldIndex = -1;
    }

    /// <summary>
    /// Gives a collider to its body (or a static body of its own). Its shapes are built later, once, by
    /// <see cref="BuildPendingShapes"/>: code that adds a collider and then sizes it would otherwise build
    /// and take apart a shape of the default size first.
    /// </summary>
    void Attach(Collider c)
    {
        var rb = FindBody(c);
        if (rb != null)
        {
            rb.EnsureNative();
            c.Attached = rb;
            rb.Colliders.Add(c);
            // A sleeping body wakes for a new shape at once, as it always has; the shape itself waits.
            if (rb.Body!.Enabled && rb.BodyType != BodyType.Static) rb.Body.Awake = true;
        }
        else c.Attached = null;
        if (c.ShapePending) return;
        c.ShapePending = true;
        ListAppend.Add(_pendingShapes, c);
    }

    /// <summary>Builds the shapes of one collider waiting for them, on its body as that body stands now.</summary>
    void BuildShapes(Collider c)
    {
        // Put under another body (or out from under one) while it waited: it belongs where it is now.
        var rb = FindBody(c);
        if (rb != c.Attached)
        {
            c.Attached?.Colliders.Remove(c);
            c.Attached = rb;
            if (rb != null)
            {
                rb.EnsureNative();
                rb.Colliders.Add(c);
            }
        }
        // A body moved (or rescaled) since the collider joined is matched first; a rescale may rebuild this
        // collider's place in the queue, which is then its own turn.
        if (rb != null && rb.Transform.Version != rb.SyncedVersion) PullBody(rb);
        if (!c.ShapePending) return;
        c.ShapePending = false;
        EnsureMatrix();
        ABody body;
        if (rb != null)
        {
            body = rb.Body!;
            if (c.SceneObject != rb.SceneObject) c.RelativePose = RelativePose(c.Transform, rb.Transform);
        }
        else
        {
            ReadPose(c.Transform, out var pos, out float angle, out c.Z, out c.EulerX, out c.EulerY, out c.Mirror);
            c.SyncedScale = c.Transform.LossyScale;
            body = c.OwnStatic ??= TakeBody(Rigidbody.ToA(pos), angle, ABodyType.Static);
            body.Tag = c;
            var p = Rigidbody.ToA(pos);
            body.SetTransform(ref p, angle);
            body.Enabled = true;
        }
        bool massDone = AddFixtures(c, body, rb);
        c.SyncedVersion = c.Transform.Version;
        if (!massDone) rb?.UpdateMass();
        if (rb != null && rb.Body!.Enabled && rb.BodyType != BodyType.Static) rb.Body.Awake = true;
        if (rb == null) WakeAround(body);
    }

    void Detach(Collider c, bool keepShapes = false)
    {
        c.ShapePending = false;
        RemoveFixtures(c, keepShapes);
        if (c.Attached != null)
        {
            c.Attached.Colliders.Remove(c);
            if (c.Attached.Body != null) c.Attached.UpdateMass();
            c.Attached = null;
        }
        if (c.OwnStatic != null)
        {
            GiveBackBody(c.OwnStatic);
            c.OwnStatic = null;
        }
    }

    /// <summary>Adds the collider's shapes to the body; true when the body's mass is already right (see <see cref="DensityAhead"/>).</summary>
    bool AddFixtures(Collider c, ABody body, Rigidbody? rb)
    {
        _builder.Begin(c.Transform, Rigidbody.ToN(body.Position), body.Rotation, boundsOnly: false);
        c.BuildShape(_builder);
        float density = 0;
        bool massDone = rb != null && DensityAhead(rb, c, _builder.Shapes, out density);
        var mat = c.EffectiveMaterial;
        int layer = c.SceneObject.Layer;
        var category = (ACategory)(1 << layer);
        var mask = (ACategory)(int)_matrix[layer];
        var shapes = _builder.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            // The fixture holds its own copy of the shape (built shapes may be shared) and takes the density
            // before it joins, so the body works its mass out once. The density goes on the built shape, whose
            // mass the copy takes over: a row of equal pieces (one box kept for all) works it out once in all.
            if (massDone && shape.Density != density) shape.Density = density;
            var f = i < c.SpareFixtures.Count && Refill(c.SpareFixtures[i].Shape, shape) ? c.SpareFixtures[i] : new AFixture(shape);
            // Filtered before it joins: set on a fixture in the world, each filter puts its proxy in the
            // broad phase's move buffer once more, and the next step looks for its pairs twice.
            FixtureFilter.Categories(f) = category;
            FixtureFilter.CollidesWith(f) = mask;
            body.Add(f);
            f.Tag = c;
            // Triggers stay solid shapes to the simulation and have their contacts switched off each step
            // (see SwitchOffTriggerContacts): its own overlap test for sensors allocates on every call.
            f.Friction = mat.Friction;
            f.Restitution = mat.Bounciness;
            c.BuiltFixtures.Add(f);
        }
        _builder.Shapes.Clear();
        DropSpareFixtures(c);
        c.ShapesChanged();
        return massDone;
    }

    /// <param name="keep">A rebuild: the shapes stay with the collider for the build that follows (see <see cref="Rebuild"/>).</param>
    void RemoveFixtures(Collider c, bool keep = false)
    {
        if (!keep) DropSpareFixtures(c);
        if (c.BuiltFixtures.Count == 0) return;
        foreach (var f in c.BuiltFixtures)
        {
            var body = f.Body;
            body?.Remove(f);
            // The broad phase keeps a freed node's data until the node is reused; without its tag a removed
            // shape cannot keep its collider's object (a dead hero and all his tree) reachable meanwhile.
            f.Tag = null;
            if (keep) c.SpareFixtures.Add(f);
            else ForgetShape(f.Shape);
        }
        c.BuiltFixtures.Clear();
        c.ShapesChanged();
    }

    /// <summary>Lets go of the shapes a rebuild kept that the build did not take again.</summary>
    void DropSpareFixtures(Collider c)
    {
        if (c.SpareFixtures.Count == 0) return;
        foreach (var f in c.SpareFixtures)
            if (f.Body == null) ForgetShape(f.Shape);
        c.SpareFixtures.Clear();
    }

    /// <summary>
    /// Re-creates a collider's shapes. Definite: its contacts end for good (a trigger switch); otherwise they may
    /// carry on. The simulation sees a fixture leave and a new one join, contacts and all, but the fixture objects
    /// are the old ones refilled where the new shapes match them one for one: a blast grows by its scale, and
    /// fresh fixtures (a shape copy and a proxy array each) at every step of its growth were most of what a
    /// base's collapse allocated. Writing the new size into shapes left in the simulation was tried and changed
    /// what the game hears: the rebuild's pairs end with two steps of grace, its contacts are the newest and it
    /// wakes only what its new box reaches, so a run played differently.
    /// </summary>
    internal void Rebuild(Collider c, bool definite)
    {
        if (!c.IsActiveAndEnabled) return;
        // Shapes not built yet are built from what the collider is then; only a change of owner matters now.
        if (c.ShapePending && FindBody(c) == c.Attached) return;
        using (EndMode(definite ? PairEnd.Definite : PairEnd.Grace)) Detach(c, keepShapes: KeepsRebuiltShapes);
        Attach(c);
    }

    /// <summary>Whether rebuilt colliders refill their old fixtures; off only to compare against fresh ones.</summary>
    internal bool KeepsRebuiltShapes = true;

    /// <summary>
    /// Gives a kept fixture's shape what a fresh copy of the built one would hold; false (left as it is) where
    /// the two differ in kind or corners.
    /// </summary>
    bool Refill(Shape own, Shape built)
    {
        if (own.ShapeType != built.ShapeType || own.ChildCount != built.ChildCount) return false;
        switch (built)
        {
            case CircleShape circle:
            {
                var mine = (CircleShape)own;
                mine.Radius = circle.Radius;
                mine.Position = circle.Position;
                break;
            }
            case PolygonShape polygon:
            {
                var mine = (PolygonShape)own;
                int n = polygon.Vertices.Count;
                if (mine.Vertices.Count != n || mine.Normals.Count != polygon.Normals.Count || mine.Radius != polygon.Radius) return false;
                for (int i = 0; i < n; i++) mine.Vertices[i] = polygon.Vertices[i];
                for (int i = 0; i < polygon.Normals.Count; i++) mine.Normals[i] = polygon.Normals[i];
                break;
            }
            default:
                return false;
        }
        own.Density = built.Density;
        // The copy a fresh fixture makes takes the built shape's mass as it is, not worked out again.
        own.MassData = built.MassData;
        RefreshProxies(own);
        return true;
    }

    /// <summary>
    /// Refilters the enabled colliders of an object whose layer changed. The object calls this itself: an
    /// event subscription per collider cost every piece of debris a delegate built and taken apart again.
    /// </summary>
    internal void OnLayerChanged(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { EnableCalled: true } c && c.BuiltFixtures.Count > 0) ApplyFilter(c);
    }

    internal void ApplyFilter(Collider c)
    {
        EnsureMatrix();
        int layer = c.SceneObject.Layer;
        var category = (ACategory)(1 << layer);
        var mask = (ACategory)(int)_matrix[layer];
        foreach (var f in c.BuiltFixtures)
        {
            f.CollisionCategories = category;
            f.CollidesWith = mask;
        }
        if (c.Attached?.Body is { Enabled: true } b && c.Attached.BodyType != BodyType.Static) b.Awake = true;
        else if (c.OwnStatic != null) WakeAround(c.OwnStatic);
    }

    internal void ApplyMaterial(Collider c)
    {
        var mat = c.EffectiveMaterial;
        foreach (var f in c.BuiltFixtures)
        {
            f.Friction = mat.Friction;
            f.Restitution = mat.Bounciness;
        }
        // The broad phase pairs shapes before they touch: a contact made while the old material held would
        // begin touching with its numbers, so every contact of these shapes takes the new ones, not only the
        // touching ones.
        var body = c.BuiltFixtures[0].Body;
        if (body == null) return;
        for (var ce = body.ContactList; ce != null; ce = ce.Next)
        {
            var contact = ce.Contact;
            if (contact.FixtureA?.Tag != c && contact.FixtureB?.Tag != c) continue;
            contact.ResetFriction();
            contact.ResetRestitution();
        }
    }

    /// <summary>Keeps a collider that moved by itself (not with its body) in step with its transform.</summary>
    void SyncCollider(Collider c)
    {
        var t = c.Transform;
        c.SyncedVersion = t.Version;
        var rb = c.Attached;
        if (rb != null)
        {
            if (c.SceneObject == rb.SceneObject) return;
            if (FindBody(c) != rb)
            {
                Rebuild(c, definite: false);
                return;
            }
            var rel = RelativePose(t, rb.Transform);
            if (!Near(rel, c.RelativePose) && !Reshape(c, rb, rel)) Rebuild(c, definite: false);
            return;
        }
        if (FindBody(c) != null)
        {
            Rebuild(c, definite: false);
            return;
        }
        if (c.OwnStatic == null) return;
        ReadPose(t, out var pos, out float angle, out c.Z, out c.EulerX, out c.EulerY, out float mirror);
        var scale = t.LossyScale;
        if (mirror != c.Mirror || scale != c.SyncedScale)
        {
            c.Mirror = mirror;
            c.SyncedScale = scale;
            Rebuild(c, definite: false);
            return;
        }
        var p = Rigidbody.ToA(pos);
        if (c.OwnStatic.Position != p || c.OwnStatic.Rotation != angle)
        {
            c.OwnStatic.SetTransform(ref p, angle);
            WakeAround(c.OwnStatic);
        }
    }

    /// <summary>Brings every body and collider up to date with transforms moved by code.</summary>
    public void SyncTransforms()
    {
        BuildPendingShapes();
        if (_moved.Count == 0) return;
        // Only transforms that changed are looked at, in the order of the world's lists, bodies first, as a
        // walk over every body and collider would meet them: a world at rest costs nothing here.
        _movedBodies.Clear();
        _movedColliders.Clear();
        for (int i = 0; i < _moved.Count; i++)
        {
            var t = _moved[i];
            t.PhysicsQueued = false;
            var components = t.SceneObject.ComponentList;
            for (int k = 0; k < components.Count; k++)
            {
                if (components[k] is Rigidbody { WorldIndex: >= 0, Body: not null } rb && t.Version != rb.SyncedVersion) _movedBodies.Add(rb);
                else if (components[k] is Collider { WorldIndex: >= 0 } c && t.Version != c.SyncedVersion) _movedColliders.Add(c);
            }
        }
        _moved.Clear();
        if (_movedBodies.Count > 1) _movedBodies.Sort(static (a, b) => a.WorldIndex.CompareTo(b.WorldIndex));
        if (_movedColliders.Count > 1) _movedColliders.Sort(static (a, b) => a.WorldIndex.CompareTo(b.WorldIndex));
        for (int i = 0; i < _movedBodies.Count; i++)
        {
            var rb = _movedBodies[i];
            if (rb.WorldIndex >= 0 && rb.Body != null && rb.Transform.Version != rb.SyncedVersion) PullBody(rb);
        }
        for (int i = 0; i < _movedColliders.Count; i++)
        {
            var c = _movedColliders[i];
            if (c.WorldIndex >= 0 && c.Transform.Version != c.SyncedVersion) SyncCollider(c);
        }
        _movedBodies.Clear();
        _movedColliders.Clear();
    }

    readonly List<Transform> _moved = new();
    readonly List<Rigidbody> _movedBodies = new();
    readonly List<Collider> _movedColliders = new();

    /// <summary>Called by a watched transform the first time it changes after the last look.</summary>
    internal void NoteMoved(Transform t)
    {
        t.PhysicsQueued = true;
        _moved.Add(t);
    }

    /// <summary>
    /// Has the transform tell this world when it changes. Nothing is queued now: a body joining the world is
    /// matched to its pose as it joins, and a collider's shapes are built from the pose it has then, so a
    /// piece that joins would only be looked at once more for nothing.
    /// </summary>
    void Watch(Transform t) => t.PhysicsWatcher = this;

    // ---- stepping ----

    internal void Step(float dt)
    {
        if (!(dt > 0) || !float.IsFinite(dt)) return;
        _stepIndex++;
        EnsureMatrix();
        _stepEvents = _events.Count;
        _reshapedEnters = 0;
        _syncingForStep = true;
        try { SyncTransforms(); }
        finally { _syncingForStep = false; }
        // Colliders a moved transform gave to another body during the look are built before the step.
        BuildPendingShapes();
        RetryJoints();
        PrepareBodies(dt);
        _inStep = true;
        try { World.Step(dt); }
        finally
        {
            _inStep = false;
            CloseSweeps();
        }
        bool resting = FinishBodies() == 0;
        CheckJoints(dt);
        _restingStep = resting ? _stepIndex : -1;
    }

    /// <summary>The step after which no body was awake: its stays need no look at the touching pairs (see <see cref="DispatchStays"/>).</summary>
    int _restingStep = -1;

    /// <summary>
    /// Everything a body needs before the simulation steps, in one pass: a move target becomes this step's
    /// velocity, a gravity scale other than 0 and 1 adds its difference as a force, and a fast body opens what
    /// it may pass through (see <see cref="PrepareSweep"/>). A sleeping body is passed over after one look.
    /// </summary>
    void PrepareBodies(float dt)
    {
        float invDt = 1f / dt;
        var g = World.Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var b = rb.Body;
            if (b == null || !b.Enabled) continue;
            if (rb.MovePending || rb.RotatePending)
            {
                rb.SavedVelocity = Rigidbody.ToN(b.LinearVelocity);
                rb.SavedAngularVelocity = b.AngularVelocity;
                if (rb.MovePending) b.LinearVelocity = Rigidbody.ToA((rb.MoveTarget - Rigidbody.ToN(b.Position)) * invDt);
                if (rb.RotatePending)
                {
                    float target = rb.RotateTarget * MathUtil.Deg2Rad * rb.Mirror;
                    b.AngularVelocity = (target - b.Rotation) * invDt;
                }
                b.Awake = true;
            }
            if (!b.Awake || b.BodyType == ABodyType.Static) continue;
            float gs = rb.GravityScale;
            if (gs != 1f && gs != 0f && b.BodyType == ABodyType.Dynamic)
            {
                var f = new AVec(g.X * (gs - 1f) * b.Mass, g.Y * (gs - 1f) * b.Mass);
                b.ApplyForce(ref f);
            }
            PrepareSweep(rb, b, dt);
        }
    }

    /// <summary>Writes the step's poses back; the count of bodies awake after it.</summary>
    int FinishBodies()
    {
        int awake = 0;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var b = rb.Body;
            if (b == null || !b.Enabled) continue;
            if (rb.MovePending || rb.RotatePending)
            {
                var p = rb.MovePending ? Rigidbody.ToA(rb.MoveTarget) : b.Position;
                float a = rb.RotatePending ? rb.RotateTarget * MathUtil.Deg2Rad * rb.Mirror : b.Rotation;
                b.SetTransform(ref p, a);
                b.LinearVelocity = Rigidbody.ToA(rb.SavedVelocity);
                b.AngularVelocity = rb.SavedAngularVelocity;
                rb.MovePending = rb.RotatePending = false;
                PushPose(rb);
                if (b.Awake && b.BodyType != ABodyType.Static) awake++;
                continue;
            }
            if (b.BodyType == ABodyType.Static || !b.Awake) continue;
            awake++;
            PushPose(rb);
        }
        // Versions are recorded after every write, so a body under a moving parent body is not pulled back to
        // it. Only transforms changed since the step's pull can be out of step, and those are all queued (they
        // stay queued: the next pull looks at them again and finds them matched).
        for (int i = 0; i < _moved.Count; i++)
        {
            var components = _moved[i].SceneObject.ComponentList;
            for (int k = 0; k < components.Count; k++)
            {
                if (components[k] is Rigidbody { WorldIndex: >= 0, Body: not null } rb)
                {
                    rb.SyncedVersion = rb.Transform.Version;
                    foreach (var c in rb.Colliders) c.SyncedVersion = c.Transform.Version;
                }
                else if (components[k] is Collider { Attached: { WorldIndex: >= 0, Body: not null } } c) c.SyncedVersion = c.Transform.Version;
            }
        }
        return awake;
    }

    /// <summary>Writes the body's pose to its transform: x and y, and the z turn with the x and y rotation kept.</summary>
    void PushPose(Rigidbody rb)
    {
        var b = rb.Body!;
        var t = rb.Transform;
        var pos = b.Position;
        if (!float.IsFinite(pos.X) || !float.IsFinite(pos.Y) || !float.IsFinite(b.Rotation))
        {
            // A broken simulation must not poison the scene: put the body back where the transform is.
            _host.Log.Once($"physics-nan:{rb.Name}", $"Body '{rb.Name}' left the finite world; reset to its transform.");
            b.LinearVelocity = AVec.Zero;
            b.AngularVelocity = 0;
            ReadPose(t, out var tp, out float ta, out _, out _, out _, out _);
            var ap = Rigidbody.ToA(tp);
            b.SetTransform(ref ap, ta);
            return;
        }
        var world = new Vector3(pos.X, pos.Y, rb.Z);
        // Its own write is matched here rather than queued as a move and looked at again after the step;
        // what it moves below it (children, their colliders) is queued as before.
        bool queued = t.PhysicsQueued;
        t.PhysicsQueued = true;
        if (t.Position != world) t.Position = world;
        if (b.Rotation != rb.Angle)
        {
            rb.Angle = b.Rotation;
            t.Rotation = MathUtil.FromEuler(rb.EulerX, rb.EulerY, b.Rotation * rb.Mirror * MathUtil.Rad2Deg);
        }
        t.PhysicsQueued = queued;
        if (queued) return;
        rb.SyncedVersion = t.Version;
        var colliders = rb.Colliders;
        for (int i = 0; i < colliders.Count; i++) colliders[i].SyncedVersion = colliders[i].Transform.Version;
    }

    /// <summary>
    /// A transform's pose as the simulation sees it: the world x and y, and the angle of its z turn. Under a
    /// mirroring yaw or pitch the turn runs the other way in the world, which <paramref name="mirror"/> records.
    /// </summary>
    internal static void ReadPose(Transform t, out Vector2 pos, out float angle, out float z, out float ex, out float ey, out float mirror)
    {
        var p = t.Position;
        pos = new Vector2(p.X, p.Y);
        z = p.Z;
        var q = t.Rotation;
        if (q == Quaternion.Identity)
        {
            // Most pieces are not turned at all; the trigonometry of the general case is most of a fresh body's pose read.
            angle = ex = ey = 0;
            mirror = 1f;
            return;
        }
        var e = MathUtil.ToEuler(q);
        ex = e.X;
        ey = e.Y;
        float det = MathF.Cos(e.X * MathUtil.Deg2Rad) * MathF.Cos(e.Y * MathUtil.Deg2Rad);
        mirror = det < -1e-4f ? -1f : 1f;
        float zr = e.Z > 180f ? e.Z - 360f : e.Z;
        angle = zr * MathUtil.Deg2Rad * mirror;
    }

    static Matrix4x4 RelativePose(Transform child, Transform body) => child.LocalToWorldMatrix * body.WorldToLocalMatrix;

    static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float e = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M21 - b.M21) < e &&
               MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M41 - b.M41) < e && MathF.Abs(a.M42 - b.M42) < e;
    }

    /// <summary>Wakes dynamic bodies near a body that moved without velocity (a teleported static or kinematic one).</summary>
    void WakeAround(ABody moved)
    {
        for (var ce = moved.ContactList; ce != null; ce = ce.Next)
            if (ce.Other is { BodyType: ABodyType.Dynamic } other) other.Awake = true;
        if (moved.FixtureList.Count == 0) return;
        _wakeBox = default;
        bool first = true;
        foreach (var f in moved.FixtureList)
        {
            for (int i = 0; i < f.ProxyCount; i++)
            {
                f.GetAABB(out var box, i);
                if (first) { _wakeBox = box; first = false; }
                else _wakeBox.Combine(ref box);
            }
        }
        if (first) return;
        _wakeQuery ??= f =>
        {
            if (f.Body.BodyType == ABodyType.Dynamic && !f.Body.Awake) f.Body.Awake = true;
            return true;
        };
        World.QueryAABB(_wakeQuery, ref _wakeBox);
    }

    nkast.Aether.Physics2D.Collision.AABB _wakeBox;
    nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate? _wakeQuery;

    static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        if (index < 0 || index >= list.Count) return;
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    internal Bounds2D ComputeBounds(Collider c)
    {
        _builder.Begin(c.Transform, Vector2.Zero, 0, boundsOnly: true);
        c.BuildShape(_builder);
        if (_builder.HasBounds) return _builder.Bounds;
        var p = c.Transform.Position;
        return new Bounds2D(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
    }

    internal static Collider? ColliderOf(AFixture f) => f.Tag as Collider;
}
