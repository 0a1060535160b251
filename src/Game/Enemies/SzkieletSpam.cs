/*
 * Keeps the bones' local positions from creation and uses them to restart the throw on every
 * Reset. Rigs and Local are matched by index, so Rigs must not grow after OnCreate.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Enemies;

/// <summary>A skeleton thrown apart after a death: each reuse puts every bone back at rest before the new throw.</summary>
public sealed class SzkieletSpam : Component
{
    public Rigidbody[] Rigs = Array.Empty<Rigidbody>();
    public Vector3[] Local = Array.Empty<Vector3>();

    protected override void OnCreate()
    {
        Local = new Vector3[Rigs.Length];
        for (int i = 0; i < Rigs.Length; i++)
            if (Rigs[i].IsAlive()) Local[i] = Rigs[i].Transform.LocalPosition;
    }

    public void Reset(float sila)
    {
        for (int i = 0; i < Rigs.Length; i++)
        {
            var bone = Rigs[i];
            if (!bone.IsAlive()) continue;
            bone.SceneObject.SetActive(false);
            bone.Transform.LocalPosition = Local[i];
            // The impulse below adds to the present velocity, so speed left from the last throw
            // would carry into this one.
            bone.Velocity = Vector2.Zero;
            bone.AngularVelocity = 0;
            bone.SceneObject.SetActive(true);
            // As an impulse it is divided by mass, so heavier bones fly off slower.
            bone.AddForce(new Vector2(Host.Random.Range(-8, 8), Host.Random.Range(4, 10)), ForceMode.Impulse);
            bone.AngularVelocity = Host.Random.Range(-10, 10);
        }
    }
}
