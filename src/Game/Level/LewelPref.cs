namespace Game.Level;

/// <summary>One library of piece names of one kind (streets, small houses, canal pieces ...).</summary>
public sealed class LewelPref
{
    /// <summary>The piece scene names of this kind.</summary>
    public List<string> NazwyCzastek = new();

    /// <summary>Entry piece at index 0 and exit piece at index 1 (the train).</summary>
    public List<string> WejscieWyjcie = new();
}
