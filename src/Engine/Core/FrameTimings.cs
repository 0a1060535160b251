namespace Engine;

/// <summary>Where the last frame's real time went, in milliseconds, for benchmarks and the soak.</summary>
public readonly record struct FrameTimings(double Input, double Physics, double Update, double LateUpdate, double Cleanup, double ListBuilding, double Present)
{
    public double Total => Input + Physics + Update + LateUpdate + Cleanup + ListBuilding + Present;
}
