using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.CameraRig;
using Engine.Input;
using Engine.Localisation;
using Engine.Tweens;
using Game.Enemies;
using Game.Flow;
using Game.Foundation;
using Game.Platform;
using Game.Props;

namespace Game.Level;

/// <summary>
/// The tutorial's script in its level piece: a laboratory worker talks the hero through his first drag, four
/// balloons to catch, a room of cookies to beat and the lift out. The piece's timeline calls the public
/// operations at its moments and pauses itself where the player must act; the script resumes it when he has.
/// </summary>
public sealed partial class IntroTutSkr : HostSingleton<IntroTutSkr>
{
    protected override bool ReplacesPublished => true;

    public const string TutorialMusic = "Muzyka/Tribal Chase LOOP";
    /// <summary>Where the timeline goes on once every cookie is down.</summary>
    public const double PoWalce = 47;
    /// <summary>Balloons to catch, whatever the piece holds.</summary>
    public const int Balonow = 4;

    public ElemLewel? ElmLewSkr;
    public Transform? Kam;
    /// <summary>The hero figure of the cut-scene; the playable hero is spawned where it stands.</summary>
    public Transform? Hero;
    public Transform? PozPlayer;
    public Timeline? PlayDirector;
    public bool Pauza;
    public int ZlapaneBalony;
    public List<Transform> Balony = new();
    public DorrOtwarte? DorSker, DorSker2;
    public bool TouchOff;
    public List<EnemyBh> CiastkaTut = new();
    public int IleCiastekZanitych;
    public Transform? Winda;
    public List<AudioClip> TalkLabora = new(), TalkLaboraHappy = new();
    public int IndexTalk, IndexTalkHappy;
    public Routine? KolejnyTextKontenter;
    public bool KoniecWalki;
    public SceneObject? AlarmSoruce;
    /// <summary>The alarm's palette.</summary>
    public int AlarmPalette = 17;

    bool _touch;
    Game.Player.Player? _skoczek;

    static ITutorialSkypt? Box => Engine.Host.Current.Services.Get<ITutorialSkypt>();
    static IAnalytics? Analytics => GameMenager.PolitykaZaakceptowana ? PlatformServices.Current.Analytics : null;
    static CameraCinematics? Cinematics
    {
        get
        {
            var cam = Master.instance?.CamWodld;
            return cam == null ? null : cam.GetComponent<CameraCinematics>() ?? cam.AddComponent<CameraCinematics>();
        }
    }

    protected override void OnEnable() => SetTouch(true);

    protected override void OnDisable()
    {
        SetTouch(false);
        PuscSkoczka();
    }

    protected override void OnStart()
    {
        var audio = AudioManager.instance;
        audio?.LoadMusic(TutorialMusic);
        if (audio?.MusicSource is { } ms) ms.Volume = 0.3f;
        ZlapaneBalony = 0;
        var master = Master.instance;
        if (master?.Rig is { } rig && Hero != null) rig.AddTarget(Hero, 1, 1);
        ElmLewSkr?.Ustawienia?.UpdateKrawedzKam();
        if (KamCel.instance is { } cel && PozPlayer != null) cel.Transform.Position = PozPlayer.Position;
        KolorKont.instance?.ChangeKolot(IntroFlow.IntroPalette, 0.2f);
        if (Cinematics is { } cine)
        {
            cine.Clear();
            Add(cine, Kam, 0.01f, 0, 1.6f);
            Add(cine, Kam, 8, 4, 1.2f);
            Add(cine, PozPlayer, 4, 1, 1.2f);
            Add(cine, Kam, 5, 0, 1.2f);
            cine.Play();
        }
        Analytics?.TutorialStart("StartTutorial");
        Log.Info("StartTutorial");
    }

    static void Add(CameraCinematics cine, Transform? target, float easeIn, float hold, float zoom)
    {
        if (target != null) cine.AddCinematicTarget(target, easeIn, hold, zoom, Ease.OutQuad);
    }

    void SetTouch(bool on)
    {
        if (on == _touch) return;
        _touch = on;
        if (on) Host.Input.TouchStart += OnTouchStart;
        else Host.Input.TouchStart -= OnTouchStart;
    }

    void OnTouchStart(Gesture g)
    {
        if (!Pauza) return;
        // The story waits on lines still being typed: a tap then shows the line whole instead of moving past
        // words the player has not seen yet.
        if (Box?.DokonczLinie() == true) return;
        ContinuePoGadaniu();
        Box?.BtnNextOff();
    }

    // ---- what the timeline's signals call ----

    public void HeroText1()
    {
        Box?.OpenOkno();
        Box?.HeroTalk(Loc.T("Tut1"));
    }

    public void HeroText2() => Box?.HeroTalk2();

    public void LaborantText1() => Worker("Tut2", 2);

    public void LaborantText2()
    {
        Worker("Tut3", 2);
        Master.instance?.SlowMooo(1, 0.01f);
    }

