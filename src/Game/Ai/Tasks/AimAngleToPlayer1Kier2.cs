using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>
/// The aim at the hero for figures drawn facing the other way: the angle runs from the bone to the hero, and
/// the turn limits are wider on the side the figure reaches round to.
/// </summary>
public sealed class AimAngleToPlayer1Kier2 : AimAngleTask
{
    public Shared_Vector3Var PozPlayera = new();

    protected override NodeStatus OnUpdate()
    {
        if (PozPlayera.Value == null) return NodeStatus.Running;
        float a = AiMath.AngleTo(AiMath.Xy(BonePosition), AiMath.Xy(PozPlayera.Value.Value));
        if (Kierunek.Value == 1)
        {
            if (a > 0 && a < 250 && (AngleSmoth < -90 || AngleSmoth > 110)) KierunekT = -1;
            return Aim(a);
        }
        float wanted = 180 - a;
        if (((wanted > -180 && wanted < -90) || (wanted > 90 && wanted < 180)) && (AngleSmoth < -120 || AngleSmoth > 90)) KierunekT = 1;
        return Aim(wanted);
    }
}
