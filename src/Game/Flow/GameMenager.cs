using Engine;
using Game.Foundation;

namespace Game.Flow;

/// <summary>
/// The game-flow manager: the game state with each state's exit and enter actions, the start-up, the home
/// side's pages, and runs from the start button through their stages to the results. Other areas read the
/// state here and change it only through <see cref="CurrentGameState"/>.
/// </summary>
public sealed partial class GameMenager : HostSingleton<GameMenager>, IConsentWindows, IMusicSwitch
{
    public enum GameState
    {
        Start = 0,
        Home = 1,
        Setings = 2,
        HomeStore = 3,
        Game = 4,
        Wynik = 5,
        GameOver = 6,
        Succes = 7,
        Intro = 8,
        Tutorial = 9,
        QuitGame = 10,
        Chalanges = 11,
        Laboratorium = 12,
    }

    public MojDataKont? MojDataKontener;
    /// <summary>The barriers at the camera's edges; the first blocks the way out until the last piece.</summary>
    public List<SceneObject> Zapory = new();
    /// <summary>The background and the home page's city strip.</summary>
    public SceneObject? Tlo;
    public SceneObject? CityStrGlowna;
    /// <summary>Development test start: the scene already holds a hero and a level.</summary>
    public bool Testy;
    /// <summary>The stage being played is the chapter's closing shop; the city takes the shop's own palette.</summary>
    public bool SklepNaKoniecChapteru;
    /// <summary>The lock-down banner and the won-fight banner of the HUD, when the content has them.</summary>
    public SceneObject? LockDownText, Victory_Text;
    /// <summary>The HUD effects of a rescued laboratory worker and a rescued yellow one.</summary>
    public SceneObject? ProfCollectedEfekt, YelowProfCollectedEfekt, MapCollectedEfekt;

    /// <summary>The low-graphics switch (kept on the host, so the settings page and the level's objects read the same).</summary>
    public bool GrafikaNiska
    {
        get => SettingsFlags.Of(Host).GrafikaNiska;
        set => SettingsFlags.Of(Host).GrafikaNiska = value;
    }
    public DateTime DataOstatniejGry;
    public bool PolitykaPrywOpen;
    public bool OknoAppTracking;
    public bool ZapytajORateApp;
    public bool StroGlonwaIntroB;

    /// <summary>The perks' health bonus, written by the perks when they apply.</summary>
    public int HpBoost;
    /// <summary>A rescue mission (hero-fight map) is played; set by that mode.</summary>
    public bool JestFightMap;

    /// <summary>The interface layer the flow talks to (a logging stand-in until one registers).</summary>
    public IFlowUi Ui
    {
        get
        {
            var ui = Host.Services.Get<IFlowUi>();
            if (ui == null)
            {
                ui = new LogFlowUi(Host.Log);
                Host.Services.Set<IFlowUi>(ui);
            }
            return ui;
        }
    }

    /// <summary>The stage route builder (a stand-in route until the level builder registers).</summary>
    public IStageLoader LoaderScenSkr
    {
        get
        {
            var loader = Host.Services.Get<IStageLoader>();
            if (loader == null)
            {
                loader = new StandInRoute(Host);
                Host.Services.Set<IStageLoader>(loader);
            }
            return loader;
        }
    }

    static DataVk? Data => DataVk.instance;

    MojDataKont? Kont => MojDataKontener ?? Master.instance?.MojDataKontener;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (instance != this) return;
        ObiektWKamerze = new List<Transform>();
        // The flow owns the consent windows and the music switch the outer services ask about.
        Host.Services.Set<IConsentWindows>(this);
        Host.Services.Set<IMusicSwitch>(this);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Host.Services.Get<IConsentWindows>(), this)) Host.Services.Set<IConsentWindows>(null);
        if (ReferenceEquals(Host.Services.Get<IMusicSwitch>(), this)) Host.Services.Set<IMusicSwitch>(null);
        base.OnDestroy();
    }

    public bool ConsentWindowOpen => PolitykaPrywOpen || OknoAppTracking;

    public void ApplyMusicOff(bool off) => Music = off;

    protected override void OnStart()
    {
        if (instance != this) return;
        StartRoutine(StartUpE());
    }

    protected override void OnDisable() => SwipeListener(false);

    protected override void OnUpdate()
    {
        // Until the interface layer brings the start button, Enter starts a run from the home page.
        if (Host.Services.Get<IFlowUi>() is LogFlowUi && CurrentGameState == GameState.Home && Host.Input.GetKeyDown(Engine.Input.Key.Enter))
            TouchToPlay();
        // Arrow keys stand in for the swipes between the home page and the settings page.
        if (Host.Input.GetKeyDown(Engine.Input.Key.Right)) Swipe(Engine.Input.SwipeDirection.Right);
        else if (Host.Input.GetKeyDown(Engine.Input.Key.Left)) Swipe(Engine.Input.SwipeDirection.Left);
    }
}
