namespace Game.Foundation;

/// <summary>The boss's life bar: told the remaining fraction of life (0 to 1) after every hit.</summary>
public interface IBossLifeBar
{
    void UpdatPasel(float skala);
}
