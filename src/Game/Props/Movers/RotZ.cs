using System.Numerics;
using Engine;

namespace Game.Props.Movers;

/// <summary>A spinner about its own z axis, in degrees a second; on the real clock it keeps turning through slow motion.</summary>
public sealed class RotZ : Component
{
    public bool UpdateTimeNoScale;
    public float Speed = 1;
    public bool RandomT;
    public float Min, Max;

    protected override void OnStart()
    {
        if (RandomT) Speed = Host.Random.Range(Min, Max);
    }

    protected override void OnUpdate()
    {
        float dt = UpdateTimeNoScale ? Time.UnscaledDelta : Time.Delta;
        Transform.Rotate(new Vector3(0, 0, Speed * dt));
    }
}
