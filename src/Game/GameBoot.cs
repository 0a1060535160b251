using System.Runtime;
using Engine;
using Game.Platform;

namespace Game;

/// <summary>The composition root shared by the desktop build and the tests: prepares a host and opens the first scene.</summary>
public static class GameBoot
{
    public static void Start(Host host, string? scene = null, PlatformOptions? platform = null) => Open(host, Prepare(host, scene, platform));

    /// <summary>
    /// Everything of the start before the first scene opens: the host's settings and platform services, and the
    /// scene's objects built but not yet running. It reads content only, so the desktop program runs it on a
    /// worker while its window opens; <see cref="Open"/> then finishes on the frame thread.
    /// </summary>
    public static PreparedScene Prepare(Host host, string? scene = null, PlatformOptions? platform = null)
    {
        host.MakeCurrent();
        ContentSetup.Apply(host);
        platform ??= new PlatformOptions();
        PlatformServices.Install(host, platform);
        Foundation.Edition.Apply(host, platform.FreeToPlay);
        var name = scene ?? GameInfo.FirstScene;
        // Which scenes a player may open is the program's choice (a Release desktop build refuses the development
        // ones before its window opens); the tests open the showcase scenes in either build.
        if (!host.Content.SceneExists(name))
        {
            host.Log.Error($"Scene '{name}' not found; opening '{GameInfo.FirstScene}'.");
            name = GameInfo.FirstScene;
        }
        host.Scenes.FirstScene = name;
        return host.Scenes.Prepare(name);
    }

    /// <summary>Opens the scene <see cref="Prepare"/> built: its objects start running (the save is read here).</summary>
    public static void Open(Host host, PreparedScene scene)
    {
        host.MakeCurrent();
        host.Scenes.LoadNow(scene);
        KeepFullCollectionsInBackground();
    }

    /// <summary>
    /// Full collections stay in the background even once the old generation is fragmented. In the runtime's
    /// default mode a fragmented old generation turns the next full collection (the one asked for after a stage
    /// is freed, or one of the runtime's own) into a blocking, compacting one: the whole heap of 45-55 MB
    /// copied in one frame, 35-45 ms of the frame thread's own time, a few times an hour. In this mode the free
    /// space left behind is swept into free lists and reused instead, and only a collection asked to block
    /// (or real memory pressure) compacts. Within a hold on collections (the desktop program's start) nothing
    /// changes: the hold's end puts its own mode back, and the program calls this again there.
    /// </summary>
    public static void KeepFullCollectionsInBackground()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return;
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
    }
}
