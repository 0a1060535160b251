namespace Game.Level;

/// <summary>
/// Routes composed in fixed patterns, one per kind of place, that level content may ask for instead of a
/// chapter template: the city with or without a labyrinth, canal or port, the labyrinths, the canals, the port
/// and the arenas; the location-set draw that cycles city, canal, bay and labyrinth with a factory every fifth
/// level; and the factory choice by level number. The stage load of a chapter run calls none of them. They draw
/// on the shared generator as it stands, each out of fresh copies of the libraries, so one call never yields
/// the same piece twice from one library.
/// </summary>
public sealed partial class RouteBuilder
{
    /// <summary>The canal's quay from the street and its way out, read by name.</summary>
    public const string KanalWejscie = "Kanal_Wejscie2";
    public const string KanalExit = "Kanal_Exit";

    /// <summary>The libraries only these draws read (beside those the chapter templates read too).</summary>
    public static readonly string[] InneBiblioteki =
    {
        "Labir_StartPrzejscie", "LabArena", "LabArenaBig", "LabArenaDorr", "MiastoAreenaDrzwi", "ZatokaAreenaDrzwi",
        "KanalStartPrzejsciowy", "KanalEnterDorrArena", "KanalExitDorrArena", "KanalArenaForSmall", "KanalArenaBig",
        "KanalLockDown", "FabrykiArena",
    };

    /// <summary>The places the location-set draw cycles through, one place a set.</summary>
    public List<List<Lokalizacja>> ZestawLokalizacji { get; } = new()
    {
        new() { Lokalizacja.Miasto }, new() { Lokalizacja.Kanal }, new() { Lokalizacja.Zatoka }, new() { Lokalizacja.Labirynt },
    };

    /// <summary>The place the last location-set draw built.</summary>
    public Lokalizacja LokalizacjaWybrana;

    /// <summary>Fresh copies of the libraries for one draw, made as each library is first asked for.</summary>
    sealed class Kopie
    {
        readonly RouteBuilder _b;
        readonly Dictionary<string, List<string>> _lists = new();

        public Kopie(RouteBuilder b) => _b = b;

        public List<string> Of(string lib)
        {
            if (!_lists.TryGetValue(lib, out var list)) _lists[lib] = list = new List<string>(_b._libs.Of(lib).NazwyCzastek);
            return list;
        }

        /// <summary>A copy of a library without its first name (the first is the kind's entry or reserved).</summary>
        public List<string> BezPierwszego(string lib)
        {
            string key = lib + "/bez0";
            if (!_lists.TryGetValue(key, out var list))
                _lists[key] = list = _b._libs.Of(lib).NazwyCzastek.Skip(1).ToList();
            return list;
        }

        /// <summary>Appends <paramref name="n"/> names drawn out of the library's copy.</summary>
        public void Dodaj(List<string> into, string lib, int n = 1) => Dodaj(into, Of(lib), lib, n);

        public void Dodaj(List<string> into, List<string> copy, string lib, int n = 1)
        {
            for (int i = 0; i < n; i++)
                if (_b.WyciagnijJegna(copy, lib) is { } name) into.Add(name);
        }

        /// <summary>Puts one name drawn out of the library's copy before everything the list holds.</summary>
        public void NaPoczatek(List<string> into, string lib)
        {
            if (_b.WyciagnijJegna(Of(lib), lib) is { } name) into.Insert(0, name);
        }
    }

    /// <summary>Appends entry <paramref name="i"/> of a library (or of its entry and exit pair) as it stands.</summary>
    void Wpis(List<string> into, string lib, int i, bool wejscieWyjscie = false, int at = -1)
    {
        var l = _libs.Of(lib);
        var names = wejscieWyjscie ? l.WejscieWyjcie : l.NazwyCzastek;
        if (i >= names.Count)
        {
            _log.Error(BrakujeCzastek + " " + lib + (wejscieWyjscie ? ".WejscieWyjcie[" : "[") + i + "]");
            return;
        }
        if (at < 0) into.Add(names[i]);
        else into.Insert(Math.Min(at, into.Count), names[i]);
    }

