using System.Collections;
using Engine;

namespace Game.Platform;

/// <summary>
/// Completes stand-in SDK calls on a later frame, as the real services answer asynchronously. The routines
/// belong to the host, so an answer still arrives after the scene that asked was replaced; callers test
/// that they are still alive.
/// </summary>
public static class PlatformDispatch
{
    public static void NextFrame(Host host, Action action) => host.Routines.StartDetached(After(host, 1, action));

    public static void AfterFrames(Host host, int frames, Action action) => host.Routines.StartDetached(After(host, frames, action));

    static IEnumerator After(Host host, int frames, Action action)
    {
        for (int i = 0; i < frames; i++) yield return null;
        host.MakeCurrent();
        action();
    }
}
