/*
 * Casts one ray per live eye and answers true at the first whose nearest collider is on the hero's
 * layer; state entry and exit switch the sight lines on and off.
 */
using Engine;

namespace Game.Ai.StateMachine;

/// <summary>Whether an eye sees the hero: he must be the nearest thing on the sight layers along its ray.</summary>
public sealed class JesliWidzi : Decision
{
    public override void OnStartS(StateController c) => Sight.SwitchLines(c.OczyLineRend, true);

    public override void OnFinishS(StateController c) => Sight.SwitchLines(c.OczyLineRend, false);

    public override bool Decide(StateController c)
    {
        int hero = c.HeroLayer;
        for (int i = 0; i < c.Oczy.Length; i++)
        {
            var eye = c.Oczy[i];
            if (!eye.IsAlive()) continue;
            var dir = Sight.LookDirection(eye);
            var hit = Sight.Cast(eye.Position, dir, c.JakDalekoWidzi, c.CoWidzi);
            if (i < c.RayOczy.Length) c.RayOczy[i] = hit;
            if (hit && hit.Collider!.SceneObject.Layer == hero) return true;
            // A miss draws the line to the full sight range; an eye that sees the hero has already
            // returned, so its line is not moved.
            Sight.PlaceLine(c.OczyLineRend, i, eye.Position, hit ? hit.Point : AiMath.Xy(eye.Position) + dir * c.JakDalekoWidzi);
        }
        return false;
    }
}
