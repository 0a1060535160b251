namespace Game.Level;

/// <summary>
/// The routes that come from no chapter template: the intro, the tutorial, the two professor fights, the
/// challenge route (the endless mode's too) and the hero-fight map route of the rescue missions.
/// </summary>
public sealed partial class RouteBuilder
{
    public const string IntroFactory = "Fabryka_0";
    public const string TutorialPiece = "Fabryka_Tutorial";
    public const string ProfessorEntrance = "WejscieDo_DungeonArena";
    public const string ProfessorHall = "ElmMiasto_New3";
    public const string YellowProfessorExit = "WyjscieDo_DungeonArenaYelow";
    public const string ProfessorExit = "WyjscieDo_DungeonArenaProf";

    /// <summary>The challenge or hero-fight route last built; <see cref="Droga"/> is this same list after either.</summary>
    public List<string> ChalangeDroga = new();

    /// <summary>The intro's route under the stage's seed: a few city pieces, the intro factory and a street.</summary>
    public void LosowanieDrogiIntro(int stage, int chapter) => UnderStageSeed(stage, chapter, SetIntro);

    /// <summary>The tutorial's route: its one piece.</summary>
    public void LosowanieDrogiTutorial(int stage, int chapter) => UnderStageSeed(stage, chapter, SetTutorial);

    void UnderStageSeed(int stage, int chapter, Action build)
    {
        Rand = new Engine.GameRandom(stage + 100 * chapter);
        try
        {
            Droga = new List<string>();
            ArenaStrings.Clear();
            build();
            SpamujbezHelikoptera = true;
            ObecneTlo = JakieTlo.Miasto;
        }
        finally
        {
            Rand = Shared;
        }
    }

    /// <summary>
    /// A small house, a between-buildings piece, a second small house, a street, the intro factory and a second
    /// street, each drawn from a fresh copy of its library (the working pools stay as they are).
    /// </summary>
    public void SetIntro()
    {
        var domki = new List<string>(_libs.Of("MaleDomki").NazwyCzastek);
        var miedzy = new List<string>(_libs.Of("MiedzyBudynkami").NazwyCzastek);
        var ulice = new List<string>(_libs.Of("Ulice").NazwyCzastek);
        AddFromCopy(domki, "MaleDomki");
        AddFromCopy(miedzy, "MiedzyBudynkami");
        AddFromCopy(domki, "MaleDomki");
        AddFromCopy(ulice, "Ulice");
        Droga.Add(IntroFactory);
        AddFromCopy(ulice, "Ulice");
        Fabryka = IntroFactory;
    }

    public void SetTutorial()
    {
        Droga.Add(TutorialPiece);
        Fabryka = TutorialPiece;
    }

    // A library too short for the intro leaves its place out with the pool error line rather than failing the load.
    void AddFromCopy(List<string> copy, string library)
    {
        if (WyciagnijJegna(copy, library) is { } name) Droga.Add(name);
    }

    /// <summary>The yellow professor's fight: a street, the dungeon entrance, the hall, the yellow exit, a street.</summary>
    public void SetWalkeoProfesroka_Zoltego(int ktoryStage) => SetProfessorRoute(YellowProfessorExit);

    /// <summary>The professor's fight: a street, the dungeon entrance, the hall, the professor's exit, a street.</summary>
    public void SetWalkeoProfesrorka(int ktoryStage) => SetProfessorRoute(ProfessorExit);

    // Both streets come from the whole library, not the working pool, and are left in it: they may coincide.
    void SetProfessorRoute(string exit)
    {
        var ulice = _libs.Of("Ulice").NazwyCzastek;
        AnyStreet(ulice);
        Droga.Add(ProfessorEntrance);
        Droga.Add(ProfessorHall);
        Droga.Add(exit);
        AnyStreet(ulice);
    }

    void AnyStreet(IReadOnlyList<string> ulice)
    {
        if (ulice.Count == 0)
        {
            _log.Error(BrakujeCzastek + " Ulice");
            return;
        }
        Droga.Add(ulice[Rand.Range(0, ulice.Count)]);
    }

    /// <summary>
    /// The challenge route from full pools, on the shared generator as it stands (two in a row differ). The
    /// template's per-stage lists are emptied too, so the next chapter stage draws its template again.
    /// </summary>
    public void GenerujChalangLewel()
    {
        GenerujDrogeStartReset();
        ChalangeDroga = GenerujMiastoMiniArena();
        Droga = ChalangeDroga;
        ArenaStrings.Clear();
    }

    /// <summary>
    /// The challenge segment: a between-buildings piece, two passage houses, three streets, then eight shuffled
    /// passage houses and between-buildings pieces.
    /// </summary>
    public List<string> GenerujMiastoMiniArena()
    {
        var s = new List<string>();
        for (int i = 0; i < 6; i++) FrontDraw(s, "MiastoZPrzejsciami");
        for (int i = 0; i < 2; i++) FrontDraw(s, "MiedzyBudynkami");
        s = Shuffle(s);
        for (int i = 0; i < 3; i++) FrontDraw(s, "Ulice");
        for (int i = 0; i < 2; i++) FrontDraw(s, "MiastoZPrzejsciami");
        FrontDraw(s, "MiedzyBudynkami");
        return s;
    }

    /// <summary>
    /// The rescue mission's route from full pools: a city entrance, a street, a labyrinth with its two-door
    /// start, a labyrinth exit, a street, the shop, a second labyrinth closed by the two-door exit, the prison.
    /// </summary>
    public const string RescuePrison = "Labir_Wiezienie";

    public void GenerujLewelFightMap()
    {
        GenerujDrogeStartReset();
        var s = new List<string> { "ElmMiasto_PrzejscieEnter" };
        Draw(s, "Ulice");
        Draw(s, "Labir_Enter");
        Draw(s, "Labirynty");
        ByIndex(s, "Labir_2DorrStart");
        Draw(s, "Labir_Exit");
        Draw(s, "Ulice");
        s.Add("Store_1");
        Draw(s, "Labir_Enter");
        Draw(s, "Labirynty");
        ByIndex(s, "Labir_2DorrExit");
        s.Add(RescuePrison);
        ChalangeDroga = s;
        Droga = ChalangeDroga;
        ArenaStrings.Clear();
    }

    void ByIndex(List<string> s, string library)
    {
        var names = _libs.Of(library).NazwyCzastek;
        if (names.Count > 0) s.Add(names[0]);
        else _log.Error(BrakujeCzastek + " " + library + "[0]");
    }
}
