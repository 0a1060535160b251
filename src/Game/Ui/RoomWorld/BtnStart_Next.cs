using Engine;

namespace Game.Ui.RoomWorld;

/// <summary>The room world's home-page play button: leaves toward the level selection.</summary>
public sealed class BtnStart_Next : Component
{
    StronaG? _page;

    public void OnKlik()
    {
        _page ??= StronaG.instance;
        if (_page.IsAlive()) _page!.Wyjscie();
        else Log.Info("BtnStart_Next: no room-world home page to leave.");
    }
}
