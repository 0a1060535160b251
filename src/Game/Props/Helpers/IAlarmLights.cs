using Engine;

namespace Game.Props.Helpers;

/// <summary>
/// A room whose alarm blinks its lights: the room controller on the room's root object implements it, and
/// each <see cref="AlarmLight"/> under that root joins its list when it starts.
/// </summary>
public interface IAlarmLights
{
    List<AlarmLight> AlarmLightsList { get; }
}
