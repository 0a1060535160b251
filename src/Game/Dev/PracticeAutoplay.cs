using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;

namespace Game.Dev;

/// <summary>
/// Plays one scripted drag on the hero for a look at the aim under Xvfb: presses after a delay, drags by an
/// offset in reference pixels (y up) and holds, then releases when asked.
/// </summary>
public sealed class PracticeAutoplay : Component
{
    public float Delay = 0.6f;
    public Vector2 Offset = new(-120, -90);
    public int DragFrames = 8;
    public bool Release;
    public int HoldFrames = 30;

    protected override void OnStart() => StartRoutine(Play());

    IEnumerator Play()
    {
        yield return Wait.RealSeconds(Delay);
        if (Player.Player.instance is not { } hero) yield break;
        var start = new Vector2(960, 540);
        hero.On_TouchStart(new Gesture(0, start, start, Vector2.Zero, 0));
        for (int i = 1; i <= DragFrames + HoldFrames; i++)
        {
            var o = Offset * Math.Min(1, i / (float)DragFrames);
            var at = start + new Vector2(o.X, -o.Y);
            hero.On_TouchDown(new Gesture(0, at, start, Vector2.Zero, 0));
            yield return null;
        }
        if (!Release) yield break;
        var end = start + new Vector2(Offset.X, -Offset.Y);
        hero.On_TouchUp(new Gesture(0, end, start, Vector2.Zero, 0));
    }
}
