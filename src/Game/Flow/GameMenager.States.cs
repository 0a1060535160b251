using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Tweens;
using Game.Foundation;

namespace Game.Flow;

/// <summary>The state machine: exit and enter actions, swipes, and the home side's pages.</summary>
public sealed partial class GameMenager
{
    public const string MenuMusic = "Muzyka/Super Spy Detective_Long";

    public GameState CurrentGameStateT;
    public GameState CurrentGameStateOld;
    bool _swipeOn;

    /// <summary>Raised after a state change, with the old and the new state.</summary>
    public event Action<GameState, GameState>? StateChanged;

    /// <summary>
    /// Setting a new state runs the old state's exit action, then the new one's enter action, and only then
    /// makes the new state visible; setting the current state does nothing at all.
    /// </summary>
    public GameState CurrentGameState
    {
        get => CurrentGameStateT;
        set
        {
            if (value == CurrentGameStateT) return;
            var old = CurrentGameStateOld;
            OnExit(old);
            OnEnter(value);
            CurrentGameStateT = value;
            CurrentGameStateOld = value;
            StateChanged?.Invoke(old, value);
        }
    }

    void OnExit(GameState s)
    {
        switch (s)
        {
            case GameState.Home:
                SwipeListener(false);
                Actions.fixCam2dIsHome?.Invoke(false);
                break;
            case GameState.Setings:
                SwipeListener(false);
                break;
            case GameState.HomeStore:
                SwipeListener(false);
                Ui.ZamknijOtwarteOkna();
                break;
            case GameState.Game:
                Inventory.instance?.LicznikCZasuOff();
                SchowajStatek();
                SwipeListener(false);
                Master.instance?.DestroyHero();
                Ui.UIinGame(false);
                break;
            case GameState.Intro:
                Host.Services.Get<IIntroSkipButton>()?.Ukryj();
                break;
            case GameState.GameOver:
                Ui.ZamknijGameOver();
                JestFightMap = false;
                Ui.ZaslepkaOff(false);
                break;
        }
    }

    void OnEnter(GameState s)
    {
        var master = Master.instance;
        switch (s)
        {
            case GameState.Home:
                Actions.fixCam2dIsHome?.Invoke(true);
                UkryjTutorialReka();
                Time.TargetFrameRate = 60;
                SwipeListener(true);
                StartRoutine(BujanieKamCel());
                if (master?.NumBCam is { } b) b.UseRightBoundary = b.UseLeftBoundary = b.UseBottomBoundary = b.UseTopBoundary = false;
                Ui.UIinGame(false);
                Ui.HomeUi(true);
                if (master?.CamWindow != null) master.CamWindow.Enabled = false;
                CityStrGlowna?.SetActive(true);
                Tlo?.SetActive(true);
                Actions.WylaczKontTlo?.Invoke(false);
                if (StroGlonwaIntroB)
                {
                    AudioManager.instance?.LoadMusic(MenuMusic);
                    if (AudioManager.instance?.MusicSource is { } music) music.Volume = 0.9f;
                    // The camera's shot onto the waiting hero: the home page and its swipes wait until it is over.
                    if (Host.Services.Get<IHomeHeroShot>() is { } shot)
                    {
                        shot.UjecieNaHero();
                        SwipeListener(false);
                    }
                    StroGlonwaIntroB = false;
                }
                break;
            case GameState.Setings:
                Time.TargetFrameRate = 60;
                SwipeListener(true);
                WylaczBujanieKamCel();
                MoveKamCel(new Vector3(-50, 0, 0));
                break;
            case GameState.HomeStore:
                Time.TargetFrameRate = 60;
                // A run hides the coin and gem totals and only the home page brought them back, so the store
                // reached from the results showed prices with no balance beside them.
                Ui.HomeUi(true);
                WylaczBujanieKamCel();
                MoveKamCel(new Vector3(0, -20, 0));
                StartRoutine(SchowajTloWSklepieE());
                break;
            case GameState.Game:
                Time.TargetFrameRate = 60;
                if (master?.CamWindow != null) master.CamWindow.Enabled = true;
                break;
            case GameState.GameOver:
                UkryjTutorialReka();
                EnterGameOver();
                break;
            case GameState.Intro:
                Time.TargetFrameRate = 60;
                break;
            case GameState.Tutorial:
                Actions.WylaczKontTlo?.Invoke(true);
                break;
            case GameState.Laboratorium:
                Actions.WylaczKontTlo?.Invoke(false);
                break;
        }
    }

