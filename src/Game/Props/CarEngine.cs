using Engine;
using Engine.Physics;

namespace Game.Props;

/// <summary>A car's wheel motor: forward, a brake, or free wheels, written to every wheel joint each physics step.</summary>
public sealed class CarEngine : Component
{
    public const float MomentHamulca = 1000f, MomentNapedu = 10000f;

    public bool UseMotorT;
    public float Speed = 1000f;
    public List<WheelJoint?> wheelsJ = new();
    /// <summary>1 forward, 0 brake.</summary>
    public int Kierunek;

    protected override void OnCreate()
    {
        // The wheels' joints sit on the chassis beside the motor unless the content lists them.
        if (wheelsJ.Count == 0) foreach (var w in SceneObject.GetComponents<WheelJoint>()) wheelsJ.Add(w);
    }

    /// <summary>Switching the motor off frees every wheel at once.</summary>
    public bool UseMotor
    {
        get => UseMotorT;
        set
        {
            UseMotorT = value;
            if (!value) foreach (var w in wheelsJ) if (w != null && w.IsAlive()) w.UseMotor = false;
        }
    }

    protected override void OnFixedUpdate()
    {
        foreach (var w in wheelsJ)
        {
            if (w == null || !w.IsAlive()) continue;
            if (Kierunek == 0)
            {
                w.UseMotor = true;
                w.MotorSpeed = 0;
                w.MaxMotorTorque = MomentHamulca;
            }
            else if (UseMotorT)
            {
                w.UseMotor = true;
                // Clockwise wheels roll the car towards +x.
                w.MotorSpeed = Speed * -Kierunek;
                w.MaxMotorTorque = MomentNapedu;
            }
            else w.UseMotor = false;
        }
    }
}
