using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>A device stand-in: it claims to pull, so the host leaves the mixing to the test, which pulls a frame's worth at a time.</summary>
sealed class PulledOutput : IAudioBackend
{
    AudioOutput? _output;
    public readonly List<float> Samples = new();

    public bool Open(AudioOutput output) { _output = output; return true; }
    public void Played(in AudioPlay play) { }
    public void Dispose() { }

    public void Pull(int samples)
    {
        var block = new float[samples];
        _output!.Mix(block);
        Samples.AddRange(block);
    }
}

[Collection("host")]
public sealed class MixLevelTests
{
    const int Frame = 735; // 1/60 s at 44 100 Hz

    static (HeadlessHost host, PulledOutput device) Host()
    {
        var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        var device = new PulledOutput();
        host.Audio.UseBackend(device);
        host.Step(); // the backend opens at the next frame
        return (host, device);
    }

    static float Peak(IEnumerable<float> s) => s.Max(MathF.Abs);
    static double Rms(IReadOnlyList<float> s, int from, int to) => Math.Sqrt(s.Skip(from).Take(to - from).Sum(x => (double)x * x) / (to - from));

    /// <summary>
    /// The results' count-up: a coin a frame for half a second, either taking five sources in turn (each new
    /// coin restarts the oldest) or as one-shots piling up on one source.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(1, true)]
    public void Thirty_coins_in_half_a_second_stay_under_full_scale_and_about_as_loud_as_one(int sources, bool oneShots)
    {
        var (host, device) = Host();
        using var _ = host;
        var coin = host.Audio.LoadClip("Fx/Coin")!;
        var ring = Enumerable.Range(0, sources).Select(i => host.Source("Coin" + i)).ToList();

        // One coin alone, for the level it is meant to have.
        ring[0].Clip = coin;
        ring[0].Play();
        for (int f = 0; f < 30; f++) device.Pull(Frame);
        ring[0].Stop();
        double single = Rms(device.Samples, 0, (int)(0.3 * 44100));
        device.Samples.Clear();

        for (int i = 0; i < 30; i++)
        {
            var s = ring[i % sources];
            if (oneShots) s.PlayOneShot(coin);
            else { s.Clip = coin; s.Play(); }
            device.Pull(Frame);
        }
        for (int f = 0; f < 30; f++) device.Pull(Frame);

        Assert.True(Peak(device.Samples) < 1f, $"peak {Peak(device.Samples)}");
        Assert.Equal(0, device.Samples.Count(x => MathF.Abs(x) >= 0.999f));
        double stream = Rms(device.Samples, 0, 30 * Frame);
        // A steady stream of coins: within 6 dB of a single one, not a wall of noise.
        Assert.InRange(stream / single, 0.5, 2.0);
    }

    [Fact]
    public void A_quiet_mix_passes_untouched_and_a_loud_one_is_held_under_the_ceiling()
    {
        var (host, device) = Host();
        using var _ = host;
        var tone = AudioContent.Tone(2f); // a steady ±0.8 square wave
        var a = host.Source("A", tone);
        a.Volume = 0.5f;
        a.Play();
        for (int f = 0; f < 10; f++) device.Pull(Frame);
        Assert.All(device.Samples.Skip(Frame), x => Assert.Equal(0.4f, MathF.Abs(x), 5));

        // Three different loud clips at once add up to 2.4: the limiter turns the whole mix down.
        device.Samples.Clear();
        a.Volume = 1f;
        var b = host.Source("B", AudioContent.Tone(2f, "tone2"));
        var c = host.Source("C", AudioContent.Tone(2f, "tone3"));
        a.Stop();
        a.Play(); // in step with the other two
        b.Play();
        c.Play();
        for (int f = 0; f < 30; f++) device.Pull(Frame);
        Assert.True(Peak(device.Samples) <= VoiceMixer.Ceiling + 1e-4f, $"peak {Peak(device.Samples)}");
        Assert.True(Peak(device.Samples.Skip(20 * Frame)) > 0.8f, $"late peak {Peak(device.Samples.Skip(20 * Frame))}"); // turned down to the ceiling, not far below it

        // Alone again, the level comes back within a fraction of a second.
        b.Stop();
        c.Stop();
        a.Volume = 0.5f;
        device.Samples.Clear();
        for (int f = 0; f < 30; f++) device.Pull(Frame);
        Assert.Equal(0.4f, Peak(device.Samples.Skip(20 * Frame)), 2);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(4, 0.5f)]
    [InlineData(9, 1f / 3)]
    public void Copies_of_one_clip_share_its_loudness(int copies, float each) => Assert.Equal(each, VoiceMixer.Share(copies), 5);

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.9f, -0.9f)]
    [InlineData(3f, 0.9992f)]
    [InlineData(-50f, -0.9992f)]
    [InlineData(float.NaN, 0f)]
    public void The_knee_leaves_normal_levels_alone_and_never_reaches_full_scale(float x, float y)
    {
        float bent = VoiceMixer.Knee(x);
        Assert.Equal(y, bent, 3);
        Assert.True(MathF.Abs(bent) < 1f);
    }
}
