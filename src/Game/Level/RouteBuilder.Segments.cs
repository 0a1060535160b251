namespace Game.Level;

/// <summary>The short randomised segments templates are made of: city blocks, forest blocks, the arena, the shop block.</summary>
public sealed partial class RouteBuilder
{
    /// <summary>A segment builder by name, or null when there is none.</summary>
    public List<string>? Segment(string name) => name switch
    {
        "GenerujMiasto" => GenerujMiasto(),
        "GenerujBarieraMiasto" => GenerujBarieraMiasto(),
        "GenerujMiniMiasto" => GenerujMiniMiasto(),
        "GenerujArenaMiasto" => GenerujArenaMiasto(false),
        "GenerujArenaMiastoMedyk" => GenerujArenaMiasto(true),
        "GeneruMalyLas" => GeneruMalyLas(),
        "GenerujMiniLas" => GenerujMiniLas(),
        "GenerujSklepZKasynem" => GenerujSklepZKasynem(),
        _ => null,
    };

    /// <summary>A fair coin of the current generator: heads is a 0 of a draw from {0, 1}.</summary>
    bool Coin() => Rand.Range(0, 2) == 0;

    /// <summary>Draws a name out of a pool and puts it at the front of the segment; an empty pool adds nothing.</summary>
    void FrontDraw(List<string> segment, string pool)
    {
        if (WyciagnijJegna(Pools[pool], pool) is { } name) segment.Insert(0, name);
    }

    void Draw(List<string> segment, string pool)
    {
        if (WyciagnijJegna(Pools[pool], pool) is { } name) segment.Add(name);
    }

    /// <summary>A shuffled copy, each place filled by a draw among the entries left.</summary>
    List<string> Shuffle(List<string> items)
    {
        var result = new List<string>(items.Count);
        var indices = new List<int>(items.Count);
        for (int i = 0; i < items.Count; i++) indices.Add(i);
        for (int i = 0; i < items.Count; i++)
        {
            int k = Rand.Range(0, indices.Count);
            result.Add(items[indices[k]]);
            indices.RemoveAt(k);
        }
        return result;
    }

    /// <summary>A street followed by a small house, a tall house and two other city pieces in random order.</summary>
    public List<string> GenerujMiasto()
    {
        var s = new List<string>();
        FrontDraw(s, "MaleDomki");
        FrontDraw(s, "WysokieDomki");
        FrontDraw(s, "MiastoInne");
        FrontDraw(s, "MiastoInne");
        s = Shuffle(s);
        FrontDraw(s, "Ulice");
        return s;
    }

    public List<string> GenerujBarieraMiasto()
    {
        var s = new List<string>();
        FrontDraw(s, "MiastoBariera");
        return s;
    }

    /// <summary>A street or a between-buildings piece followed by a small house or other piece and another other piece.</summary>
    public List<string> GenerujMiniMiasto()
    {
        var s = new List<string>();
        FrontDraw(s, Coin() ? "MaleDomki" : "MiastoInne");
        FrontDraw(s, "MiastoInne");
        s = Shuffle(s);
        FrontDraw(s, Coin() ? "Ulice" : "MiedzyBudynkami");
        return s;
    }

    /// <summary>The city arena: its start door, five city pieces in random order, a between-buildings piece, the exit door.</summary>
    public List<string> GenerujArenaMiasto(bool medyk)
    {
        var s = new List<string>();
        FrontDraw(s, "MaleDomki");
        FrontDraw(s, "MaleDomki");
        FrontDraw(s, "MiastoInne");
        FrontDraw(s, "MiastoInne");
        FrontDraw(s, "Ulice");
        s = Shuffle(s);
        var doors = _libs.Of("Miasto2DrzrStartExit").NazwyCzastek;
        if (doors.Count > 0) s.Insert(0, doors[0]);
        else _log.Error(BrakujeCzastek + " Miasto2DrzrStartExit[0]");
        Draw(s, "MiedzyBudynkami");
        if (medyk) s.Add("Store_Medic");
        if (doors.Count > 1) s.Add(doors[1]);
        else _log.Error(BrakujeCzastek + " Miasto2DrzrStartExit[1]");
        return s;
    }

    /// <summary>A forest block: two forest pieces and every tall forest piece, in random order.</summary>
    public List<string> GeneruMalyLas()
    {
        var s = new List<string>();
        FrontDraw(s, "Elem_Las");
        FrontDraw(s, "Elem_Las");
        foreach (var name in Pools["Elem_Las_Wysokie"]) s.Insert(0, name);
        return Shuffle(s);
    }

    /// <summary>A small forest block of two: a forest piece and either another or one tall forest piece.</summary>
    public List<string> GenerujMiniLas()
    {
        var s = new List<string>();
        FrontDraw(s, "Elem_Las");
        if (Coin()) FrontDraw(s, "Elem_Las");
        else
        {
            var tall = Pools["Elem_Las_Wysokie"];
            if (tall.Count > 0) s.Insert(0, tall[Rand.Range(0, tall.Count)]);
            else _log.Error(BrakujeCzastek + " Elem_Las_Wysokie");
        }
        return Shuffle(s);
    }

    /// <summary>
    /// The block that closes a chapter: the checkpoint, a between-buildings piece, the chapter's shop (the casino
    /// every other pair of chapters, else the laboratory shop while anything is left to buy), another between piece.
    /// </summary>
    public List<string> GenerujSklepZKasynem()
    {
        var s = new List<string> { "Checkpoint" };
        Draw(s, "MiedzyBudynkami");
        int q = Mod((Chapter - 1) / 2, 2);
        if (Chapter - 1 < 0) q = Mod((int)Math.Floor((Chapter - 1) / 2.0), 2);
        if (q == 1) s.Add("Store_Casino2");
        else if (_rules.CzySaDostepneBronie() || _rules.CzySaDostepnePowerUpy()) s.Add("Store_Lab");
        Draw(s, "MiedzyBudynkami");
        return s;
    }
}
