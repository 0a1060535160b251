using Engine;
using Engine.Physics;

namespace Game.Foundation;

/// <summary>Publishes its body in a shared asset whenever it is enabled.</summary>
public sealed class DodajRigVariable : Component
{
    public RigVariable? RigVariableObj;
    public Rigidbody? RigDoDoddania;

    protected override void OnEnable()
    {
        if (RigVariableObj != null) RigVariableObj.Rig = RigDoDoddania;
    }
}
