namespace Engine.Particles;

/// <summary>Where particles start and which way they fly (in the system's local frame, y up).</summary>
public enum EmitterShape
{
    /// <summary>From the origin, in any direction.</summary>
    Point,
    /// <summary>From inside a disc of the radius, outwards, within the arc.</summary>
    Circle,
    /// <summary>From a segment of the radius along x, upwards within the cone's half-angle.</summary>
    Cone,
}

public enum SimulationSpace { Local, World }

/// <summary>How a particle looks when it has no sprite.</summary>
public enum ParticleLook { Circle, Square }
