using System.Numerics;
using Engine;

namespace Game.Props.Movers;

/// <summary>Pushes its object along its own axes at a steady speed; the platform on it reads the step it made.</summary>
public sealed class PociagMove : Component
{
    public Vector2 speed = new(10, 0);

    /// <summary>
    /// How far it goes from where it starts before it turns back (0: on for ever, as a train does). A platform
    /// placed in a piece must stay in it, so the pieces give theirs a run.
    /// </summary>
    public float Zasieg;

    /// <summary>This frame's displacement, handed on to the riders by the platform.</summary>
    public Vector2 Velocity;

    Vector3 _start;
    float _travelled;

    protected override void OnCreate() => _start = Transform.LocalPosition;

    protected override void OnEnable()
    {
        // Taken again from a pool or switched back on, it starts its run again from its place.
        Transform.LocalPosition = _start;
        _travelled = 0;
    }

    protected override void OnUpdate()
    {
        Velocity = speed * Time.Delta;
        if (Zasieg > 0)
        {
            float step = Velocity.Length();
            if (_travelled + step >= Zasieg)
            {
                // The turn: only the part of the step up to the end is taken, so the run never drifts.
                Velocity *= step > 0 ? (Zasieg - _travelled) / step : 0;
                speed = -speed;
                _travelled = 0;
            }
            else _travelled += step;
        }
        Transform.Position += Transform.TransformDirection(new Vector3(Velocity, 0));
    }
}
