using System.Numerics;
using Engine;
using Game.Flow;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// The water that closes a world strip, laid from pool "W" at the layout cursor; with a result it also sends
/// the airship that carries the hero to the boss.
/// </summary>
public sealed partial class SpamGame
{
    /// <summary>How far right of the water's standing point the camera may look.</summary>
    public const float WodaPrawaKrawedz = 5f;
    /// <summary>How high over the water's standing point the airship waits for the hero.</summary>
    public const float StatekNadWoda = 10f;

    /// <summary>The stage has turned to its boss fight (the VP bar filled).</summary>
    public bool BossFight;
    public SceneObject? PartWoda;
    public Woda? ZespamowanaWoda;
    public readonly List<SceneObject> Zespamowane = new();

    /// <summary>Lays the water part at the cursor and moves the cursor to its end.</summary>
    public void SpamWode(bool wynik)
    {
        if (PartWoda == null)
        {
            Host.Log.Error("The streamer has no water part to lay; the strip stays open.");
            return;
        }
        var part = Host.Pools["W"].Spawn(PartWoda, StartPoz, Quaternion.Identity);
        if (part == null) return;
        Zespamowane.Add(part);
        ZespamowanaWoda = part.GetComponent<Woda>();
        KoniecPoz = part.Transform.Find("Koniec")?.Position ?? part.Transform.Position;
        StartPoz = KoniecPoz;
        if (!wynik) return;
        if (ZespamowanaWoda?.PozLudkaLeft is not { } left)
        {
            Host.Log.Error("Water part " + part.Name + " has no standing point; no airship is sent.");
            return;
        }
        if (Master.instance?.NumBCam is { } b)
        {
            b.UseRightBoundary = true;
            b.RightBoundary = left.Position.X + WodaPrawaKrawedz;
        }
        WyslijMojStatek();
    }

    /// <summary>The airship waits over the water for the hero: catching its rope starts the flight to the boss.</summary>
    public void WyslijMojStatek()
    {
        if (MojStatek.instance is not { } ship || ZespamowanaWoda?.PozLudkaLeft is not { } left) return;
        ship.Pokaz(left.Position + new Vector3(0, StatekNadWoda, 0));
        ship.OpenDorr?.SetActive(true);
        ship.BedeJechalDoBossa = true;
        ship.KoluszNaWietrze();
    }

    /// <summary>Every laid world part back to pool "W".</summary>
    public void UsunZespamowane()
    {
        foreach (var part in Zespamowane) if (part.IsAlive()) Host.Pools["W"].Despawn(part);
        Zespamowane.Clear();
        ZespamowanaWoda = null;
    }
}
