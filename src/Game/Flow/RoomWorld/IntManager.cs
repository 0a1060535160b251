using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;
using Game.Foundation;
using Game.Foundation.Saving;

namespace Game.Flow.RoomWorld;

/// <summary>
/// The room world's flow: the dark panel that covers the way from room to room, the start of a room run, the
/// room exits, the level map's sequences and the hand-off at the end of the hero's lives. It lives in every main
/// scene, because the chapter runs end their lives through it too.
/// </summary>
public sealed class IntManager : HostSingleton<IntManager>, ICellCountdown, IRoomWorldFlow
{
    /// <summary>How far the rig drops when a room run starts from the start room.</summary>
    public const float RigDropOnStart = -40;
    /// <summary>The downward speed the hero gets as he drops into a new room.</summary>
    public const float DropSpeed = 20;

    public SceneObject? UiInGame;
    /// <summary>The level map, registered on the host by the map while it lives.</summary>
    public IRoomLevelMap? MapaSkr => Host.Services.Get<IRoomLevelMap>();
    public CanvasGroup? ConvMaps;
    public SceneObject? UITransVertik;
    public SceneObject? GradVertikal;
    public bool Gram { get; set; } = true;
    public SceneObject? EfektOdliczanie;
    /// <summary>The start screen; it registers itself when it starts.</summary>
    public IRoomStartScreen? UIStartSkr { get; set; }
    public Transform? PanelPrzejscie;
    public Camera? KameraUI;
    public int KtorePietro;

    /// <summary>A room run is being played: the hero's death there is the room world's to handle.</summary>
    public bool PokojWGrze => Gram && Route != null;

