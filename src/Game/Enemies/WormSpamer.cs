using System.Numerics;
using Engine;
using Game.Flow;

namespace Game.Enemies;

/// <summary>
/// A worm's body: when the head is switched on it grows its chain of segments, each following the one before
/// at its own spacing (its local z scale), and every segment's hits go to the head's life. Switched off in a
/// running game, the segments go with it.
/// </summary>
public sealed class WormSpamer : Component
{
    public SceneObject? SnakeBodyPref;
    public List<SnakeBody> ListaZesp = new();
    public List<Transform?> Bones = new();
    public int Ile = 3;

    protected override void OnEnable()
    {
        var life = GetComponent<EnemyLife>();
        if (!SnakeBodyPref.IsAlive()) return;
        var leader = Transform;
        for (int i = 0; i < Ile; i++)
        {
            var seg = Instantiate(SnakeBodyPref!, leader.Position, Quaternion.Identity);
            seg.SetActive(true);
            if (seg.GetComponentInChildren<TrigPodaj>(true) is { } hit) hit.EnemyLife = life;
            var body = seg.GetComponent<SnakeBody>() ?? seg.AddComponent<SnakeBody>();
            body.goLeader = leader;
            if (i < Bones.Count && Bones[i].IsAlive()) body.Bone = Bones[i];
            ListaZesp.Add(body);
            leader = seg.Transform;
        }
    }

    protected override void OnDisable()
    {
        // While the scene closes everything goes anyway; only a running game tidies up after itself.
        if (!GameMenager.instance.IsAlive()) return;
        foreach (var s in ListaZesp)
            if (s.IsAlive()) Destroy(s.SceneObject);
        ListaZesp.Clear();
    }
}

/// <summary>One link of a worm: it keeps its spacing (its own local z scale) behind its leader.</summary>
public sealed class SnakeBody : Component
{
    public Transform? goLeader;
    public Transform? Bone;
    public Quaternion Rot;

    protected override void OnUpdate()
    {
        if (!goLeader.IsAlive()) return;
        Transform.Position = WormLinks.Behind(goLeader!.Position, Transform.Position, Transform.LocalScale.Z);
    }

    protected override void OnLateUpdate()
    {
        if (Bone.IsAlive()) Bone!.Position = Transform.Position;
    }
}

/// <summary>A softened link: it eases towards its place behind the leader instead of jumping there.</summary>
public sealed class WormBone : Component
{
    public Transform? goLeader;
    public Quaternion Rot;
    public Vector3 StartPoz;

    protected override void OnStart() => StartPoz = Transform.Position;

    protected override void OnUpdate()
    {
        if (!goLeader.IsAlive()) return;
        StartPoz = WormLinks.Behind(goLeader!.Position, StartPoz, Transform.LocalScale.Z);
        Transform.Position = Vector3.Lerp(Transform.Position, StartPoz, MathF.Min(1f, 2f * Time.Delta));
    }
}

/// <summary>
/// A skeleton's bones laid along a worm: the first bone on this object, each further one behind the one
/// before at this object's local z scale, turned to look back along the chain.
/// </summary>
public sealed class WormSpine : Component
{
    public SceneObject? SpineObj;
    public List<Transform> Bones = new();

    protected override void OnEnable()
    {
        if (!SpineObj.IsAlive()) return;
        SpineObj!.Transform.SetParent(null, worldPositionStays: true);
        SpineObj.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (GameMenager.instance.IsAlive() && SpineObj.IsAlive()) SpineObj!.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (GameMenager.instance.IsAlive() && SpineObj.IsAlive()) Destroy(SpineObj);
    }

    protected override void OnUpdate()
    {
        float spacing = Transform.LocalScale.Z;
        for (int i = 0; i < Bones.Count; i++)
        {
            var bone = Bones[i];
            if (!bone.IsAlive()) continue;
            if (i == 0)
            {
                bone.Position = Transform.Position;
                bone.Rotation = Transform.Rotation;
                continue;
            }
            var prev = Bones[i - 1];
            if (!prev.IsAlive()) continue;
            bone.Position = WormLinks.Behind(prev.Position, bone.Position, spacing);
            var d = bone.Position - prev.Position;
            float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 180f;
            bone.EulerAngles = new Vector3(0, 0, angle);
        }
    }
}

static class WormLinks
{
    /// <summary>The point at a distance from the leader on the line through the follower (the leader itself when they coincide).</summary>
    public static Vector3 Behind(Vector3 leader, Vector3 follower, float spacing)
    {
        var d = follower - leader;
        float len = d.Length();
        return len < 1e-6f ? leader : leader + d / len * spacing;
    }
}
