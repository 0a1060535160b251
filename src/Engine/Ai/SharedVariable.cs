using System.Numerics;

namespace Engine.Ai;

/// <summary>
/// A named value a behaviour tree shares between its tasks and with outside code. A task field of a
/// shared kind is either bound to the tree's variable of that name (every task bound to it sees one value)
/// or holds a private variable made from a plain value, which belongs to no tree.
/// </summary>
/// <remarks>
/// A new kind is a sealed subclass of <see cref="SharedVariable{T}"/> with an implicit conversion from its
/// value type; content names it by its class name (or a name registered with <see cref="BehaviourTreeTypes"/>).
/// </remarks>
public abstract class SharedVariable
{
    /// <summary>The variable's name in its tree; empty for a variable made from a plain value.</summary>
    public string Name = "";

    /// <summary>The type of <see cref="ValueObject"/>.</summary>
    public abstract Type ValueType { get; }

    /// <summary>The value, boxed; tasks use the typed <c>Value</c> field instead.</summary>
    public abstract object? ValueObject { get; set; }

    /// <summary>True once the variable belongs to a tree (it was declared there), false for a task's own value.</summary>
    public bool IsShared { get; internal set; }

    /// <summary>"null" when empty, else the value's own text.</summary>
    public override string ToString() => ValueObject?.ToString() ?? "null";
}

/// <summary>A shared variable holding one value of <typeparamref name="T"/>.</summary>
public abstract class SharedVariable<T> : SharedVariable
{
    public T Value = default!;

    public override Type ValueType => typeof(T);

    public override object? ValueObject
    {
        get => Value;
        set => Value = value is null ? default! : (T)value;
    }
}

public sealed class SharedInt : SharedVariable<int>
{
    public static implicit operator SharedInt(int value) => new() { Value = value };
}

public sealed class SharedFloat : SharedVariable<float>
{
    public static implicit operator SharedFloat(float value) => new() { Value = value };
}

public sealed class SharedBool : SharedVariable<bool>
{
    public static implicit operator SharedBool(bool value) => new() { Value = value };
}

public sealed class SharedVector2 : SharedVariable<Vector2>
{
    public static implicit operator SharedVector2(Vector2 value) => new() { Value = value };
}

public sealed class SharedVector3 : SharedVariable<Vector3>
{
    public static implicit operator SharedVector3(Vector3 value) => new() { Value = value };
}

public sealed class SharedTransform : SharedVariable<Transform?>
{
    public static implicit operator SharedTransform(Transform? value) => new() { Value = value };
}

/// <summary>A list of transforms (eyes, ground probes, waypoints); never null.</summary>
public sealed class SharedTransformList : SharedVariable<List<Transform>>
{
    public SharedTransformList() => Value = new List<Transform>();

    public override object? ValueObject
    {
        get => Value;
        set => Value = value as List<Transform> ?? new List<Transform>();
    }

    public static implicit operator SharedTransformList(List<Transform>? value) => new() { Value = value ?? new List<Transform>() };

    public override string ToString() => $"[{string.Join(", ", Value.Select(t => t?.Name ?? "null"))}]";
}

public sealed class SharedSceneObject : SharedVariable<SceneObject?>
{
    public static implicit operator SharedSceneObject(SceneObject? value) => new() { Value = value };
}
