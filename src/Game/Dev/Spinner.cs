using System.Numerics;
using Engine;

namespace Game.Dev;

/// <summary>Turns and bobs its object; the engine's first scene uses it to show the frame loop is alive.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 90f;
    public float BobHeight;
    public float BobSpeed = 2f;

    Vector3 _start;

    protected override void OnStart() => _start = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        Transform.Rotate(new Vector3(0, 0, DegreesPerSecond * Time.Delta));
        if (BobHeight != 0)
            Transform.LocalPosition = _start + new Vector3(0, MathF.Sin((float)Time.Now * BobSpeed) * BobHeight, 0);
    }
}
