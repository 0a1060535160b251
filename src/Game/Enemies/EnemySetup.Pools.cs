using System.Collections;
using Engine;
using Engine.Content;
using Game.Foundation;

namespace Game.Enemies;

/// <summary>
/// The hand-drawn tables beside the configured packs: four difficulty pools that grow with the chapter, two
/// short boss lists and four tables of named sets (road, base, boss and big-boss), with the helpers that grade
/// a list from hard to easy and load the templates of a list of names.
/// </summary>
public sealed partial class EnemySetup
{
    public TemplateRef? Zelek, Brownie, Rogal, BossPaczek, BossPlacek, PaczkaC, BossPink, Ninja, WormSzczeki, WormArmed, BossGreen, BossKucharz;

    // The names the set tables are written with. Two of the old defaults ("Kulka-Ptak", "BossGreen") were no
    // roster keys, so those enemies silently vanished from every set; these are the keys the roster map has.
    public string PaczkaCString = "PaczkaC", CukierekString = "Cukierek", WisienkaString = "Wisienka", PlacekString = "Placek",
        CiastkoString = "Ciastko", MaleCiastkoString = "Male_Ciastko", GalaretkString = "Galaretka", Kulka_PtakString = "Kulka_Ptak",
        PiankaString = "Pianka", SodaString = "Soda", ZelekString = "Zelek", BossPaczekString = "BossPaczek", BossGreenString = "Green-boss";

    // The pools are filled from the kinds' templates the first time one is read, for the chapter last asked for.
    public List<SceneObject> TrudnoscBardzoLatwe => Pule[0];
    public List<SceneObject> TrudnoscLatwe => Pule[1];
    public List<SceneObject> TrudnoscSrednie => Pule[2];
    public List<SceneObject> TrudnosciCiezkie => Pule[3];
    int _puleRozdzial;
    List<SceneObject>[]? _pule;

    public List<SceneObject> ListaBosowSrednich => _bossowieSredni ??= Lista(BossPaczek, PaczkaC);
    public List<SceneObject> ListaBosowDuzych => _bossowieDuzi ??= Lista(BossPlacek, BossGreen);
    List<SceneObject>? _bossowieSredni, _bossowieDuzi;
    public List<MultiDementStringL> ZestawyWrogowDroga = new(), ZestawyWrogowBaza = new(), ZestawBossow = new(), ZestawBigBossy = new();

    /// <summary>Rows of the tables <see cref="ClearArreyAndList"/> makes: the very-easy preset writes six.</summary>
    public const int WierszePustychTabel = 6;
    public const int WierszeTabel = 15;

    /// <summary>The four difficulty pools for a chapter (filled when one is next read): each chapter up to 10 brings its kinds in.</summary>
    public void DodajeWrogowDoPuliWZaleznosciOdLewelu(int chapter)
    {
        _puleRozdzial = chapter;
        _pule = null;
    }

    List<SceneObject>[] Pule => _pule ??= BudujPule(_puleRozdzial);

    List<SceneObject>[] BudujPule(int chapter)
    {
        List<SceneObject> veryEasy = new(), easy = new(), medium = new(), hard = new();
        if (chapter > 0)
        {
            Pula(chapter, 1, veryEasy, Zelek);
            Pula(chapter, 1, medium, Ciastko);
            Pula(chapter, 1, hard, Gofer);
            Pula(chapter, 2, easy, Wisienka);
            Pula(chapter, 2, medium, PaczekRaper, Cukierek);
            Pula(chapter, 3, hard, Soda);
            Pula(chapter, 3, easy, Guma);
            Pula(chapter, 3, medium, Galaretka, Pianka);
            Pula(chapter, 4, hard, Placek, Male_Ciastko);
            Pula(chapter, 5, hard, BallonC);
            Pula(chapter, 6, hard, KulkaPtak);
            Pula(chapter, 7, medium, Kanapka);
            Pula(chapter, 8, medium, Robal);
            Pula(chapter, 9, medium, Brownie);
            Pula(chapter, 10, medium, Tort);
        }
        return [veryEasy, easy, medium, hard];
    }

    static void Pula(int chapter, int from, List<SceneObject> pool, params TemplateRef?[] kinds)
    {
        if (chapter < from) return;
        foreach (var kind in kinds)
            if (kind?.Get() is { } template) pool.Add(template);
    }