    /// <summary>A group drawn from libraries in order, then shuffled as a whole.</summary>
    List<string> Grupa(Kopie k, params (string Lib, int N)[] parts)
    {
        var g = new List<string>();
        foreach (var (lib, n) in parts) k.Dodaj(g, lib, n);
        return Shuffle(g);
    }

    /// <summary>The city groups: the group shuffled into the route, a between-buildings piece put before it.</summary>
    void MiastoZGrupa(Kopie k, params (string Lib, int N)[] parts)
    {
        Droga.AddRange(Grupa(k, parts));
        k.NaPoczatek(Droga, "MiedzyBudynkami");
    }

    public void SetMiasto()
    {
        var k = new Kopie(this);
        SpamujbezHelikoptera = false;
        MiastoZGrupa(k, ("MiastoInne", 3), ("WysokieDomki", 2), ("MiedzyBudynkami", 1));
        k.Dodaj(ArenaStrings, "MiastoBariera");
        k.Dodaj(ArenaStrings, "Ulice");
    }

    public void SetMiasto2()
    {
        var k = new Kopie(this);
        SpamujbezHelikoptera = false;
        MiastoZGrupa(k, ("MaleDomki", 1), ("MiastoInne", 3), ("MiedzyBudynkami", 1));
        k.Dodaj(ArenaStrings, "MiastoBariera");
        k.Dodaj(ArenaStrings, "Ulice");
    }

    public void SetMiastoLab()
    {
        var k = new Kopie(this);
        MiastoZGrupa(k, ("MaleDomki", 2), ("MiastoInne", 1), ("MiedzyBudynkami", 1));
        k.Dodaj(Droga, "MiastoBariera");
        k.Dodaj(Droga, "Labir_Enter");
        k.Dodaj(Droga, "Labirynty", 2);
        k.Dodaj(ArenaStrings, "LabiryntyBariera");
        k.Dodaj(ArenaStrings, "Labirynty");
    }

    public void SetMiastoKanal()
    {
        var k = new Kopie(this);
        SpamujbezHelikoptera = false;
        MiastoZGrupa(k, ("MaleDomki", 2), ("WysokieDomki", 1), ("MiedzyBudynkami", 1));
        k.Dodaj(Droga, "MiastoBariera");
        Droga.Add(KanalWejscie);
        k.Dodaj(Droga, "Kanal");
        k.Dodaj(Droga, "KanalBariery");
        k.Dodaj(Droga, "Kanal", 2);
    }

    public void SetMiastoArena()
    {
        var k = new Kopie(this);
        ArenaStrings.AddRange(Grupa(k, ("MiedzyBudynkami", 1), ("MaleDomki", 2), ("WysokieDomki", 1)));
        k.NaPoczatek(Droga, "MiedzyBudynkami");
        k.Dodaj(ArenaStrings, "MiastoAreenaDrzwi");
        k.Dodaj(ArenaStrings, "Ulice");
    }

    public void SetLabStartPrzejscie() => Wpis(Droga, "Labir_StartPrzejscie", 0);

    public void SetWejscieDoLabiryntow()
    {
        var k = new Kopie(this);
        Wpis(Droga, "Labirynty", 0, wejscieWyjscie: true);
        k.Dodaj(Droga, "Labirynty", 2);
        k.Dodaj(ArenaStrings, "LabiryntyBariera");
    }

    public void SetLabirynt()
    {
        var k = new Kopie(this);
        SpamujbezHelikoptera = true;
        Wpis(Droga, "Labir_StartPrzejscie", 0);
        k.Dodaj(Droga, "Labirynty", 3);
        k.Dodaj(Droga, "LabiryntyBariera");
        k.Dodaj(ArenaStrings, "Labirynty");
    }

    public void SetLabiryntAndArena()
    {
        var k = new Kopie(this);
        SpamujbezHelikoptera = true;
        Wpis(Droga, "Labir_StartPrzejscie", 0);
        k.Dodaj(Droga, "Labirynty", 3);
        k.Dodaj(Droga, "LabiryntyBariera");
        k.Dodaj(Droga, "Labirynty", 2);
        k.Dodaj(Droga, "LabiryntyBariera");
        k.Dodaj(Droga, "Labirynty");
        LabArenaZDrzwiami(k, "LabArena");
        k.Dodaj(ArenaStrings, "Labirynty");
    }

