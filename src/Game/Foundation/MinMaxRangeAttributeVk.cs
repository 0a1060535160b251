namespace Game.Foundation;

/// <summary>Bounds the editing range of a <see cref="RangedFloat"/>; it has no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MinMaxRangeAttributeVk : Attribute
{
    public MinMaxRangeAttributeVk(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public float Min { get; }
    public float Max { get; }
}