    /// <summary>The four set tables, fifteen rows each, with their fixed names.</summary>
    public void SetSet()
    {
        ZestawyWrogowDroga = Wiersze(WierszeTabel);
        ZestawyWrogowBaza = Wiersze(WierszeTabel);
        ZestawBossow = Wiersze(WierszeTabel);
        ZestawBigBossy = Wiersze(WierszeTabel);
        var d = ZestawyWrogowDroga;
        Dopisz(d[0], PiankaString, 10);
        Dopisz(d[1], ZelekString, 10);
        Dopisz(d[2], ZelekString, 9); Dopisz(d[2], CiastkoString, 1);
        Dopisz(d[3], ZelekString, 8); Dopisz(d[3], CiastkoString, 2);
        Dopisz(d[4], ZelekString, 7); Dopisz(d[4], CiastkoString, 3);
        Dopisz(d[6], GalaretkString, 5); Dopisz(d[6], WisienkaString, 5); Dopisz(d[6], Kulka_PtakString, 5);
        Dopisz(d[7], Kulka_PtakString, 5);
        Dopisz(d[8], SodaString, 5);
        Dopisz(d[9], MaleCiastkoString, 5);
        Dopisz(d[10], SodaString, 5);
        Dopisz(d[11], CiastkoString, 5);
        Dopisz(d[12], ZelekString, 1);
        Dopisz(d[13], CukierekString, 26);
        Dopisz(d[14], CukierekString, 1);
        var b = ZestawyWrogowBaza;
        Dopisz(b[0], PiankaString, 5);
        Dopisz(b[3], WisienkaString, 5);
        Dopisz(b[4], PlacekString, 4);
        Dopisz(b[5], WisienkaString, 1); Dopisz(b[5], CiastkoString, 3); Dopisz(b[5], ZelekString, 5);
        Dopisz(b[6], GalaretkString, 5);
        Dopisz(b[7], Kulka_PtakString, 5);
        Dopisz(b[8], SodaString, 1);
        Dopisz(b[9], MaleCiastkoString, 5);
        Dopisz(b[10], GalaretkString, 2);
        Dopisz(b[12], ZelekString, 1);
        Dopisz(b[13], CukierekString, 8);
        Dopisz(b[14], PaczkaCString, 2);
        var s = ZestawBossow;
        Dopisz(s[0], CiastkoString, 1);
        Dopisz(s[2], GalaretkString, 1); Dopisz(s[2], SodaString, 1);
        Dopisz(s[3], PiankaString, 2);
        Dopisz(s[4], PiankaString, 4);
        Dopisz(s[5], PiankaString, 2);
        Dopisz(s[6], PiankaString, 2);
        Dopisz(ZestawBigBossy[9], BossPaczekString, 1);
        Dopisz(ZestawBigBossy[10], BossGreenString, 1);
    }

    /// <summary>Four empty set tables of six rows.</summary>
    public void ClearArreyAndList()
    {
        ZestawyWrogowDroga = Wiersze(WierszePustychTabel);
        ZestawyWrogowBaza = Wiersze(WierszePustychTabel);
        ZestawBossow = Wiersze(WierszePustychTabel);
        ZestawBigBossy = Wiersze(WierszePustychTabel);
    }

    /// <summary>Empty tables, then six gentle road sets of marshmallows with a cookie or three.</summary>
    public void SetVeryEasy()
    {
        ClearArreyAndList();
        var d = ZestawyWrogowDroga;
        Dopisz(d[0], PiankaString, 10);
        int[] cookies = { 0, 1, 1, 2, 3, 3 };
        for (int row = 1; row < WierszePustychTabel; row++)
        {
            Dopisz(d[row], PiankaString, 8);
            Dopisz(d[row], CiastkoString, cookies[row]);
        }
    }

    static List<MultiDementStringL> Wiersze(int count)
    {
        var rows = new List<MultiDementStringL>(count);
        for (int i = 0; i < count; i++) rows.Add(new MultiDementStringL());
        return rows;
    }

    static void Dopisz(MultiDementStringL row, string name, int count)
    {
        for (int i = 0; i < count; i++) row.Lista.Add(name);
    }

    /// <summary>
    /// A graded list: one hard name drawn from the second list, one other from the first; the hard one
    /// <paramref name="ileTrudnych"/> times, the other for the rest of <paramref name="ileWrogow"/>.
    /// </summary>
    public List<string> UstwianiePaczkiStopniowanieTrudnosci(List<string> lista1, List<string> listaTrudny2, int ileWrogow, int ileTrudnych)
    {
        if (lista1.Count == 0 || listaTrudny2.Count == 0)
        {
            Host.Log.Warning("Graded enemy list: a list to draw from is empty; the list is empty.");
            return new List<string>();
        }
        var hard = listaTrudny2[Host.Random.Range(0, listaTrudny2.Count)];
        var other = lista1[Host.Random.Range(0, lista1.Count)];
        return PreperZestaw(ileWrogow, 0, new List<string> { hard, other }, ileTrudnych - 1);
    }

    /// <summary>
    /// <paramref name="ileWrogow"/> names: each entry of the list <paramref name="ileTrudnych"/> + 1 times in turn,
    /// the last one repeated to the end. <paramref name="ileRodzaji"/> is not used.
    /// </summary>
    public List<string> PreperZestaw(int ileWrogow, int ileRodzaji, List<string> listaWrogow, int ileTrudnych)
    {
        var result = new List<string>();
        if (listaWrogow.Count == 0)
        {
            if (ileWrogow > 0) Host.Log.Warning("Enemy set: no names to build it from; the set is empty.");
            return result;
        }
        int at = 0, run = 0;
        for (int i = 0; i < ileWrogow; i++)
        {
            if (run > ileTrudnych && at < listaWrogow.Count - 1)
            {
                at++;
                run = 0;
            }
            result.Add(listaWrogow[at]);
            run++;
        }
        return result;
    }

    /// <summary>The wave composition of a chapter and stage: none is authored, so it is empty.</summary>
    public List<SceneObject> UstalenieWrogowDoFali(int chapter, int stage) => new();

    /// <summary>
    /// Refills <paramref name="listaWczytanych"/> with the templates of the names, in order (a run of one name
    /// loads once); a name that is no roster key is logged and left out.
    /// </summary>
    public IEnumerator WczytywanieWrogowZResources(List<SceneObject> listaWczytanych, List<string> doWczytania)
    {
        listaWczytanych.Clear();
        if (EnemyResourcesSkr == null)
        {
            Host.Log.Warning("Enemy set-up: no roster map; no templates are loaded.");
            yield break;
        }
        var last = new LastLoaded();
        foreach (var name in doWczytania.ToArray())
            yield return Wczytaj(name, listaWczytanych, last);
        yield return null;
    }
}