    void LabArenaZDrzwiami(Kopie k, string arena)
    {
        Wpis(Droga, "Labir_2DorrStart", 0);
        k.Dodaj(Droga, arena);
        Wpis(Droga, "Labir_2DorrExit", 0);
    }

    public void SetLabiryntExit()
    {
        var k = new Kopie(this);
        SpamujbezHelikoptera = true;
        Wpis(Droga, "Labir_StartPrzejscie", 0);
        k.Dodaj(Droga, "Labirynty", 2);
        k.Dodaj(Droga, "LabiryntyBariera");
        k.Dodaj(Droga, "Labir_Exit");
        k.Dodaj(ArenaStrings, "Ulice", 2);
    }

    public void SetLabiryntArenaExit() => LabiryntArenaExit("LabArena");

    public void SetLabiryntArenaBigExit() => LabiryntArenaExit("LabArenaBig");

    void LabiryntArenaExit(string arena)
    {
        var k = new Kopie(this);
        SpamujbezHelikoptera = true;
        Wpis(Droga, "Labir_StartPrzejscie", 0);
        k.Dodaj(Droga, "Labirynty");
        k.Dodaj(Droga, "LabiryntyBariera");
        k.Dodaj(Droga, "Labirynty");
        LabArenaZDrzwiami(k, arena);
        k.Dodaj(Droga, "Labir_Exit");
        k.Dodaj(ArenaStrings, "Ulice", 2);
    }

    public void SetArenaLab()
    {
        var k = new Kopie(this);
        Wpis(Droga, "Labir_StartPrzejscie", 0);
        k.Dodaj(ArenaStrings, "LabArena");
        k.Dodaj(ArenaStrings, "Labirynty");
        k.Dodaj(ArenaStrings, "LabArenaDorr");
        k.Dodaj(ArenaStrings, "Ulice");
    }

    public void SetKanalWejscie()
    {
        var k = new Kopie(this);
        k.Dodaj(Droga, "Ulice");
        Droga.Add(KanalWejscie);
        k.Dodaj(Droga, "Kanal", 2);
        k.Dodaj(ArenaStrings, "KanalBariery");
        k.Dodaj(ArenaStrings, "Kanal");
    }

    public void SetKanaly()
    {
        var k = new Kopie(this);
        SpamujbezHelikoptera = true;
        Wpis(Droga, "KanalStartPrzejsciowy", 0);
        k.Dodaj(Droga, "Kanal", 2);
        k.Dodaj(ArenaStrings, "KanalBariery");
        k.Dodaj(ArenaStrings, "Kanal");
    }

    public void SetKanalyWyjscie()
    {
        var k = new Kopie(this);
        SpamujbezHelikoptera = true;
        Wpis(Droga, "KanalStartPrzejsciowy", 0);
        k.Dodaj(Droga, "Kanal");
        k.Dodaj(Droga, "KanalBariery");
        Droga.Add(KanalExit);
        k.Dodaj(Droga, "Ulice");
    }

    public void SetKanalyArenaAndWyjscie() => KanalyArenaAndWyjscie("KanalArenaForSmall");

    public void SetKanalyArenaBigAndWyjscie() => KanalyArenaAndWyjscie("KanalArenaBig");

    void KanalyArenaAndWyjscie(string arena)
    {
        var k = new Kopie(this);
        SpamujbezHelikoptera = true;
        Wpis(Droga, "KanalStartPrzejsciowy", 0);
        k.Dodaj(Droga, "Kanal");
        k.Dodaj(Droga, "KanalBariery");
        k.Dodaj(Droga, "Kanal");
        Wpis(Droga, "KanalEnterDorrArena", 0);
        k.Dodaj(Droga, arena);
        Wpis(Droga, "KanalExitDorrArena", 0);
        Droga.Add(KanalExit);
        k.Dodaj(ArenaStrings, "MiedzyBudynkami", 2);
    }

