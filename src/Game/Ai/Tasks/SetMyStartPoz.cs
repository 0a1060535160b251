using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Remembers where the owner stands as its home.</summary>
public sealed class SetMyStartPoz : ActionTask
{
    public SharedVector2 StartPoz = new();

    protected override NodeStatus OnUpdate()
    {
        StartPoz.Value = AiMath.Xy(Transform.Position);
        return NodeStatus.Success;
    }
}
