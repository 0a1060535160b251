using System.Collections;
using Engine;

namespace Game.Props.Helpers;

/// <summary>Marks where the camera is held in the content; switched on it only waits two frames.</summary>
public sealed class BlokKam : Component
{
    protected override void OnEnable() => StartRoutine(Two());

    static IEnumerator Two()
    {
        yield return null;
        yield return null;
    }
}