    public void SetArenaWMiescie()
    {
        var k = new Kopie(this);
        Wpis(Droga, "Miasto2DrzrStartExit", 0);
        k.Dodaj(Droga, "MiastoInne");
        k.Dodaj(Droga, "MaleDomki");
        k.Dodaj(Droga, "MiastoInne");
        Wpis(Droga, "Miasto2DrzrStartExit", 1);
        k.Dodaj(Droga, "MaleDomki");
    }

    public void SetKanalyWyjscieArenaWPorcie()
    {
        var k = new Kopie(this);
        SpamujbezHelikoptera = true;
        Wpis(Droga, "KanalStartPrzejsciowy", 0);
        k.Dodaj(Droga, "Kanal");
        k.Dodaj(Droga, "KanalBariery");
        k.Dodaj(Droga, "Kanal");
        Droga.Add(KanalExit);
        Wpis(Droga, "ZatokaDrzwi2Start", 0);
        k.Dodaj(Droga, "ZatokaArena");
        Wpis(Droga, "ZatokaDrzwi2Exit", 0);
        k.Dodaj(ArenaStrings, "MiedzyBudynkami", 2);
    }

    public void SetMiastoPort()
    {
        var k = new Kopie(this);
        SpamujbezHelikoptera = false;
        MiastoZGrupa(k, ("MaleDomki", 2), ("WysokieDomki", 1), ("MiedzyBudynkami", 1));
        k.Dodaj(Droga, "MiastoBariera");
        k.NaPoczatek(Droga, "MiedzyBudynkami");
        k.Dodaj(Droga, "Zatoka", 2);
        k.Dodaj(Droga, "ZatokaBariery");
        k.Dodaj(Droga, "MiedzyBudynkami");
    }

    public void SetPort()
    {
        var k = new Kopie(this);
        SpamujbezHelikoptera = false;
        k.Dodaj(Droga, "MiedzyBudynkami");
        k.Dodaj(Droga, "Zatoka", 2);
        k.Dodaj(ArenaStrings, "ZatokaBariery");
        k.Dodaj(ArenaStrings, "MiedzyBudynkami");
    }

    public void SetPortLab()
    {
        var k = new Kopie(this);
        SpamujbezHelikoptera = false;
        k.Dodaj(Droga, "MiedzyBudynkami");
        k.Dodaj(Droga, "Zatoka");
        k.Dodaj(Droga, "ZatokaBariery");
        k.Dodaj(Droga, "MiedzyBudynkami");
        k.Dodaj(Droga, "Labir_Enter");
        k.Dodaj(Droga, "Labirynty", 2);
        k.Dodaj(Droga, "LabiryntyBariera");
        k.Dodaj(Droga, "Labirynty");
    }

    public void SetPortArena()
    {
        var k = new Kopie(this);
        SpamujbezHelikoptera = true;
        k.Dodaj(Droga, "MiedzyBudynkami");
        k.Dodaj(ArenaStrings, "ZatokaArena");
        k.Dodaj(ArenaStrings, "ZatokaAreenaDrzwi");
        k.Dodaj(ArenaStrings, "MiedzyBudynkami");
    }