    void MoveKamCel(Vector3 to)
    {
        if (KamCel.instance is not { } cel) return;
        cel.Transform.KillTweens(false);
        cel.Transform.TweenPosition(to, 0.25f).SetEase(Ease.InOutQuad);
    }

    public bool BujanieKamCelB;

    /// <summary>The home page's gentle camera sway: the focus point drifts a little every second.</summary>
    public IEnumerator BujanieKamCel()
    {
        if (BujanieKamCelB || KamCel.instance is not { } cel) yield break;
        BujanieKamCelB = true;
        cel.Transform.KillTweens(true);
        cel.Transform.TweenPosition(Vector3.Zero, 0.25f).SetEase(Ease.InOutQuad);
        yield return Wait.Seconds(0.25f);
        var second = Wait.Seconds(1);
        while (BujanieKamCelB && cel.IsAlive())
        {
            var to = new Vector3(Rng.Range(-0.2f, 0.2f), Rng.Range(-0.2f, 0.2f), 0);
            cel.Transform.TweenPosition(to, 1f).SetEase(Ease.InOutQuad);
            yield return second;
        }
    }

    public void WylaczBujanieKamCel()
    {
        BujanieKamCelB = false;
        KamCel.instance?.Transform.KillTweens(false);
    }

    /// <summary>The store hides the home background once it has slid away, unless the player already left.</summary>
    IEnumerator SchowajTloWSklepieE()
    {
        yield return Wait.RealSeconds(0.5f);
        if (CurrentGameState != GameState.HomeStore) yield break;
        Tlo?.SetActive(false);
        CityStrGlowna?.SetActive(false);
    }

    void SwipeListener(bool on)
    {
        if (on == _swipeOn) return;
        _swipeOn = on;
        if (on) Host.Input.Swipe += On_Swipe;
        else Host.Input.Swipe -= On_Swipe;
    }

    /// <summary>True while the swipe listener is registered (exactly while home or settings is the state).</summary>
    public bool SwipeListening => _swipeOn;

    public void On_Swipe(Gesture gesture) => Swipe(gesture.Direction);

    void Swipe(SwipeDirection direction)
    {
        if (direction == SwipeDirection.Left && CurrentGameState == GameState.Setings) WlaczHome();
        else if (direction == SwipeDirection.Right && CurrentGameState == GameState.Home) WlaczSetings();
    }

    public void WlaczHome()
    {
        Ui.WlaczStone(MenuPage.StronaGlowna);
        CurrentGameState = GameState.Home;
    }

    public void WlaczSetings()
    {
        Ui.WlaczStone(MenuPage.Setings);
        CurrentGameState = GameState.Setings;
    }

    public void WlaczHomeStore()
    {
        if (CurrentGameState == GameState.GameOver && JestFightMap)
        {
            WlaczHome();
            return;
        }
        Ui.WlaczStone(MenuPage.Store);
        CurrentGameState = GameState.HomeStore;
    }

    /// <summary>The results' continue: the laboratory when workers were brought back, else the store.</summary>
    public void WyjscieZWynikow()
    {
        var data = Data;
        if (data != null && (data.LoadInt("ZebraniLaboranci") != 0 || data.LoadInt("ZebraniYelowLaboranci") != 0))
        {
            if (Host.Services.Get<ILaboratorium>() is { } lab)
            {
                lab.WlaczLeboratorium(true);
                return;
            }
            Log.Info("Laboratory not there; the results lead to the store.");
        }
        WlaczHomeStore();
    }

    /// <summary>Leaves the stage for the home page.</summary>
    public void WyjscieZGry()
    {
        CurrentGameState = GameState.QuitGame;
        StartRoutine(KoniecLeweluEfekt());
    }

    public void WyjscieZGryAndPlayTimeLineCity()
    {
        StroGlonwaIntroB = true;
        WyjscieZGry();
    }

    /// <summary>The time from now (UTC) to the date; negative once it has passed.</summary>
    public static TimeSpan IleMineloCzasuOd(DateTime OdTejDaty) => OdTejDaty - Clock.UtcNow;
}
