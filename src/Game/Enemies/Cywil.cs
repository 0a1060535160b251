using Engine;
using Engine.Ai;
using Game.Foundation;

namespace Game.Enemies;

/// <summary>A civilian. Stands in the game-data container's civilian registry while switched on.</summary>
public class Cywil : Component, ICywil
{
    public MojDataKont? MojDataKont;

    protected override void OnEnable() => MojDataKont?.Cywile.Add(this);
    protected override void OnDisable() => MojDataKont?.Cywile.Remove(this);

    /// <summary>Tells the civilian's brain to cheer.</summary>
    public void MakeHappy() => GetComponent<BehaviourTree>()?.SetVariableValue("Happy", true);

    /// <summary>The hero touched the civilian: freed, and so happy too.</summary>
    public void MakeUwolniony()
    {
        var bh = GetComponent<BehaviourTree>();
        bh?.SetVariableValue("Uwolniony", true);
        bh?.SetVariableValue("Happy", true);
    }

    /// <summary>Asks the civilian's brain to look around.</summary>
    public void Sprawdz() => GetComponent<BehaviourTree>()?.SendEvent("Sprawdz");
}