    /// <summary>A route draw by its name, for content that names the draw it wants; false for no such draw.</summary>
    public bool Set(string name)
    {
        Action? draw = name switch
        {
            nameof(SetMiasto) => SetMiasto,
            nameof(SetMiasto2) => SetMiasto2,
            nameof(SetMiastoLab) => SetMiastoLab,
            nameof(SetMiastoKanal) => SetMiastoKanal,
            nameof(SetMiastoArena) => SetMiastoArena,
            nameof(SetLabStartPrzejscie) => SetLabStartPrzejscie,
            nameof(SetWejscieDoLabiryntow) => SetWejscieDoLabiryntow,
            nameof(SetLabirynt) => SetLabirynt,
            nameof(SetLabiryntAndArena) => SetLabiryntAndArena,
            nameof(SetLabiryntExit) => SetLabiryntExit,
            nameof(SetLabiryntArenaExit) => SetLabiryntArenaExit,
            nameof(SetLabiryntArenaBigExit) => SetLabiryntArenaBigExit,
            nameof(SetArenaLab) => SetArenaLab,
            nameof(SetKanalWejscie) => SetKanalWejscie,
            nameof(SetKanaly) => SetKanaly,
            nameof(SetKanalyWyjscie) => SetKanalyWyjscie,
            nameof(SetKanalyArenaAndWyjscie) => SetKanalyArenaAndWyjscie,
            nameof(SetKanalyArenaBigAndWyjscie) => SetKanalyArenaBigAndWyjscie,
            nameof(SetArenaWMiescie) => SetArenaWMiescie,
            nameof(SetKanalyWyjscieArenaWPorcie) => SetKanalyWyjscieArenaWPorcie,
            nameof(SetMiastoPort) => SetMiastoPort,
            nameof(SetPort) => SetPort,
            nameof(SetPortLab) => SetPortLab,
            nameof(SetPortArena) => SetPortArena,
            _ => null,
        };
        if (draw == null)
        {
            _log.Error("No route draw " + name + "; the route stays as it is.");
            return false;
        }
        draw();
        return true;
    }

    /// <summary>
    /// The location-set draw for a level: the place of set (level mod 4) at the segment counter, or, once the
    /// set is used up, the next saved stage's first place; a factory route on every fifth level.
    /// </summary>
    public void LosowanieDrogi(int ktoryLewel)
    {
        _log.Debug("  Random.seed " + ktoryLewel);
        int z = Mod(ktoryLewel, ZestawLokalizacji.Count);
        if (KtoryOdcinek >= 0 && KtoryOdcinek < ZestawLokalizacji[z].Count) LokalizacjaWybrana = ZestawLokalizacji[z][KtoryOdcinek];
        else
        {
            ktoryLewel = _rules.NastepnyLewel();
            z = Mod(ktoryLewel, ZestawLokalizacji.Count);
            KtoryOdcinek = 0;
            LokalizacjaWybrana = ZestawLokalizacji[z][0];
            _log.Debug("NOWY LEWEL");
        }
        _log.Debug("Lewel " + ktoryLewel + "   KtoryOdcinek " + KtoryOdcinek);
        _log.Debug("KtoryZestawLokalizacji    --------     " + z + "       " + LokalizacjaWybrana);
        Droga = new List<string>();
        ArenaStrings.Clear();
        var k = new Kopie(this);
        if (Mod(ktoryLewel, 5) != 0)
        {
            switch (LokalizacjaWybrana)
            {
                case Lokalizacja.Miasto: DrogaMiasto(k); break;
                case Lokalizacja.Kanal: DrogaKanal(k); break;
                case Lokalizacja.Zatoka: DrogaZatoka(k); break;
                case Lokalizacja.Labirynt: DrogaLabirynt(k); break;
            }
        }
        else DrogaFabryka(k, ktoryLewel);
        _rules.KoniecWalkiOBaze();
        KtoryOdcinek++;
    }

    void DrogaMiasto(Kopie k)
    {
        var domki = k.BezPierwszego("MaleDomki");
        var ulice = k.BezPierwszego("Ulice");
        k.Dodaj(Droga, domki, "MaleDomki", 4);
        k.Dodaj(Droga, "WysokieDomki", 3);
        Droga = Shuffle(Droga);
        Wpis(Droga, "MaleDomki", 0, wejscieWyjscie: true, at: 0);
        for (int i = 0; i < 3; i++)
        {
            if (WyciagnijJegna(ulice, "Ulice") is not { } street) continue;
            // Never before the entry piece: a street goes somewhere between it and the route's end.
            Droga.Insert(Droga.Count > 1 ? Rand.Range(1, Droga.Count) : Droga.Count, street);
        }
        Wpis(Droga, "MiastoBariera", 0, at: 4);
        Wpis(Droga, "MiastoBariera", 1, at: 9);
        if (ulice.Count > 0) k.Dodaj(ArenaStrings, ulice, "Ulice");
        if (domki.Count > 0 && WyciagnijJegna(domki, "MaleDomki") is { } front) ArenaStrings.Insert(0, front);
        if (domki.Count > 0) k.Dodaj(ArenaStrings, domki, "MaleDomki");
        if (ulice.Count > 0) k.Dodaj(ArenaStrings, ulice, "Ulice");
    }

