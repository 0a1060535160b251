namespace Game.Props;

public sealed partial class KolorKont
{
    /// <summary>The water surfaces of the pieces now on, painted with the two water colours.</summary>
    public readonly List<WodaKolor> WodaPowierzchnie = new();

    public void Add_Woda(WodaKolor w)
    {
        if (!WodaPowierzchnie.Contains(w)) WodaPowierzchnie.Add(w);
        // Until a palette is chosen the water keeps its authored colours.
        if (KolorWybrany != null) w.Maluj(WodaKolor0, WodaKolor1);
    }

    public void Remove_Woda(WodaKolor w) => WodaPowierzchnie.Remove(w);

    void PaintWater()
    {
        if (KolorWybrany == null) return;
        for (int i = 0; i < WodaPowierzchnie.Count; i++) WodaPowierzchnie[i].Maluj(WodaKolor0, WodaKolor1);
    }
}
