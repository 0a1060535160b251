using Engine;
using Engine.Ai;
using Game.Foundation;
using Game.Player;

namespace Game.Enemies;

/// <summary>
/// A civilian. Stands in the game-data container's civilian registry while switched on; what it does about
/// being freed, cheering or looking round is up to its brain, which reads the variables set here.
/// </summary>
public class Cywil : Component, ICywil, IDoUwolnienia
{
    public MojDataKont? MojDataKont;
    public BehaviourTree? Bh;

    BehaviourTree? Tree => Bh ??= GetComponent<BehaviourTree>();

    protected override void OnEnable() => MojDataKont?.Cywile.Add(this);
    protected override void OnDisable() => MojDataKont?.Cywile.Remove(this);

    /// <summary>Tells the civilian's brain to cheer.</summary>
    public void MakeHappy() => Tree?.SetVariableValue("Happy", true);

    /// <summary>The hero touched the civilian: freed, and so happy too.</summary>
    public void MakeUwolniony()
    {
        var bh = Tree;
        bh?.SetVariableValue("Uwolniony", true);
        bh?.SetVariableValue("Happy", true);
    }

    /// <summary>Asks the civilian's brain to look around.</summary>
    public void Sprawdz() => Tree?.SendEvent("Sprawdz");
}
