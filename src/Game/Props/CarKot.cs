using Engine;
using Game.Flow;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// The cat cart: every freed cat takes the next seat, and once the last cat of the room is free the cart is
/// ready to leave and shows its pointer.
/// </summary>
public sealed class CarKot : HostSingleton<CarKot>
{
    public SceneObject? PrefKotZakl;
    public Transform[] KotKonterner = Array.Empty<Transform>();
    public List<Transform> Utarowane = new();
    public Transform? Pointer;
    public SceneObject? LapaczTrig;
    public SceneObject[] Kola = Array.Empty<SceneObject>();

    /// <summary>The cart was made ready (tests read it).</summary>
    public bool JestGotowy { get; private set; }

    /// <summary>Seats one more freed cat; a cat beyond the last seat is not added.</summary>
    public void DodajKota()
    {
        int seat = Utarowane.Count;
        if (PrefKotZakl == null || seat >= KotKonterner.Length || KotKonterner[seat] == null) return;
        var cat = SceneObject.Instantiate(PrefKotZakl, Transform);
        cat.SetActive(true);
        cat.Transform.Position = KotKonterner[seat].Position;
        Utarowane.Add(cat.Transform);
    }

    /// <summary>The room's cats are all free: the cart may go.</summary>
    public void Gotowy()
    {
        int loose = GameLayers.Of(Host).Layer(GameLayers.LooseBody);
        SceneObject.Layer = loose;
        foreach (var k in Kola) if (k != null) k.Layer = loose;
        LapaczTrig?.SetActive(true);
        Log.Info("GotowyCar");
        JestGotowy = true;
        if (Pointer == null) return;
        Pointer.SceneObject.SetActive(true);
        Master.instance?.PokazCarStrzalka(Pointer);
    }
}
