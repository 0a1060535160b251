using System.Numerics;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Engine.Physics;

/// <summary>
/// Base of the 2D colliders. A collider belongs to the nearest <see cref="Rigidbody"/> on its object or
/// above it; with none it is static and follows its transform when code moves it. Its shape is measured in
/// the object's local space (offset, size and points are scaled and turned with the object). The object's
/// layer decides what it touches, through the collision matrix in physics.json.
/// </summary>
public abstract class Collider : Component
{
    bool _isTrigger;
    Vector2 _offset;
    PhysicsMaterial? _material;

    internal int Id;
    /// <summary>The simulation's shapes of this collider as built so far (none while they wait).</summary>
    [FreshOnCopy] internal SmallList<AFixture> BuiltFixtures;
    /// <summary>
    /// Shapes taken off by a rebuild, kept for the build that follows it (see <c>PhysicsWorld.Rebuild</c>):
    /// a blast growing by its scale is rebuilt at every step of its growth.
    /// </summary>
    [FreshOnCopy] internal SmallList<AFixture> SpareFixtures;

    /// <summary>The simulation's shapes of this collider, built first if they wait.</summary>
    internal SmallList<AFixture> Fixtures
    {
        get
        {
            if (ShapePending) World.BuildPendingShapes();
            return BuiltFixtures;
        }
    }
    /// <summary>The pairs this collider is in; one shared empty list until its first pair (most debris never touches much).</summary>
    [FreshOnCopy] internal List<ContactPair> Pairs = NoPairs;
    static readonly List<ContactPair> NoPairs = new(0);

    internal void AddPair(ContactPair pair)
    {
        if (ReferenceEquals(Pairs, NoPairs)) Pairs = new List<ContactPair>();
        Pairs.Add(pair);
    }
    [FreshOnCopy] internal Rigidbody? Attached;
    internal ABody? OwnStatic;
    /// <summary>Joined the world, its shapes not built yet (see <c>PhysicsWorld.BuildPendingShapes</c>).</summary>
    internal bool ShapePending;
    internal int WorldIndex = -1;
    internal int SyncedVersion = int.MinValue;
    internal Matrix4x4 RelativePose;
    /// <summary>The step whose shapes were reshaped in place (see <c>PhysicsWorld.Reshape</c>).</summary>
    internal int ReshapedStep = int.MinValue;
    internal float Z, EulerX, EulerY, Mirror = 1f;
    internal Vector3 SyncedScale;
    // Every moving body asks its shapes' narrowest width each step (see PhysicsWorld.IsFast), which for a
    // polygon weighs every corner against every edge: kept until the shapes change.
    float _thinnest = float.NaN;

    /// <summary>The narrowest width of the shapes built so far (see <c>PhysicsWorld.Thickness</c>).</summary>
    internal float ThinnestBuilt()
    {
        if (float.IsNaN(_thinnest))
        {
            float least = float.MaxValue;
            foreach (var f in BuiltFixtures) least = MathF.Min(least, PhysicsWorld.Thickness(f.Shape));
            _thinnest = least;
        }
        return _thinnest;
    }

    /// <summary>Called whenever the built shapes are added, removed or changed in place.</summary>
    internal void ShapesChanged() => _thinnest = float.NaN;

    static int _nextId;

    /// <summary>In the world: with shapes, or waiting for them.</summary>
    internal bool InWorld => BuiltFixtures.Count > 0 || OwnStatic != null || ShapePending;

    protected Collider() => Id = Interlocked.Increment(ref _nextId);

    PhysicsWorld World => Host.Physics;

