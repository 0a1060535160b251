using System.Numerics;
using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>
/// What the aim-angle tasks share: the wanted angle of the frame is smoothed along the shorter arc into an
/// angle that is never wrapped (so it may run past ±180, and the turn limits are read on that value), written
/// to <see cref="AngleAimBone"/> for the bone task to show; the facing flips once the aim has swung too far.
/// </summary>
public abstract class AimAngleTask : ActionTask
{
    public SharedInt Kierunek = new();
    public SharedTransform Konterner = new();
    public SharedTransform AimBone = new();
    public SharedFloat AngleAimBone = new();
    public float AngleDoPlyera;
    public float AngleSmoth;
    public float VSmoth;
    public float SpeedAim = 0.2f;

    /// <summary>The facing, shown by the container's local yaw.</summary>
    public int KierunekT
    {
        get => Kierunek.Value;
        set
        {
            Kierunek.Value = value;
            Facing.KeepLocalAngles(Konterner.Value, value);
        }
    }

    protected Vector3 BonePosition => AimBone.Value.IsAlive() ? AimBone.Value!.Position : Transform.Position;

    /// <summary>Smooths towards the wanted angle and hands the result on; the turn tests ran on last frame's value.</summary>
    protected NodeStatus Aim(float wanted)
    {
        AngleDoPlyera = wanted;
        AngleSmoth = AiMath.SmoothDampAngle(AngleSmoth, wanted, ref VSmoth, SpeedAim, Time.Delta);
        AngleAimBone.Value = AngleSmoth;
        return NodeStatus.Running;
    }

    /// <summary>The rules shared by the aim at the hero and at a target: <paramref name="a"/> runs from the aim point to the bone.</summary>
    protected NodeStatus AimFrom(float a)
    {
        bool swungFar = AngleSmoth < -80 || AngleSmoth > 90;
        if (Kierunek.Value == -1)
        {
            if (a > 90 && a < 250 && swungFar) KierunekT = 1;
            return Aim(a);
        }
        float wanted = 180 - a;
        if ((wanted < -90 || wanted > 90) && swungFar) KierunekT = -1;
        return Aim(wanted);
    }
}
