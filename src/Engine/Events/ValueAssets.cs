using System.Numerics;
using Engine.Content;

namespace Engine.Events;

/// <summary>A value shared as an asset, so separate objects can read and write one number or point without knowing each other.</summary>
[ContentAsset("events")]
public abstract class ValueAsset<T> : INamedAsset
{
    public T Value = default!;
    public string AssetPath { get; set; } = "";
}

public sealed class Vector3Var : ValueAsset<Vector3>
{
    /// <summary>The shared point under the name the game's brains and the hero use for it.</summary>
    public Vector3 position { get => Value; set => Value = value; }
}
public sealed class FloatVar : ValueAsset<float>;
public sealed class IntVar : ValueAsset<int>;
public sealed class BoolVar : ValueAsset<bool>;
public sealed class StringVar : ValueAsset<string>;
