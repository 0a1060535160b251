/*
 * Paints a room's renderers plane by plane. Koloruje hands each plane's colours and six lists to
 * KolorujPlan, which picks the colour for each group and passes the lists on to Koloruj, where
 * PropFx.SetColor is applied to each live renderer. The lists and colours are read at the moment
 * of the call, so a renderer added later keeps its colour until Koloruje runs again.
 */
using Engine;
using Engine.Rendering;
using Game.Props;

namespace Game.Level.RoomWorld;

/// <summary>The room's planes and their colours: each plane's first group takes its first colour, the second group its second.</summary>
public sealed partial class RoomKont
{
    /// <summary>Each plane's colours; the front's third is the room's tint.</summary>
    public Color[] KolorFront = Array.Empty<Color>(), KolorPlan4 = Array.Empty<Color>(), KolorPlan3 = Array.Empty<Color>(),
        KolorPlan2 = Array.Empty<Color>(), KolorPlan1 = Array.Empty<Color>(), KolorPlan0 = Array.Empty<Color>();

    /// <summary>
    /// K lists take entry 0 of their plane's colours and H lists entry 1; Koloruje leaves the F
    /// lists alone. A renderer held in both a K and an H list ends up with entry 1, which is
    /// painted last.
    /// </summary>
    public List<Renderer> SVK_Front = new(), SVH_Front = new(), SVF_Front = new();
    public List<Renderer> PNK_Front = new(), PNH_Front = new(), PNF_Front = new();
    public List<Renderer> FRK_Front = new(), FRH_Front = new(), FRF_Front = new();
    public List<Renderer> SVK_Plan4 = new(), SVH_Plan4 = new(), PNK_Plan4 = new(), PNH_Plan4 = new(), FRK_Plan4 = new(), FRH_Plan4 = new();
    public List<Renderer> SVK_Plan3 = new(), SVH_Plan3 = new(), PNK_Plan3 = new(), PNH_Plan3 = new(), FRK_Plan3 = new(), FRH_Plan3 = new();
    public List<Renderer> SVK_Plan2 = new(), SVH_Plan2 = new(), PNK_Plan2 = new(), PNH_Plan2 = new(), FRK_Plan2 = new(), FRH_Plan2 = new();
    public List<Renderer> SVK_Plan1 = new(), SVH_Plan1 = new(), PNK_Plan1 = new(), PNH_Plan1 = new(), FRK_Plan1 = new(), FRH_Plan1 = new();
    public List<Renderer> SVK_Plan0 = new(), SVH_Plan0 = new(), PNK_Plan0 = new(), PNH_Plan0 = new(), FRK_Plan0 = new(), FRH_Plan0 = new();

    /// <summary>Colours every plane's two groups (the front's third group takes the tint instead).</summary>
    public void Koloruje()
    {
        // The six lists have the same type, so a swapped pair still compiles and paints the wrong
        // group; keep K before H in each pair.
        KolorujPlan(KolorFront, SVK_Front, SVH_Front, PNK_Front, PNH_Front, FRK_Front, FRH_Front);
        KolorujPlan(KolorPlan4, SVK_Plan4, SVH_Plan4, PNK_Plan4, PNH_Plan4, FRK_Plan4, FRH_Plan4);
        KolorujPlan(KolorPlan3, SVK_Plan3, SVH_Plan3, PNK_Plan3, PNH_Plan3, FRK_Plan3, FRH_Plan3);
        KolorujPlan(KolorPlan2, SVK_Plan2, SVH_Plan2, PNK_Plan2, PNH_Plan2, FRK_Plan2, FRH_Plan2);
        KolorujPlan(KolorPlan1, SVK_Plan1, SVH_Plan1, PNK_Plan1, PNH_Plan1, FRK_Plan1, FRH_Plan1);
        KolorujPlan(KolorPlan0, SVK_Plan0, SVH_Plan0, PNK_Plan0, PNH_Plan0, FRK_Plan0, FRH_Plan0);
    }

    static void KolorujPlan(Color[] kolory, List<Renderer> svk, List<Renderer> svh, List<Renderer> pnk, List<Renderer> pnh,
        List<Renderer> frk, List<Renderer> frh)
    {
        // The two lengths are tested apart, so a short array is allowed: no colours leave the
        // plane as it is, one colour paints only the K lists, and entries past the second are not
        // used here.
        if (kolory.Length > 0)
        {
            KolorujeSVG(svk, kolory[0]);
            KolorujeSprite(pnk, kolory[0]);
            KolorujeFerr(frk, kolory[0]);
        }
        if (kolory.Length > 1)
        {
            KolorujeSVG(svh, kolory[1]);
            KolorujeSprite(pnh, kolory[1]);
            KolorujeFerr(frh, kolory[1]);
        }
    }

    /// <summary>
    /// The three public methods paint in the same way, so a change in Koloruj reaches all three
    /// kinds of list.
    /// </summary>
    public static void KolorujeSVG(List<Renderer> list, Color kolor) => Koloruj(list, kolor);

    public static void KolorujeSprite(List<Renderer> list, Color kolor) => Koloruj(list, kolor);

    /// <summary>Ground pieces; one gone from the list is skipped.</summary>
    public static void KolorujeFerr(List<Renderer> list, Color kolor) => Koloruj(list, kolor);

    static void Koloruj(List<Renderer> list, Color kolor)
    {
        // A destroyed renderer is passed over but stays in the list.
        foreach (var r in list)
            if (r.IsAlive()) PropFx.SetColor(r, kolor);
    }
}
