using System.Numerics;
using Engine;

namespace Game.Player;

/// <summary>A bullet's flight: straight along its own +x axis at the speed the firing weapon gave it.</summary>
public sealed class EnPocisk : Component, ISpeed
{
    public float mySpeed = 10;

    public void SetupSpeed(float Speed) => mySpeed = Speed;

    protected override void OnUpdate()
    {
        var dir = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        Transform.Position += new Vector3(dir.X, dir.Y, 0) * mySpeed * Time.Delta;
    }
}
