using System.Collections;
using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;

namespace Game.Props;

/// <summary>Closes a cell door behind the hero as he walks in, and starts the room world's countdown half a second later.</summary>
public sealed class ZamknijCele : Component
{
    public Dorr? DorrSkr;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Player)) return;
        if (DorrSkr == null || DorrSkr.Zamkniete) return;
        DorrSkr.CloseDorrF();
        StartRoutine(OdliczanieE());
    }

    IEnumerator OdliczanieE()
    {
        yield return Wait.Seconds(0.5f);
        Host.Services.Get<ICellCountdown>()?.WlaczOdliczanie();
    }
}
