using System.Collections.Frozen;
using System.Globalization;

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

    /// <summary>
    /// The fixed patterns, one a draw: whether the stage then starts on the ground (null leaves it as it was), and
    /// the steps in the order they draw. A step puts its names on the route ("D:") or the arena list ("A:"):
    /// "Lib" or "Lib*n" draws one or n names out of the library's copy, "^Lib" draws one and puts it before
    /// everything the route holds, "{Lib*n,Lib}" draws a group in that order and shuffles it, "Lib[i]" is the
    /// library's entry i as it stands, "Lib.In" and "Lib.Out" its entry and exit pieces, "'Name" that piece.
    /// </summary>
    static readonly FrozenDictionary<string, (bool? NaZiemi, string Kroki)> Wzory = new Dictionary<string, (bool? NaZiemi, string Kroki)>
    {
        [nameof(SetMiasto)] = (false, "D:{MiastoInne*3,WysokieDomki*2,MiedzyBudynkami} D:^MiedzyBudynkami A:MiastoBariera A:Ulice"),
        [nameof(SetMiasto2)] = (false, "D:{MaleDomki,MiastoInne*3,MiedzyBudynkami} D:^MiedzyBudynkami A:MiastoBariera A:Ulice"),
        [nameof(SetMiastoLab)] = (null, "D:{MaleDomki*2,MiastoInne,MiedzyBudynkami} D:^MiedzyBudynkami D:MiastoBariera D:Labir_Enter D:Labirynty*2 A:LabiryntyBariera A:Labirynty"),
        [nameof(SetMiastoKanal)] = (false, "D:{MaleDomki*2,WysokieDomki,MiedzyBudynkami} D:^MiedzyBudynkami D:MiastoBariera D:'" + KanalWejscie + " D:Kanal D:KanalBariery D:Kanal*2"),
        [nameof(SetMiastoArena)] = (null, "A:{MiedzyBudynkami,MaleDomki*2,WysokieDomki} D:^MiedzyBudynkami A:MiastoAreenaDrzwi A:Ulice"),
        [nameof(SetLabStartPrzejscie)] = (null, "D:Labir_StartPrzejscie[0]"),
        [nameof(SetWejscieDoLabiryntow)] = (null, "D:Labirynty.In D:Labirynty*2 A:LabiryntyBariera"),
        [nameof(SetLabirynt)] = (true, "D:Labir_StartPrzejscie[0] D:Labirynty*3 D:LabiryntyBariera A:Labirynty"),
        [nameof(SetLabiryntAndArena)] = (true, "D:Labir_StartPrzejscie[0] D:Labirynty*3 D:LabiryntyBariera D:Labirynty*2 D:LabiryntyBariera D:Labirynty D:Labir_2DorrStart[0] D:LabArena D:Labir_2DorrExit[0] A:Labirynty"),
        [nameof(SetLabiryntExit)] = (true, "D:Labir_StartPrzejscie[0] D:Labirynty*2 D:LabiryntyBariera D:Labir_Exit A:Ulice*2"),
        [nameof(SetLabiryntArenaExit)] = (true, "D:Labir_StartPrzejscie[0] D:Labirynty D:LabiryntyBariera D:Labirynty D:Labir_2DorrStart[0] D:LabArena D:Labir_2DorrExit[0] D:Labir_Exit A:Ulice*2"),
        [nameof(SetLabiryntArenaBigExit)] = (true, "D:Labir_StartPrzejscie[0] D:Labirynty D:LabiryntyBariera D:Labirynty D:Labir_2DorrStart[0] D:LabArenaBig D:Labir_2DorrExit[0] D:Labir_Exit A:Ulice*2"),
        [nameof(SetArenaLab)] = (null, "D:Labir_StartPrzejscie[0] A:LabArena A:Labirynty A:LabArenaDorr A:Ulice"),
        [nameof(SetKanalWejscie)] = (null, "D:Ulice D:'" + KanalWejscie + " D:Kanal*2 A:KanalBariery A:Kanal"),
        [nameof(SetKanaly)] = (true, "D:KanalStartPrzejsciowy[0] D:Kanal*2 A:KanalBariery A:Kanal"),
        [nameof(SetKanalyWyjscie)] = (true, "D:KanalStartPrzejsciowy[0] D:Kanal D:KanalBariery D:'" + KanalExit + " D:Ulice"),
        [nameof(SetKanalyArenaAndWyjscie)] = (true, "D:KanalStartPrzejsciowy[0] D:Kanal D:KanalBariery D:Kanal D:KanalEnterDorrArena[0] D:KanalArenaForSmall D:KanalExitDorrArena[0] D:'" + KanalExit + " A:MiedzyBudynkami*2"),
        [nameof(SetKanalyArenaBigAndWyjscie)] = (true, "D:KanalStartPrzejsciowy[0] D:Kanal D:KanalBariery D:Kanal D:KanalEnterDorrArena[0] D:KanalArenaBig D:KanalExitDorrArena[0] D:'" + KanalExit + " A:MiedzyBudynkami*2"),
        [nameof(SetArenaWMiescie)] = (null, "D:Miasto2DrzrStartExit[0] D:MiastoInne D:MaleDomki D:MiastoInne D:Miasto2DrzrStartExit[1] D:MaleDomki"),
        [nameof(SetKanalyWyjscieArenaWPorcie)] = (true, "D:KanalStartPrzejsciowy[0] D:Kanal D:KanalBariery D:Kanal D:'" + KanalExit + " D:ZatokaDrzwi2Start[0] D:ZatokaArena D:ZatokaDrzwi2Exit[0] A:MiedzyBudynkami*2"),
        [nameof(SetMiastoPort)] = (false, "D:{MaleDomki*2,WysokieDomki,MiedzyBudynkami} D:^MiedzyBudynkami D:MiastoBariera D:^MiedzyBudynkami D:Zatoka*2 D:ZatokaBariery D:MiedzyBudynkami"),
        [nameof(SetPort)] = (false, "D:MiedzyBudynkami D:Zatoka*2 A:ZatokaBariery A:MiedzyBudynkami"),
        [nameof(SetPortLab)] = (false, "D:MiedzyBudynkami D:Zatoka D:ZatokaBariery D:MiedzyBudynkami D:Labir_Enter D:Labirynty*2 D:LabiryntyBariera D:Labirynty"),
        [nameof(SetPortArena)] = (true, "D:MiedzyBudynkami A:ZatokaArena A:ZatokaAreenaDrzwi A:MiedzyBudynkami"),
    }.ToFrozenDictionary();

    /// <summary>The names of the fixed-pattern draws, as <see cref="Set"/> takes them.</summary>
    public static IReadOnlyCollection<string> NazwyWzorow => Wzory.Keys;

    public void SetMiasto() => Rysuj(nameof(SetMiasto));
    public void SetMiasto2() => Rysuj(nameof(SetMiasto2));
    public void SetMiastoLab() => Rysuj(nameof(SetMiastoLab));
    public void SetMiastoKanal() => Rysuj(nameof(SetMiastoKanal));
    public void SetMiastoArena() => Rysuj(nameof(SetMiastoArena));
    public void SetLabStartPrzejscie() => Rysuj(nameof(SetLabStartPrzejscie));
    public void SetWejscieDoLabiryntow() => Rysuj(nameof(SetWejscieDoLabiryntow));
    public void SetLabirynt() => Rysuj(nameof(SetLabirynt));
    public void SetLabiryntAndArena() => Rysuj(nameof(SetLabiryntAndArena));
    public void SetLabiryntExit() => Rysuj(nameof(SetLabiryntExit));
    public void SetLabiryntArenaExit() => Rysuj(nameof(SetLabiryntArenaExit));
    public void SetLabiryntArenaBigExit() => Rysuj(nameof(SetLabiryntArenaBigExit));
    public void SetArenaLab() => Rysuj(nameof(SetArenaLab));
    public void SetKanalWejscie() => Rysuj(nameof(SetKanalWejscie));
    public void SetKanaly() => Rysuj(nameof(SetKanaly));
    public void SetKanalyWyjscie() => Rysuj(nameof(SetKanalyWyjscie));
    public void SetKanalyArenaAndWyjscie() => Rysuj(nameof(SetKanalyArenaAndWyjscie));
    public void SetKanalyArenaBigAndWyjscie() => Rysuj(nameof(SetKanalyArenaBigAndWyjscie));
    public void SetArenaWMiescie() => Rysuj(nameof(SetArenaWMiescie));
    public void SetKanalyWyjscieArenaWPorcie() => Rysuj(nameof(SetKanalyWyjscieArenaWPorcie));
    public void SetMiastoPort() => Rysuj(nameof(SetMiastoPort));
    public void SetPort() => Rysuj(nameof(SetPort));
    public void SetPortLab() => Rysuj(nameof(SetPortLab));
    public void SetPortArena() => Rysuj(nameof(SetPortArena));

    /// <summary>A route draw by its name, for content that names the draw it wants; false for no such draw.</summary>
    public bool Set(string name)
    {
        if (!Wzory.ContainsKey(name))
        {
            _log.Error("No route draw " + name + "; the route stays as it is.");
            return false;
        }
        Rysuj(name);
        return true;
    }

    void Rysuj(string name)
    {
        var (naZiemi, kroki) = Wzory[name];
        if (naZiemi is { } z) SpamujbezHelikoptera = z;
        var k = new Kopie(this);
        foreach (var krok in kroki.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var list = krok[0] == 'A' ? ArenaStrings : Droga;
            var t = krok[2..];
            if (t[0] == '{') list.AddRange(Grupa(k, t[1..^1].Split(',').Select(Ile).ToArray()));
            else if (t[0] == '^') k.NaPoczatek(list, t[1..]);
            else if (t[0] == '\'') list.Add(t[1..]);
            else if (t.EndsWith(".In", StringComparison.Ordinal)) Wpis(list, t[..^3], 0, wejscieWyjscie: true);
            else if (t.EndsWith(".Out", StringComparison.Ordinal)) Wpis(list, t[..^4], 1, wejscieWyjscie: true);
            else if (t.EndsWith(']'))
            {
                int open = t.IndexOf('[');
                Wpis(list, t[..open], int.Parse(t[(open + 1)..^1], CultureInfo.InvariantCulture));
            }
            else
            {
                var (lib, n) = Ile(t);
                k.Dodaj(list, lib, n);
            }
        }
    }

    static (string Lib, int N) Ile(string t) =>
        t.IndexOf('*') is var i and > 0 ? (t[..i], int.Parse(t[(i + 1)..], CultureInfo.InvariantCulture)) : (t, 1);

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

    /// <summary>
    /// The factory a level's factory choice picks, behind the factory's entrance: the stage level content gets
    /// when it names the factory choice.
    /// </summary>
    public void DrogaDoFabryki(int ktoryLewel)
    {
        WczytajFabryke(ktoryLewel);
        Wpis(Droga, "FabrykaStart", 0);
        if (Fabryka.Length > 0) ArenaStrings.Add(Fabryka);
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
