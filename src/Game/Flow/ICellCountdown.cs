namespace Game.Flow;

/// <summary>The room world's countdown effect, shown once a cell closes behind the hero; the room flow (IntManager) registers it on the host, and a scene without the room flow has none.</summary>
public interface ICellCountdown
{
    void WlaczOdliczanie();
}
