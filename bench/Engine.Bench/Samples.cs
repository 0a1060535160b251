/// <summary>Figures of benchmarks that time two ways of doing the same work in turns.</summary>
static class Samples
{
    public static double Median(List<double> samples)
    {
        samples.Sort();
        return samples[samples.Count / 2];
    }

    /// <summary>"what wrapped / bare = ratio", medians in microseconds.</summary>
    public static string Ratio(string what, (List<double> Wrapped, List<double> Bare) s)
    {
        double w = Median(s.Wrapped), b = Median(s.Bare);
        return $"{what} {w:F0} / {b:F0} = {w / b:F2}";
    }
}
