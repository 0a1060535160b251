using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

/// <summary>
/// Samples what the frames allocate by type: the runtime reports one allocation roughly every 100 KB with the
/// type that crossed the mark, so the counts are proportional to bytes. Enough to find which library or
/// component makes the garbage without a profiler on the machine.
/// </summary>
sealed class AllocationTypes : EventListener
{
    readonly ConcurrentDictionary<string, long> _bytes = new();
    volatile bool _on;

    public void Start() => _on = true;
    public void Stop() => _on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // GC keyword at verbose level carries the allocation ticks.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int iType = e.PayloadNames!.IndexOf("TypeName"), iSize = e.PayloadNames.IndexOf("AllocationAmount64");
        if (iType < 0) return;
        long size = iSize >= 0 && e.Payload[iSize] is ulong u ? (long)u : 100_000;
        _bytes.AddOrUpdate(e.Payload[iType] as string ?? "?", size, (_, v) => v + size);
    }

    public void Print(int frames)
    {
        Console.WriteLine("  allocated by type (sampled):");
        foreach (var (type, bytes) in _bytes.OrderByDescending(kv => kv.Value).Take(20))
            Console.WriteLine($"    {bytes / (double)frames / 1024,8:0.00} KB a frame  {type}");
    }
}
