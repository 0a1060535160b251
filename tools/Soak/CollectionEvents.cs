using System.Diagnostics.Tracing;
using System.Globalization;

// The runtime's own account of each collection, heard in the process: its generation, why it started, whether it
// stopped the threads or ran beside them, and what made the collector pick that generation. A slow frame's
// collection then says what made it block instead of leaving that to guesswork.
//
// The runtime hands the events to a thread of its own some milliseconds after each collection, so a frame names
// its collections by number (a collection's number is the young generation's count once it has run) and reads
// them back a little later. The last few thousand are kept in a fixed ring, so an hour's soak holds no more
// memory at its end than at its start.
sealed class CollectionEvents : EventListener
{
    public readonly record struct Collection(long Index, int Generation, int Reason, int Type, uint ConditionBits, uint GenerationSteps, bool Weighed);

    const int Kept = 4096;
    readonly object _gate = new();
    readonly Collection[] _ring = new Collection[Kept];
    // Full collections by how they ran and why: a handful of kinds in a session.
    readonly Dictionary<(int Type, int Reason, uint Conditions), int> _full = new();
    readonly int[] _fullStarted = new int[2];
    long _latest;
    // The collection the latest history names: a background collection's comes after the start of a young one
    // run while it marks, so the latest start is not always the one described.
    long _described = -1;

    /// <summary>The number of the latest collection whose start has been heard.</summary>
    public long Latest { get { lock (_gate) return _latest; } }

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The collector's keyword at the informational level: a start, an end and a history a collection, without
        // the allocation samples of the verbose level.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Informational, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.Payload is not { } p) return;
        if (e.EventName == "GCStart_V2" && p.Count >= 4)
        {
            var c = new Collection(Convert.ToInt64(p[0], CultureInfo.InvariantCulture), (int)Convert.ToUInt32(p[1], CultureInfo.InvariantCulture),
                (int)Convert.ToUInt32(p[2], CultureInfo.InvariantCulture), (int)Convert.ToUInt32(p[3], CultureInfo.InvariantCulture), 0, 0, false);
            lock (_gate)
            {
                _ring[c.Index % Kept] = c;
                _latest = Math.Max(_latest, c.Index);
                if (c.Generation == 2) _fullStarted[c.Type == 0 ? 0 : 1]++;
            }
        }
        else if (e.EventName is { } global && global.StartsWith("GCGlobalHeapHistory", StringComparison.Ordinal) && e.PayloadNames is { } globalNames)
        {
            // Names the collection's generation and reason; the newest start of those not yet described is it.
            int generation = globalNames.IndexOf("CondemnedGeneration"), reason = globalNames.IndexOf("Reason");
            if (generation < 0 || reason < 0) return;
            int g = (int)Convert.ToUInt32(p[generation], CultureInfo.InvariantCulture), r = (int)Convert.ToUInt32(p[reason], CultureInfo.InvariantCulture);
            lock (_gate)
            {
                _described = -1;
                for (long i = _latest; i > _latest - 16 && i > 0; i--)
                    if (_ring[i % Kept] is { } c && c.Index == i && !c.Weighed && c.Generation == g && c.Reason == r) { _described = i; break; }
            }
        }
        else if (e.EventName is { } name && name.StartsWith("GCPerHeapHistory", StringComparison.Ordinal) && e.PayloadNames is { } names)
        {
            // What the collector weighed in choosing the generation; written with the global history just before it.
            int steps = names.IndexOf("CondemnReasons0"), conditions = names.IndexOf("CondemnReasons1");
            if (steps < 0 || conditions < 0) return;
            lock (_gate)
            {
                if (_described < 0) return;
                ref var c = ref _ring[_described % Kept];
                _described = -1;
                c = c with { GenerationSteps = Convert.ToUInt32(p[steps], CultureInfo.InvariantCulture), ConditionBits = Convert.ToUInt32(p[conditions], CultureInfo.InvariantCulture), Weighed = true };
                if (c.Generation == 2)
                {
                    var key = (c.Type, c.Reason, c.ConditionBits);
                    _full[key] = _full.GetValueOrDefault(key) + 1;
                }
            }
        }
    }

    /// <summary>Collections first..last as text, or null while some of them have not been heard yet.</summary>
    public string? Describe(long first, long last)
    {
        if (last < first) return "";
        lock (_gate)
        {
            if (_latest < last) return null;
            var parts = new List<string>();
            for (long i = first; i <= last; i++)
            {
                var c = _ring[i % Kept];
                parts.Add(c.Index != i ? $"#{i} not heard" : $"#{i} {Describe(c)}");
            }
            return string.Join("; ", parts);
        }
    }

    /// <summary>The session's full collections by how they ran and why, most first.</summary>
    public IEnumerable<string> FullCollections()
    {
        lock (_gate)
            return _full.Count == 0 && _fullStarted[0] + _fullStarted[1] == 0 ? [] : _full.OrderByDescending(kv => kv.Value).Select(kv =>
                $"{kv.Value} {TypeName(kv.Key.Type)}, {ReasonName(kv.Key.Reason)}{Conditions(kv.Key.Conditions)}")
                .Prepend($"{_fullStarted[0]} blocking and {_fullStarted[1]} background started, of which weighed").ToList();
    }

    static string Describe(Collection c)
    {
        int budget = (int)(c.GenerationSteps >> 4) & 3, initial = (int)c.GenerationSteps & 3;
        return string.Create(CultureInfo.InvariantCulture,
            $"gen{c.Generation} {TypeName(c.Type)}, {ReasonName(c.Reason)}{(c.Weighed ? $", gen{initial} first chosen, gen{budget} over budget{Conditions(c.ConditionBits)}" : "")}");
    }

    static string TypeName(int type) => type switch { 0 => "blocking", 1 => "background", 2 => "foreground (during a background one)", _ => "type " + type };

    static string ReasonName(int reason) => reason switch
    {
        0 => "small-object allocation",
        1 => "induced",
        2 => "low memory",
        3 => "empty",
        4 => "large-object allocation",
        5 => "out of space (small objects)",
        6 => "out of space (large objects)",
        7 => "induced, not forced to block",
        9 => "low memory, blocking",
        10 => "induced, compacting",
        11 => "the host's low memory",
        12 => "provisional mode's full collection",
        13 => "the host's low memory, blocking",
        14 or 15 or 16 => "background tuning",
        17 => "induced, aggressive",
        _ => "reason " + reason,
    };

    // What the collector weighed in choosing the generation, one bit each.
    static readonly string[] ConditionNames =
    [
        "induced full", "expanding", "high memory load", "very high memory load", "ephemeral space low", "card marking poor",
        "ephemeral fragmentation high", "gen2 fragmentation high", "gen2 fragmentation high (elevated)",
        "gen2 fragmentation high (memory load)", "gen2 fragmentation high (very high load)", "gen1 collections reached their cap",
        "before running out of memory", "gen2 too small", "induced, not forced", "the last gen1 before a background one",
        "almost at the allocation limit", "unproductive collections avoided", "provisional mode's induced full", "provisional mode's large allocation",
    ];

    static string Conditions(uint bits)
    {
        if (bits == 0) return "";
        var names = new List<string>();
        for (int i = 0; i < 32; i++)
            if ((bits & (1u << i)) != 0) names.Add(i < ConditionNames.Length ? ConditionNames[i] : "condition " + i);
        return " (" + string.Join(", ", names) + ")";
    }
}