    Master? _master;
    Master? Mast => _master.IsAlive() ? _master : _master = Master.instance;
    static Inventory? Licznik => Inventory.instance is { } i && i.IsAlive() ? i : null;
    static DataVk.PlayerData? Record => DataVk.instance is { } data && data.IsAlive() ? data.InstDataKlas : null;
    IRoomRoute? Route => Host.Services.Get<IRoomRoute>();
    IPassageScreen? Passage => Host.Services.Get<IPassageScreen>();

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!ReferenceEquals(instance, this)) return;
        Gram = true;
        Host.Services.Set<ICellCountdown>(this);
        Host.Services.Set<IRoomWorldFlow>(this);
    }

    // The map registers itself when it is made, so it is made shown; it stays out of sight until the flow opens it.
    protected override void OnStart() => MapaSkr?.SceneObject.SetActive(false);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Host.Services.Get<ICellCountdown>(), this)) Host.Services.Set<ICellCountdown>(null);
        if (ReferenceEquals(Host.Services.Get<IRoomWorldFlow>(), this)) Host.Services.Set<IRoomWorldFlow>(null);
    }

    /// <summary>The hero's lives are spent: the run ends a frame and half a second later.</summary>
    public void KoniecZyciaF() => StartRoutine(KoniecZycia(this));

    /// <summary>The end of lives, for this flow or, in a scene without one, for whoever runs it.</summary>
    public static IEnumerator KoniecZycia(IntManager? flow)
    {
        yield return null;
        yield return Wait.Seconds(0.5f);
        var gm = GameMenager.instance;
        if (gm != null && gm.CurrentGameState == GameMenager.GameState.Game)
        {
            gm.CurrentGameState = GameMenager.GameState.GameOver;
            yield break;
        }
        // A room run is played outside the state machine, so the state test above never holds there; without
        // this the hero's last death would leave the player in an empty room for good.
        if (flow.IsAlive() && flow!.PokojWGrze && flow.Passage is { } passage)
        {
            // The room run is over until it is played again, so a second death report opens nothing more.
            flow.Gram = false;
            Log.Info("The hero's lives are spent in the room; the failed-room screen opens.");
            yield return passage.Wynik();
        }
    }

    public void StartGame() => StartRoutine(StartGameE());

    public void KoniecLewelu() => StartRoutine(KoniecLeweluE());

    public void WlaczMape() => StartRoutine(WlaczMapeE());

    /// <summary>The map window's play: the chosen level becomes the selected stage, is saved and played.</summary>
    public void PlayZMapy()
    {
        if (Record is { } rec && MapaSkr != null)
        {
            rec.StageWybrany = MapaSkr.LevelSelektet;
            SavePolicy.Of(Host).Save(SavePoint.RoomWorld);
        }
        StartRoutine(WlaczLewelZMapy());
    }

    public void NextPoWynikach() => StartRoutine(NextPoWynikachE());

    public void WyjdzZMapyDoDomu() => StartRoutine(WyjdzZMapyDoDomuE());

    public void WyjdzZMapyIWcztajNowyLevel() => StartRoutine(JednaKlatka());

    static IEnumerator JednaKlatka()
    {
        yield return null;
    }

    /// <summary>The results' play again: the results close and the stage begins again from its first room.</summary>
    public void PlayAgain() => StartRoutine(PlayAgainE());

    IEnumerator PlayAgainE()
    {
        Log.Debug("PlayAgain");
        Passage?.ZamknijWyniki();
        yield return Wait.Seconds(0.5f);
        Mast?.ResetGame();
        // The stage bar walked back to its first slot while the results opened; the rooms follow it, or the
        // results' one button would lead nowhere.
        if (Route is { } route) yield return PowtorzEtapE(route);
    }

    IEnumerator PowtorzEtapE(IRoomRoute route)
    {
        Gram = true;
        WlaczSpadacza();
        yield return Wait.Seconds(0.5f);
        route.SkasujLewele();
        Mast?.DestroyHero();
        route.ResetPoRestarcie();
        yield return DoNastepnegoE(route);
    }

    // The next room loads and the hero drops into it as the panel leaves.
    IEnumerator DoNastepnegoE(IRoomRoute route)
    {
        yield return route.WylosujLewel();
        route.StartGame();
        yield return Wait.Seconds(0.5f);
        WylaczCiemne();
        yield return null;
        DropHero();
    }

    /// <summary>The room world's pause button: the clock eases to a standstill and the run clock holds; pressed again, play goes on.</summary>
    public void BtnPauza()
    {
        var m = Mast;
        // The room world has no pause window to resume from, so the same button lets the game go on again
        // rather than leaving it stopped for good.
        if (m is { Pauza: true })
        {
            m.Pauza = false;
            m.SlowMooo(1, 0.02f);
            if (Licznik is { } held) held.TimeStop = false;
            return;
        }
        StartRoutine(BtnPauzaE(m));
    }

    IEnumerator BtnPauzaE(Master? m)
    {
        m?.SlowMooo(Master.PauseScale, 0.1f);
        yield return Wait.RealSeconds(0.1f);
        if (m != null) m.Pauza = true;
        if (Licznik is { } inv) inv.TimeStop = true;
    }

    public void WlaczOdliczanie() => EfektOdliczanie?.SetActive(true);

    public void WlaczCiemne()
    {
        StartRoutine(WhipPo(0.3f));
        UiInGame?.SetActive(false);
        MovePanel(-5000, -2000, Ease.InQuad);
    }

    public void WlaczSpadacza()
    {
        UiInGame?.SetActive(false);
        MovePanel(-2000, 0, Ease.OutQuad);
    }

    public void PrzjscieWCiemne() => MovePanel(null, 2000, Ease.InQuart);

    public void WylaczCiemne()
    {
        var t = MovePanel(null, 5000, Ease.OutQuad);
        if (t != null) t.OnComplete(() => GradVertikal?.SetActive(false));
        else GradVertikal?.SetActive(false);
        UiInGame?.SetActive(true);
    }

    ValueTween<float>? MovePanel(float? from, float to, Ease ease)
    {
        if (!PanelPrzejscie.IsAlive()) return null;
        var p = PanelPrzejscie!;
        p.SceneObject.SetActive(true);
        p.KillTweens();
        if (from is { } y) p.LocalPosition = new Vector3(p.LocalPosition.X, y, p.LocalPosition.Z);
        return p.TweenLocalY(to, 0.5f).SetEase(ease);
    }

    IEnumerator WhipPo(float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (mySounds.instance is { WhipDeepSlow: { } whip } && AudioManager.instance is { } audio) whip.Play(audio.Audio4Source(), 1f);
    }

    IEnumerator StartGameE()
    {
        if (Route is not { } route)
        {
            Log.Warning("The room run cannot start: this scene has no room world.");
            yield break;
        }
        Gram = true;
        if (Record is { } rec) rec.StageWybrany = 1;
        if (PanelPrzejscie.IsAlive())
        {
            PanelPrzejscie!.SceneObject.SetActive(false);
            PanelPrzejscie.LocalPosition = new Vector3(PanelPrzejscie.LocalPosition.X, -3000, PanelPrzejscie.LocalPosition.Z);
        }
        route.LosujDroge();
        if (Mast?.Rig is { } rig)
        {
            rig.RemoveAllTargets();
            OpuscKamere(rig, RigDropOnStart, 0.5f, Ease.InBack);
        }
        WlaczCiemne();
        Passage?.UkryjDoWylaczenia();
        yield return Wait.Seconds(0.5f);
        route.SkasujSceneStartowa();
        yield return route.WylosujLewel();
        PrzjscieWCiemne();
        yield return Wait.Seconds(0.5f);
        WylaczCiemne();
        route.StartGame();
        yield return null;
        DropHero();
    }

    IEnumerator KoniecLeweluE()
    {
        if (Route is not { } route) yield break;
        if (Mast?.Rig is { } rig)
        {
            if (KamCel.instance is { } cel)
                cel.Transform.Position = new Vector3(rig.Position.X, rig.Position.Y - 10, cel.Transform.Position.Z);
            rig.RemoveAllTargets();
            OpuscKamere(rig, -20, 1, Ease.InQuad);
        }
        WlaczCiemne();
        yield return Wait.Seconds(0.5f);
        route.SkasujLewele();
        Mast?.DestroyHero();
        if (Passage is { } passage) yield return passage.PrzjescieDalej(route.IdDroga);
        yield return Wait.Seconds(0.5f);
        yield return DoNastepnegoE(route);
    }

    IEnumerator WlaczMapeE()
    {
        WlaczSpadacza();
        yield return Wait.Seconds(0.5f);
        if (MapaSkr is not { } map)
        {
            Log.Warning("The level map cannot open: this scene has none.");
            WylaczCiemne();
            yield break;
        }
        map.SceneObject.SetActive(true);
        map.Transform.LocalPosition = new Vector3(0, -3000, 0);
        map.Transform.TweenLocalY(0, 0.5f).SetEase(Ease.Linear);
        WylaczCiemne();
        if (Route?.ScenaStartowa is { } start && start.IsAlive()) start.SetActive(false);
        yield return Wait.Seconds(0.3f);
        map.WlaczOknoWybranegoLewelu();
    }

    IEnumerator WlaczLewelZMapy()
    {
        WlaczSpadacza();
        yield return Wait.Seconds(0.15f);
        MapaSkr?.Transform.TweenLocalY(1500, 0.5f).SetEase(Ease.InQuad);
        yield return Wait.Seconds(0.3f);
        if (Route is not { } route) yield break;
        yield return route.SkasujPoleLevelii();
        yield return route.WczytajPooleLeweli();
        route.SpamRooms();
        yield return Wait.Seconds(0.2f);
        if (!route.MaRoomy)
        {
            // No rooms were put aside for the chosen level: it is played as a route of its own, ending in the
            // chosen stage's boss room, rather than starting the hero in no room at all.
            route.LosujDroge();
            route.ResetPoRestarcie();
            yield return route.WylosujLewel();
        }
        if (!route.MaRoomy)
        {
            Log.Warning("The chosen level has no rooms to play; back to the map.");
            yield return WlaczMapeE();
            yield break;
        }
        MapaSkr?.SceneObject.SetActive(false);
        WylaczCiemne();
        route.StartGame();
        yield return null;
        DropHero();
    }

    IEnumerator NextPoWynikachE()
    {
        int previous = 1;
        int next = 2;
        if (Record is { } rec)
        {
            previous = rec.StageWybrany;
            // The unlock list is long but finite; a stage past its end stays selected rather than throwing.
            next = Math.Min(previous + 1, rec.LevelUnlock.Count - 1);
            rec.StageWybrany = next;
            if (next >= 0 && next < rec.LevelUnlock.Count) rec.LevelUnlock[next] = true;
            SavePolicy.Of(Host).Save(SavePoint.RoomWorld);
        }
        yield return Wait.Seconds(0.5f);
        if (MapaSkr is { } map)
        {
            if (Przycisk(map, previous) is { } was) was.SetNieWybrany();
            if (Przycisk(map, next) is { } now) now.SetWybrany();
        }
        yield return WlaczLewelZMapy();
    }

    IEnumerator WyjdzZMapyDoDomuE()
    {
        WlaczSpadacza();
        var route = Route;
        if (route?.ScenaStartowa is { } start && start.IsAlive())
        {
            start.SetActive(true);
            if (Mast?.Rig is { } rig && route.KamCelStartowy is { } cel)
            {
                rig.RemoveAllTargets();
                rig.AddTarget(cel, 1, 1, 0);
                rig.CenterOnTargets();
            }
        }
        yield return Wait.Seconds(0.5f);
        MapaSkr?.SceneObject.SetActive(false);
        if (route != null && !(route.ScenaStartowa?.IsAlive() ?? false)) route.SpamujSceneStartowa();
        WylaczCiemne();
        UIStartSkr?.WlaczButtonyF();
        yield return null;
    }

    static IRoomLevelButton? Przycisk(IRoomLevelMap map, int level) =>
        level >= 1 && level <= map.Przyciski.Count ? map.Przyciski[level - 1] : null;

    void OpuscKamere(Engine.CameraRig.CameraRig rig, float dy, float seconds, Ease ease)
    {
        var x = rig.Position.X;
        Host.Tweens.To(() => rig.Position.Y, y => rig.MoveCameraInstantly(new Vector2(x, y)), rig.Position.Y + dy, seconds)
            .SetEase(ease).SetTarget(rig);
    }

    void DropHero()
    {
        if (Mast?.PlayerObj is { } hero && hero.IsAlive() && hero.GetComponent<Rigidbody>() is { } body)
            body.Velocity = new Vector2(0, -DropSpeed);
    }
}
