using Engine;

namespace Game.Foundation;

/// <summary>
/// The hero's weapon changes, per host: raised with the number of weapons held and the selected slot (from 0)
/// after a weapon change or a pick-up. The weapon row of the interface listens.
/// </summary>
public sealed class PlayerWeaponEvents
{
    public event Action<int, int>? ZmianaBroniDW;

    public void Raise(int ile, int wybrana) => ZmianaBroniDW?.Invoke(ile, wybrana);

    public static PlayerWeaponEvents Of(Host host)
    {
        var e = host.Services.Get<PlayerWeaponEvents>();
        if (e == null)
        {
            e = new PlayerWeaponEvents();
            host.Services.Set(e);
        }
        return e;
    }
}
