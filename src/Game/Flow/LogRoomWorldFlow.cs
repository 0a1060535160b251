using Engine;

namespace Game.Flow;

/// <summary>
/// The room world's flow while none is registered: the screens still work and each call says in the log what it
/// would have started, so a screen shown on its own is never stuck on a button that does nothing silently.
/// </summary>
public sealed class LogRoomWorldFlow : IRoomWorldFlow, IRoomScenes
{
    readonly LogService _log;

    public LogRoomWorldFlow(LogService log) => _log = log;

    void Say(string what) => _log.Info("Room world: " + what);

    public bool Gram { get; set; } = true;
    public IRoomStartScreen? UIStartSkr { get; set; }
    public JakaStrona JakaJestStrona { get; set; }
    public SceneObject? Str_Glowna => null;

    public void StartGame() => Say("start a room run");
    public void WlaczMape() => Say("open the level map");
    public void PlayZMapy() => Say("play the selected level");
    public void NextPoWynikach() => Say("play the next level");
    public void WyjdzZMapyDoDomu() => Say("back to the start screen");
    public void WczytajWynik() => Say("load the results scene");
    public void ZaslpekaOn() => Say("blind in");

    /// <summary>The host's flow, or a stand-in that logs.</summary>
    public static IRoomWorldFlow Of(Host host) => host.Services.Get<IRoomWorldFlow>() ?? new LogRoomWorldFlow(host.Log);

    /// <summary>The host's scene switcher, or a stand-in that logs.</summary>
    public static IRoomScenes ScenesOf(Host host) => host.Services.Get<IRoomScenes>() ?? new LogRoomWorldFlow(host.Log);
}
