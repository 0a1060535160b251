using Engine;
using Engine.Animation;

namespace Game.Foundation;

/// <summary>A named action that animation events raise: an authored list of calls, run in order.</summary>
public sealed class AnimationAction
{
    public string name = "";
    public ActionEvent actionEvent = new();

    public void InvokeAnimationAction() => actionEvent.Invoke();

    /// <summary>The authored calls: each names an object and a public method of its components.</summary>
    public sealed class ActionEvent
    {
        public List<Call> Calls = new();

        public void Invoke()
        {
            foreach (var c in Calls)
            {
                if (!c.Target.IsAlive() || string.IsNullOrEmpty(c.Method)) continue;
                if (EventMethods.Send(c.Target!, new ClipEvent { Name = c.Method }) == 0)
                    Log.Once($"AnimationAction:{c.Target!.Name}:{c.Method}", $"Animation action: no component of '{c.Target.Name}' has a method '{c.Method}'.");
            }
        }
    }

    public sealed class Call
    {
        public SceneObject? Target;
        public string Method = "";
    }
}
