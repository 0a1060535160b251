using Engine;
using Game.Platform;

namespace Game;

/// <summary>The composition root shared by the desktop build and the tests: prepares a host and opens the first scene.</summary>
public static class GameBoot
{
    public static void Start(Host host, string? scene = null, PlatformOptions? platform = null)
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
        host.Scenes.LoadNow(name);
    }
}
