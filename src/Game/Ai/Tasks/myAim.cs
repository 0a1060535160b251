using System.Numerics;
using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Swings the bone's world rotation towards the hero at a fixed rate (a blend, so a long frame snaps it there).</summary>
public sealed class myAim : ActionTask
{
    public Shared_Vector3Var PozPlayera = new();
    public SharedInt Kierunek = new();
    public SharedTransform AimBone = new();
    public float SpeedObracanie = 4;

    protected override NodeStatus OnUpdate()
    {
        var bone = AimBone.Value;
        if (!bone.IsAlive() || PozPlayera.Value == null) return NodeStatus.Running;
        var d = PozPlayera.Value.Value - bone!.Position;
        float a = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        var target = Kierunek.Value == -1 ? new Vector3(0, 0, a - 180) : new Vector3(0, 180, 360 - a);
        var want = Engine.MathUtil.FromEuler(target);
        bone.Rotation = Quaternion.Normalize(Quaternion.Lerp(bone.Rotation, want, MathF.Min(1, SpeedObracanie * Time.Delta)));
        return NodeStatus.Running;
    }
}