    public void LaborantText3()
    {
        Worker("Tut4", 2);
        KoniecWalki = false;
        StartRoutine(OdliczanieWalka());
    }

    public void LaborantText4()
    {
        Worker("Tut5", 1);
        SetTouch(false);
        TouchOff = true;
        StartRoutine(WypuscBalony());
        StartRoutine(CzekajAzZlpaieBalony());
        GameMenager.instance?.TutorialReka?.SetActive(true);
        if (Master.instance?.PlayerObj?.GetComponent<Game.Player.Player>() is { } hero)
        {
            _skoczek = hero;
            hero.JestSkokD += PlayerSkok;
        }
    }

    public void LaborantText5()
    {
        Worker("Tut6", 1);
        SetTouch(false);
    }

    public void LaborantText6()
    {
        TalkLabSound();
        Box?.LaborantText(Loc.T("Tut7"));
    }

    public void LaborantText7()
    {
        TalkLabSound();
        Box?.LaborantText(Loc.T("Tut8"));
    }

    public void OpenDorrToCombatTraing()
    {
        foreach (var c in CiastkaTut)
        {
            if (!c.IsAlive()) continue;
            c.BT?.SetVariableValue("Atakuj", true);
            Master.instance?.PokazObiektStrzalka(c.Transform, true);
        }
        DorSker?.Open();
    }

    public void LaborantText8()
    {
        Worker("Tut9", 1);
        SetTouch(false);
        KoniecWalki = false;
        StartRoutine(StartCombatTrening());
        StartRoutine(OdliczanieWalka());
    }

    public void LaborantText9()
    {
        Chatter(1);
        StartRoutine(NaKoniec());
        Box?.LaborantText(Loc.T("Tut10"));
    }

    public void LaborantText10()
    {
        TalkLabSound();
        Box?.LaborantText(Loc.T("Tut11"));
        SetTouch(false);
    }

    public void LaborantPochwala1() => Praise("Good job!");
    public void LaborantPochwala2() => Praise("Tut12");
    public void LaborantPochwala3() => Praise("Great!");

    void Praise(string term)
    {
        TalkLabHappySound();
        Box?.LaborantText(Loc.T(term));
    }

    public void SpamujPlayera() => StartRoutine(SpamujE());

    public void PauzaF()
    {
        PlayDirector?.Pause();
        Pauza = true;
    }

    public void WlaczBtnNext() => Box?.WlaczBtnNext();

    public void ZamnikjOknoTalk() => Box?.CloseAnim();

    void Worker(string term, int clips)
    {
        Chatter(clips);
        Box?.LaborantText(Loc.T(term));
    }

    // ---- what the other components call ----

    public void ContinuePoGadaniu()
    {
        Pauza = false;
        PlayDirector?.Play();
    }

    public void EnemyCookieKilled()
    {
        IleCiastekZanitych++;
        ContinuePoGadaniu();
    }

    /// <summary>The tutorial lift's ride is over: the tutorial is done and the player goes home.</summary>
    public void KoniecTutoriala()
    {
        Analytics?.TutorialComplete();
        Log.Info("TutorialComplete");
        GameMenager.instance?.WyjscieZGryAndPlayTimeLineCity();
        if (Winda != null) Master.instance?.UsunStrzalke(Winda);
    }

    /// <summary>The hero rides the lift out: the story waits, the box goes, the pointer at the lift with it.</summary>
    public void WJezdzieWinda()
    {
        PauzaF();
        Box?.UkryjKont();
        if (Winda != null) Master.instance?.UsunStrzalke(Winda);
    }

    public void PlayerSkok(System.Numerics.Vector3 velocity)
    {
        GameMenager.instance?.UkryjTutorialReka();
        PuscSkoczka();
    }

    void PuscSkoczka()
    {
        if (_skoczek != null) _skoczek.JestSkokD -= PlayerSkok;
        _skoczek = null;
    }

    public void Alarm()
    {
        AlarmSoruce?.SetActive(true);
        if (AudioManager.instance is { } audio && mySounds.instance?.bigExplo is { } boom) boom.Play(audio.Audio4Source(), 1);
        Master.instance?.BigShake();
        Wystrasz();
        KolorKont.instance?.ChangeKolot(AlarmPalette, 0.2f);
        StartRoutine(AlrmZa3Sek());
    }

    IEnumerator AlrmZa3Sek()
    {
        AudioManager.instance?.WylaczMuzeZa(0.1f);
        yield return Wait.Seconds(0.2f);
        Wystrasz();
    }

    static void Wystrasz()
    {
        if (Master.instance?.MojDataKontener is not { } kont) return;
        foreach (var c in kont.Cywile.ToList())
            if (c.Transform.IsAlive()) c.Transform.SceneObject.GetComponent<Engine.Ai.BehaviourTree>()?.SetVariableValue("Wystraszony", true);
    }
}
