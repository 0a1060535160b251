namespace Game.Props;

/// <summary>The room a lamp stands in (the component on the lamp's root object): the lamp joins its alarm at its start.</summary>
public interface IAlarmLamps
{
    void DodajLampe(IAlarmLamp lampa);
}
