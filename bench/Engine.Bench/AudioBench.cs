using System.Diagnostics;
using Engine;
using Engine.Audio;

/// <summary>
/// Audio costs: rendering every registered recipe, and mixing 23 playing sources with 40 overlapping one-shots
/// (the game's worst case) block by block, as the device thread would. Run with: dotnet run -c Release -- audio
/// </summary>
static class AudioBench
{
    public static void Run()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        foreach (var name in host.Audio.ClipNames)
        {
            var sw = Stopwatch.StartNew();
            var clip = host.Audio.LoadClip(name);
            Console.WriteLine($"render {name,-34} {clip?.Length ?? 0,6:0.00} s of sound in {sw.Elapsed.TotalMilliseconds,7:F1} ms");
        }

        var clips = host.Audio.ClipNames.Select(n => host.Audio.LoadClip(n)!).ToList();
        var sources = new List<AudioSource>();
        for (int i = 0; i < 23; i++)
        {
            var s = new SceneObject($"S{i}").AddComponent<AudioSource>();
            s.Clip = clips[i % clips.Count];
            s.Loop = true;
            s.Pitch = 0.7f + 0.05f * (i % 10);
            s.Volume = 0.5f;
            s.Play();
            sources.Add(s);
        }
        for (int i = 0; i < 40; i++) sources[i % 23].PlayOneShot(clips[i % clips.Count]);

        var buffer = new float[1024];
        const int Blocks = 2000;
        host.Audio.Output.Mix(buffer);
        int voices = host.Audio.PlayingVoices;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var timer = Stopwatch.StartNew();
        for (int i = 0; i < Blocks; i++)
        {
            host.Audio.Output.Mix(buffer);
            // Keep the one-shots coming, as a busy fight does.
            if (host.Audio.PlayingVoices < voices) sources[i % 23].PlayOneShot(clips[i % 6]);
        }
        timer.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double blockSeconds = buffer.Length / (double)host.Audio.Output.SampleRate;
        double us = timer.Elapsed.TotalMicroseconds / Blocks;
        Console.WriteLine($"mix {voices} voices: {us:F1} us per {buffer.Length}-frame block " +
            $"({us / (blockSeconds * 1e6) * 100:F2}% of real time), {allocated / (double)Blocks:F1} bytes/block");
    }
}
