/*
 * Feeds made-up touch gestures straight into the hero's own touch handlers, so no input device is
 * involved. Each step waits, presses at a fixed point, sends one move per frame through the drag
 * and the hold, and lifts only if the step asks for it.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;

namespace Game.Dev;

/// <summary>
/// Plays scripted drags on the hero, one after another, for a look at the jump under Xvfb without a mouse.
/// </summary>
public sealed class PracticeAutoplay : Component
{
    public List<PracticeDrag> Steps = new();

    protected override void OnStart() => StartRoutine(Play());

    IEnumerator Play()
    {
        var start = new Vector2(960, 540);
        foreach (var step in Steps)
        {
            yield return Wait.RealSeconds(step.Delay);
            // A missing or dead hero ends the whole script, not just this step.
            if (Player.Player.instance is not { } hero || !hero.IsAlive()) yield break;
            hero.On_TouchStart(new Gesture(0, start, start, Vector2.Zero, 0));
            var at = start;
            for (int i = 1; i <= step.DragFrames + step.HoldFrames; i++)
            {
                // With 8 drag frames and offset (120, 90), frame 1 gives (15, 11.25), frame 8 the
                // full offset, and later frames hold it. Max avoids dividing by zero.
                var o = step.Offset * Math.Min(1, i / (float)Math.Max(1, step.DragFrames));
                at = start + new Vector2(o.X, -o.Y);
                hero.On_TouchDown(new Gesture(0, at, start, Vector2.Zero, 0));
                yield return null;
            }
            if (step.Release) hero.On_TouchUp(new Gesture(0, at, start, Vector2.Zero, 0));
        }
    }
}
