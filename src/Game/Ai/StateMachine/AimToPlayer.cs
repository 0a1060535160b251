
namespace Game.Ai.StateMachine;

/// <summary>Aims at the hero and turns towards him; the angle is applied by the aim-bone smoothing.</summary>
public sealed class AimToPlayer : Action_
{
    public override void Act(StateController c)
    {
        var me = c.Transform.Position;
        var hero = c.PlayerPosition;
        float a = MathF.Atan2(me.Y - hero.Y, me.X - hero.X) * (180f / MathF.PI);
        if (a < 0) a += 360f;
        if (c.Kierunek == -1)
        {
            c.AngleAimBone = a;
            if (a > 90 && a < 250) c.Kierunek = 1;
            return;
        }
        float b = 180f - a;
        if (b < -100)
        {
            c.AngleAimBone = -100;
            c.Kierunek = -1;
        }
        else if (b > 50) c.AngleAimBone = 50;
        else
        {
            c.AngleAimBone = b;
            if (b < -90) c.Kierunek = -1;
        }
    }
}
