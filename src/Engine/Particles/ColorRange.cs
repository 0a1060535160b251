namespace Engine.Particles;

/// <summary>A colour picked between two ends for each particle; written in content as a colour or [colour, colour].</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public ColorRange(Color value) : this(value, value) { }

    public Color Pick(GameRandom random) => Min == Max ? Min : Color.Lerp(Min, Max, random.Value);

    public static implicit operator ColorRange(Color value) => new(value);
}
