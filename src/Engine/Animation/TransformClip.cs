using Engine.Content;

namespace Engine.Animation;

/// <summary>Keys for one object under the animator: local position, z rotation (degrees), scale, and whether it is active.</summary>
public sealed class TransformTrack
{
    /// <summary>Path from the animator's object ("" for the object itself).</summary>
    public string Path = "";
    public List<Vector3Key>? Position;
    public List<FloatKey>? Rotation;
    public List<Vector3Key>? Scale;
    public List<BoolKey>? Active;
}

public sealed class BoolKey
{
    public float Time;
    public bool Value;
}

/// <summary>A keyframed clip that moves objects (no skeleton needed), with named events.</summary>
[ContentAsset("anim")]
public sealed class TransformClip : IContentLoaded
{
    public float Duration;
    /// <summary>Curve of the keys that do not name their own.</summary>
    public CurveKind Curve;
    public List<TransformTrack> Tracks = new();
    public List<ClipEvent> Events = new();

    public void OnContentLoaded()
    {
        float last = 0;
        foreach (var t in Tracks)
        {
            KeyMath.SortAll(t.Position); KeyMath.SortAll(t.Rotation); KeyMath.SortAll(t.Scale);
            KeyMath.DefaultCurve(t.Position, Curve); KeyMath.DefaultCurve(t.Rotation, Curve); KeyMath.DefaultCurve(t.Scale, Curve);
            KeyMath.Sort(t.Active, k => k.Time);
            last = Math.Max(last, Math.Max(KeyMath.LastTime(t.Position), Math.Max(KeyMath.LastTime(t.Rotation), KeyMath.LastTime(t.Scale))));
            if (t.Active is { Count: > 0 }) last = Math.Max(last, t.Active[^1].Time);
        }
        KeyMath.Sort(Events, ClipEvent.TimeOf);
        if (Events.Count > 0) last = Math.Max(last, Events[^1].Time);
        if (Duration <= 0) Duration = last;
    }

    internal static bool ActiveAt(List<BoolKey> keys, float time)
    {
        bool v = keys[0].Value;
        foreach (var k in keys)
        {
            if (k.Time > time) break;
            v = k.Value;
        }
        return v;
    }
}
