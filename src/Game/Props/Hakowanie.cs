namespace Game.Props;

/// <summary>Something a hacking or rescue bar serves: told once the bar is full.</summary>
public interface Hakowanie
{
    void Gotowe();
}
