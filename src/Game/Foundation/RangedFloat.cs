namespace Game.Foundation;

/// <summary>A range of values, from which a sound event draws uniformly.</summary>
public sealed class RangedFloat
{
    public float minValue;
    public float maxValue;

    public RangedFloat() { }

    public RangedFloat(float min, float max)
    {
        minValue = min;
        maxValue = max;
    }
}
