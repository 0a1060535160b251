using Engine;

namespace Game.Foundation;

/// <summary>Animation events name an action; every action of that name runs, in the order authored.</summary>
public sealed class AnimationActions : Component
{
    public AnimationAction[] events = Array.Empty<AnimationAction>();

    public void InvokeAnimationAction(string name)
    {
        foreach (var a in events)
            if (a.name == name) a.actionEvent.Invoke(Transform);
    }
}
