using System.Runtime;

namespace Game.Desktop;

/// <summary>Holds garbage collections off from the program's first line until the first frame is drawn.</summary>
sealed class StartCollections
{
    /// <summary>
    /// More than the start allocates up to its first frame (about 100 MB with the parsed content): past it the
    /// runtime collects as it would have and the hold simply ends early.
    /// </summary>
    const long Budget = 256L << 20;

    bool _held;

    public static StartCollections Hold()
    {
        var hold = new StartCollections();
        // Refused (too large for this runtime's heap, or a hold already running): the start collects as usual.
        try { hold._held = GC.TryStartNoGCRegion(Budget); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException) { }
        return hold;
    }

    public void Release()
    {
        if (!_held) return;
        _held = false;
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        // Ending the hold put back the mode it began in, so play's mode is set once more here.
        GameBoot.KeepFullCollectionsInBackground();
    }
}
