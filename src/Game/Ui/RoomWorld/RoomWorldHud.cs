using Engine;
using Game.Flow.RoomWorld;

namespace Game.Ui.RoomWorld;

/// <summary>The room world's own buttons on its interface: the pause button during a room and the results' play again.</summary>
public sealed class RoomWorldHud : Component
{
    IntManager? _flow;
    IntManager? Flow => _flow.IsAlive() ? _flow : _flow = IntManager.instance;

    public void BtnPauza() => Flow?.BtnPauza();

    public void PlayAgain() => Flow?.PlayAgain();
}