    void DrogaKanal(Kopie k)
    {
        var kanaly = k.BezPierwszego("Kanal");
        k.Dodaj(Droga, "Ulice");
        Droga.Add(KanalWejscie);
        k.Dodaj(Droga, kanaly, "Kanal", 2);
        k.Dodaj(Droga, "KanalBariery");
        k.Dodaj(Droga, kanaly, "Kanal");
        k.Dodaj(ArenaStrings, "KanalLockDown");
        ArenaStrings.Add(KanalExit);
        // The whole library, not the draw's copy: the way out may meet the route's street again.
        var ulice = _libs.Of("Ulice").NazwyCzastek;
        if (ulice.Count > 0) ArenaStrings.Add(ulice[Rand.Range(0, ulice.Count)]);
        else _log.Error(BrakujeCzastek + " Ulice");
    }

    void DrogaZatoka(Kopie k)
    {
        var zatoki = k.BezPierwszego("Zatoka");
        Wpis(Droga, "Zatoka", 0, wejscieWyjscie: true);
        for (int i = 0; i < 2; i++)
        {
            k.Dodaj(Droga, zatoki, "Zatoka");
            k.Dodaj(Droga, "ZatokaBariery");
        }
        k.Dodaj(ArenaStrings, "ZatokaArena");
        k.Dodaj(ArenaStrings, "Ulice", 2);
    }

    void DrogaLabirynt(Kopie k)
    {
        Wpis(Droga, "Labirynty", 0, wejscieWyjscie: true);
        for (int i = 0; i < 2; i++)
        {
            k.Dodaj(Droga, "Labirynty", 2);
            k.Dodaj(Droga, "LabiryntyBariera");
        }
        k.Dodaj(ArenaStrings, "LabArena");
        Wpis(ArenaStrings, "Labirynty", 1, wejscieWyjscie: true);
        k.Dodaj(ArenaStrings, "Ulice", 2);
    }

    void DrogaFabryka(Kopie k, int ktoryLewel)
    {
        Wpis(Droga, "Ulice", 0);
        Droga.AddRange(Grupa(k, ("MaleDomki", 3), ("MiedzyBudynkami", 2), ("Ulice", 1), ("WysokieDomki", 1)));
        for (int i = 0; i < 2; i++)
        {
            k.Dodaj(Droga, "Labir_Enter");
            k.Dodaj(Droga, "Labirynty", 2 - i);
            k.Dodaj(Droga, "Labir_Exit");
            k.Dodaj(Droga, "Ulice");
        }
        var fabryki = _libs.Of("Fabryki").NazwyCzastek;
        ArenaStrings.Clear();
        if (fabryki.Count == 0)
        {
            _log.Error(BrakujeCzastek + " Fabryki");
            return;
        }
        Fabryka = fabryki[Mod(ktoryLewel, fabryki.Count)];
        ArenaStrings.Add(Fabryka);
    }

    /// <summary>The factory for a level: an ordinary one by level number, an arena factory on every fifth level.</summary>
    public void WczytajFabryke(int ktoryLewel)
    {
        int m = Mod(ktoryLewel, 5);
        _log.Debug("------CzyBegaboss-----   " + m);
        var lib = m != 0 ? "Fabryki" : "FabrykiArena";
        var names = _libs.Of(lib).NazwyCzastek;
        if (names.Count == 0)
        {
            _log.Error(BrakujeCzastek + " " + lib);
            return;
        }
        int i = m != 0 ? Mod(ktoryLewel, names.Count) : Mod(ktoryLewel / 5, names.Count);
        Fabryka = names[i];
        if (m != 0) _log.Debug("------LEWEL-----   " + ktoryLewel + " " + i + " -----FABRYKA-----    " + Fabryka);
    }
}
