using Engine;
using Engine.Animation;

namespace Game.Foundation;

/// <summary>A named action that animation events raise: an authored list of calls, run in order.</summary>
public sealed class AnimationAction
{
    public string name = "";
    public ActionEvent actionEvent = new();

    public void InvokeAnimationAction() => actionEvent.Invoke(null);

    /// <summary>The authored calls: each names an object and a public method of its components.</summary>
    public sealed class ActionEvent
    {
        public List<Call> Calls = new();

        /// <summary>Runs every call; a call's <see cref="Call.Path"/> is found below <paramref name="owner"/>.</summary>
        public void Invoke(Transform? owner)
        {
            foreach (var c in Calls)
            {
                var target = c.Resolve(owner);
                if (!target.IsAlive() || string.IsNullOrEmpty(c.Method)) continue;
                if (EventMethods.Send(target!, new ClipEvent { Name = c.Method }) == 0)
                    Log.Once($"AnimationAction:{target!.Name}:{c.Method}", $"Animation action: no component of '{target.Name}' has a method '{c.Method}'.");
            }
        }
    }

    /// <summary>
    /// One call: its object is <see cref="Target"/>, or the object at <see cref="Path"/> below the actions'
    /// own object. A template's actions name their objects by path: a copy of a template has its calls shared
    /// with the template, so a reference there would still name the template's own object, not the copy's.
    /// </summary>
    public sealed class Call
    {
        public SceneObject? Target;
        public string Path = "";
        public string Method = "";

        public SceneObject? Resolve(Transform? owner) =>
            Path.Length > 0 && owner != null ? owner.Find(Path)?.SceneObject : Target;
    }
}
