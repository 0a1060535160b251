using Engine;
using Engine.Audio;
using Game.Ai;
using Game.Props.Helpers;

namespace Game.Level;

/// <summary>
/// A room's alarm until the room world's controller takes it over: the room's lights join its list, it answers
/// the enemies as the current room's alarm while it is on (when no other room has taken that place), and its
/// alarm blinks the lights until <see cref="WylaczAlarm"/>.
/// </summary>
public sealed class RoomAlarmStandIn : Component, IRoomAlarm, IAlarmLights
{
    public AudioClip? Alarm;
    public bool JestAlarm;

    public List<AlarmLight> AlarmLightsList { get; } = new();
    public bool BylAlarm { get; private set; }

    Routine? _blink;

    protected override void OnEnable()
    {
        if (Host.Services.Get<IRoomAlarm>() == null) Host.Services.Set<IRoomAlarm>(this);
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(Host.Services.Get<IRoomAlarm>(), this)) Host.Services.Set<IRoomAlarm>(null);
        JestAlarm = false;
        _blink = null;
    }

    public void WlaczAlarm()
    {
        BylAlarm = true;
        JestAlarm = true;
        if (_blink is { IsDone: false }) return;
        _blink = StartRoutine(AlarmLight.Blink(AlarmLightsList, () => JestAlarm, Alarm));
    }

    public void WylaczAlarm() => JestAlarm = false;
}
