using Engine.Content;

namespace Engine.Animation;

public enum AnimatorParameterKind { Bool, Int, Float, Trigger }

public sealed class AnimatorParameter
{
    public string Name = "";
    public AnimatorParameterKind Kind = AnimatorParameterKind.Bool;
    /// <summary>Starting value (bools and triggers: non-zero is set).</summary>
    public float Default;
}

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>One test of a parameter: If / IfNot for bools and triggers, the comparisons for numbers.</summary>
public sealed class AnimatorCondition
{
    public string Parameter = "";
    public ConditionMode Mode = ConditionMode.If;
    public float Threshold;
}

/// <summary>
/// A move from one state (or from any state) to another when every condition holds and, with an exit time,
/// once the source has played that far (normalized). Triggers it tests are used up when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>Source state name, or "Any" for every state of the layer.</summary>
    public string From = AnyState;
    public string To = "";
    /// <summary>Cross-fade length: seconds, or a fraction of the source state's length when not fixed.</summary>
    public float Duration = 0.1f;
    public bool FixedDuration = true;
    public bool HasExitTime;
    public float ExitTime = 1;
    /// <summary>Normalized time the destination starts at.</summary>
    public float Offset;
    /// <summary>Lets an any-state transition restart the state it leads to.</summary>
    public bool CanTransitionToSelf;
    public List<AnimatorCondition> Conditions = new();

    public const string AnyState = "Any";
}

/// <summary>A state plays a skeleton animation (by name, from the driven skeleton) or a transform keyframe clip.</summary>
public sealed class AnimatorStateData
{
    public string Name = "";
    public string? Animation;
    public TransformClip? Clip;
    public bool Loop = true;
    public float Speed = 1;
    /// <summary>A float parameter that multiplies the speed.</summary>
    public string? SpeedParameter;
}

public sealed class AnimatorLayerData
{
    public string Name = "";
    public float Weight = 1;
    /// <summary>State entered at start; the first state when unset. Null with no states leaves the layer idle.</summary>
    public string? DefaultState;
    public List<AnimatorStateData> States = new();
    public List<AnimatorTransition> Transitions = new();

    internal readonly Dictionary<string, int> StateIndex = new(StringComparer.Ordinal);
}

/// <summary>An animator's parameters and layers of states and transitions, shared by every animator using it.</summary>
[ContentAsset("anim")]
public sealed class AnimatorController : IContentLoaded, INamedAsset
{
    public List<AnimatorParameter> Parameters = new();
    public List<AnimatorLayerData> Layers = new();

    public string AssetPath { get; set; } = "";

    internal readonly Dictionary<string, int> ParameterIndex = new(StringComparer.Ordinal);
    internal bool IsBuilt;

    public void OnContentLoaded() => Build();

    /// <summary>Checks names and builds the look-ups; content calls it on load.</summary>
    public void Build()
    {
        string where = string.IsNullOrEmpty(AssetPath) ? "controller" : $"controller '{AssetPath}'";
        ParameterIndex.Clear();
        for (int i = 0; i < Parameters.Count; i++)
            if (!ParameterIndex.TryAdd(Parameters[i].Name, i)) throw new ContentException($"{where}: parameter '{Parameters[i].Name}' is listed twice");
        foreach (var layer in Layers)
        {
            layer.StateIndex.Clear();
            for (int i = 0; i < layer.States.Count; i++)
            {
                var s = layer.States[i];
                if (!layer.StateIndex.TryAdd(s.Name, i)) throw new ContentException($"{where}: layer '{layer.Name}' lists state '{s.Name}' twice");
                if (s.Animation != null && s.Clip != null) throw new ContentException($"{where}: state '{s.Name}' names both an animation and a clip");
                if (s.SpeedParameter != null && !ParameterIndex.ContainsKey(s.SpeedParameter))
                    throw new ContentException($"{where}: state '{s.Name}' names unknown speed parameter '{s.SpeedParameter}'");
            }
            if (layer.DefaultState != null && !layer.StateIndex.ContainsKey(layer.DefaultState))
                throw new ContentException($"{where}: layer '{layer.Name}' starts in unknown state '{layer.DefaultState}'");
            foreach (var t in layer.Transitions)
            {
                if (t.From != AnimatorTransition.AnyState && !layer.StateIndex.ContainsKey(t.From))
                    throw new ContentException($"{where}: a transition in layer '{layer.Name}' leaves unknown state '{t.From}'");
                if (!layer.StateIndex.ContainsKey(t.To))
                    throw new ContentException($"{where}: a transition in layer '{layer.Name}' leads to unknown state '{t.To}'");
                foreach (var c in t.Conditions)
                    if (!ParameterIndex.ContainsKey(c.Parameter))
                        throw new ContentException($"{where}: a transition {t.From} -> {t.To} tests unknown parameter '{c.Parameter}'");
            }
        }
        IsBuilt = true;
    }
}
