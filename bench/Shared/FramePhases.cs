using Engine;

/// <summary>
/// Steps a host frame by frame and keeps each frame's phases and the bytes it allocated, then prints them in the
/// one format every game benchmark shares: update, physics, late update and list building (mean, 95th percentile,
/// worst) and the bytes a frame after the first second (median, mean, frames that allocate).
/// </summary>
internal sealed class FramePhases
{
    /// <summary>A second of frames at the game's rate: what runs for the first time in it is not what a frame costs.</summary>
    public const int FirstSecond = 60;

    readonly List<FrameTimings> _timings;
    readonly List<long> _bytes;
    // Only with BENCH_ALLOCATIONS set: what the frames after the first second allocate, by type.
    readonly AllocationTypes? _types = Environment.GetEnvironmentVariable("BENCH_ALLOCATIONS") != null ? new AllocationTypes() : null;

    public FramePhases(int expectedFrames = 600)
    {
        // Sized ahead so the recorder's own lists do not grow in the middle of the run.
        _timings = new List<FrameTimings>(expectedFrames);
        _bytes = new List<long>(expectedFrames);
    }

    public int Count => _timings.Count;
    public FrameTimings this[int frame] => _timings[frame];
    public long BytesOf(int frame) => _bytes[frame];

    /// <summary>Runs one frame and keeps its phases and what this thread allocated during it.</summary>
    public void Step(HeadlessHost host)
    {
        if (Count == FirstSecond && _types != null)
        {
            _types.Start();
            // Where a trace of the whole process should begin to see only the measured frames.
            Console.WriteLine($"  measuring from {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the start");
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        long after = GC.GetAllocatedBytesForCurrentThread();
        _timings.Add(host.LastFrameTimings);
        _bytes.Add(after - before);
    }

    public void Print(string what)
    {
        Console.WriteLine($"{what}: {Count} frames, by phase in ms (mean / 95th percentile / worst)");
        Row("update", t => t.Update);
        Row("physics", t => t.Physics);
        Row("late update", t => t.LateUpdate);
        Row("list building", t => t.ListBuilding);
        Row("whole frame", t => t.Total, " (aim: under 4 ms)");
        var late = _bytes.Skip(FirstSecond).ToList();
        if (late.Count == 0)
        {
            Console.WriteLine("  allocated a frame after the first second: no frames after it");
            return;
        }
        late.Sort();
        Console.WriteLine($"  allocated a frame after the first second: median {late[late.Count / 2]} B, mean {late.Sum() / late.Count} B, "
            + $"{late.Count(b => b > 0)} of {late.Count} frames allocating (worst {late[^1]} B)");
        if (_types != null)
        {
            _types.Stop();
            _types.Print(late.Count);
            _types.Dispose();
        }
    }

    void Row(string phase, Func<FrameTimings, double> of, string note = "")
    {
        if (Count == 0) return;
        var ms = _timings.Select(of).Order().ToList();
        Console.WriteLine($"  {phase,-13} {ms.Average(),7:0.000} / {ms[Math.Min(ms.Count - 1, (int)(ms.Count * 0.95))],7:0.000} / {ms[^1],7:0.000}{note}");
    }
}