    /// <summary>A trigger reports overlaps (trigger calls) instead of pushing back. Switching it re-creates the contacts.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (BuiltFixtures.Count > 0) World.Rebuild(this, definite: true);
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { if (_offset == value) return; _offset = value; ShapeChanged(); }
    }

    /// <summary>This collider's surface; null uses the body's material, then the default (friction 0.4, no bounce).</summary>
    public PhysicsMaterial? Material
    {
        get => _material;
        set { _material = value; RefreshMaterial(); }
    }

    public PhysicsMaterial EffectiveMaterial => _material ?? Attached?.Material ?? PhysicsMaterial.Default;

    /// <summary>The body this collider moves with; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Attached;

    /// <summary>World-space box around the shape.</summary>
    public Bounds2D Bounds => World.ComputeBounds(this);

    /// <summary>Whether the world point lies inside this collider.</summary>
    public bool OverlapPoint(Vector2 point) => World.ColliderContains(this, point);

    /// <summary>Colliders overlapping this one that pass the filter (others on the same body excluded); returns the count.</summary>
    public int Overlap(ContactFilter filter, Collider[] results) => World.OverlapCollider(this, filter, results);

    /// <summary>Whether this collider touched the other in the last step.</summary>
    public bool IsTouching(Collider other)
    {
        foreach (var p in Pairs)
            if (p.Count > 0 && (p.A == other || p.B == other)) return true;
        return false;
    }

    /// <summary>Whether this collider touched anything passing the filter in the last step.</summary>
    public bool IsTouching(ContactFilter filter)
    {
        foreach (var p in Pairs)
            if (p.Count > 0 && filter.Accepts(p.Other(this))) return true;
        return false;
    }

    public bool IsTouchingLayers(int layerMask = Physics2D.AllLayers) => IsTouching(ContactFilter.WithMask(layerMask, useTriggers: true));

    /// <summary>Contact points with solid colliders from the last step, into a caller's buffer; returns the count.</summary>
    public int GetContacts(ContactPoint[] buffer) => World.GetContacts(this, buffer);

    /// <summary>Colliders touching this one in the last step (triggers included), into a caller's buffer; returns the count.</summary>
    public int GetContacts(Collider[] buffer)
    {
        int n = 0;
        foreach (var p in Pairs)
        {
            if (n >= buffer.Length) break;
            if (p.Count > 0) buffer[n++] = p.Other(this);
        }
        return n;
    }

    /// <summary>Adds this collider's shapes, in the object's local space, to the builder.</summary>
    internal abstract void BuildShape(ShapeBuilder builder);

    /// <summary>Called by subclasses when their geometry changes.</summary>
    protected void ShapeChanged()
    {
        if (BuiltFixtures.Count > 0) World.Rebuild(this, definite: false);
    }

    internal void RefreshMaterial()
    {
        if (BuiltFixtures.Count > 0) World.ApplyMaterial(this);
    }

    protected override void OnEnable() => World.OnColliderEnabled(this);

    protected override void OnDisable() => World.OnColliderDisabled(this);

    protected override void OnCopied()
    {
        BuiltFixtures = default;
        SpareFixtures = default;
        Pairs = NoPairs;
        Attached = null;
        OwnStatic = null;
        ShapePending = false;
        WorldIndex = -1;
        SyncedVersion = int.MinValue;
        _thinnest = float.NaN;
        // The copy needs an id of its own: contact pairs are keyed by it.
        Id = Interlocked.Increment(ref _nextId);
    }
}

public enum CapsuleDirection { Vertical, Horizontal }

public sealed class BoxCollider : Collider
{
    Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set { if (_size == value) return; _size = new Vector2(MathF.Abs(value.X), MathF.Abs(value.Y)); ShapeChanged(); }
    }

    internal override void BuildShape(ShapeBuilder b) => b.Box(Offset, _size);
}

public sealed class CircleCollider : Collider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = MathF.Abs(value); ShapeChanged(); }
    }

    internal override void BuildShape(ShapeBuilder b) => b.Circle(Offset, _radius);
}

/// <summary>A box with round ends: <see cref="Size"/> is the whole extent, the ends lie along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    Vector2 _size = new(0.5f, 1f);
    CapsuleDirection _direction;

    public Vector2 Size
    {
        get => _size;
        set { if (_size == value) return; _size = new Vector2(MathF.Abs(value.X), MathF.Abs(value.Y)); ShapeChanged(); }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set { if (_direction == value) return; _direction = value; ShapeChanged(); }
    }

    internal override void BuildShape(ShapeBuilder b) => b.Capsule(Offset, _size, _direction);
}

/// <summary>A closed outline; concave outlines are split into convex pieces. Assign <see cref="Points"/> again after editing them.</summary>
public sealed class PolygonCollider : Collider
{
    Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    public Vector2[] Points
    {
        get => _points;
        set { _points = value ?? Array.Empty<Vector2>(); ShapeChanged(); }
    }

    internal override void BuildShape(ShapeBuilder b) => b.Polygon(Offset, _points);
}

/// <summary>An open line through two or more points (a zip line, a slope). Assign <see cref="Points"/> again after editing them.</summary>
public sealed class EdgeCollider : Collider
{
    Vector2[] _points = { new(-0.5f, 0), new(0.5f, 0) };

    public Vector2[] Points
    {
        get => _points;
        set { _points = value ?? Array.Empty<Vector2>(); ShapeChanged(); }
    }

    /// <summary>Sets the two end points of a straight edge.</summary>
    public void SetPoints(Vector2 a, Vector2 b) => Points = new[] { a, b };

    internal override void BuildShape(ShapeBuilder b) => b.Chain(Offset, _points);
}
