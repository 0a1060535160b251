using Engine.Content;

namespace Engine.Animation;

/// <summary>A call at an authored time: the public method named <see cref="ClipEvent.Name"/> on the target's components.</summary>
public sealed class TimelineSignal
{
    public float Time;
    /// <summary>Path from the timeline's object ("" for the object itself); a name not found below it is looked up in the open scenes.</summary>
    public string Target = "";
    public string Method = "";
    public string? String;
    public float? Float;
    public int? Int;

    internal ClipEvent? Event;
}

public enum TimelineTrackKind
{
    /// <summary>The target is active only inside the track's ranges.</summary>
    Activation,
    /// <summary>The target's local position follows the keys.</summary>
    Move,
}

public sealed class TimelineRange
{
    public float Start;
    public float End;
}

public sealed class TimelineTrack
{
    public string Target = "";
    public TimelineTrackKind Kind;
    public List<TimelineRange> Ranges = new();
    public List<Vector3Key> Keys = new();
}

public enum TimelineWrap
{
    /// <summary>Stops at the end and stays there.</summary>
    Hold,
    Loop,
    /// <summary>Stops at the end and rewinds to the start without playing.</summary>
    None,
}

/// <summary>A cut-scene: signals that call methods and tracks that switch objects on and off or move them.</summary>
[ContentAsset("anim")]
public sealed class TimelineAsset : IContentLoaded, INamedAsset
{
    /// <summary>Length in seconds; the last signal, range or key when 0.</summary>
    public float Duration;
    public TimelineWrap Wrap;
    public List<TimelineSignal> Signals = new();
    public List<TimelineTrack> Tracks = new();

    public string AssetPath { get; set; } = "";

    public void OnContentLoaded()
    {
        KeyMath.Sort(Signals, s => s.Time);
        float last = Signals.Count > 0 ? Signals[^1].Time : 0;
        foreach (var t in Tracks)
        {
            KeyMath.SortAll(t.Keys);
            KeyMath.Sort(t.Ranges, r => r.Start);
            foreach (var r in t.Ranges)
            {
                if (r.End < r.Start) throw new ContentException($"timeline '{AssetPath}': a range of '{t.Target}' ends before it starts");
                last = Math.Max(last, r.End);
            }
            last = Math.Max(last, KeyMath.LastTime(t.Keys));
        }
        if (Duration <= 0) Duration = last;
        foreach (var s in Signals) s.Event = new ClipEvent { Time = s.Time, Name = s.Method, String = s.String, Float = s.Float, Int = s.Int };
    }
}
