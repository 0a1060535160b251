using System.Numerics;
using Engine;
using Engine.Tweens;
using Game.Foundation;

namespace Game.Flow.RoomWorld;

/// <summary>
/// The room world's scene switcher: loads its scenes behind the loading blind, keeps its current page and game
/// mode, and resets the run's counters at every run start (the chapter runs' too).
/// </summary>
public sealed class IntManagN : HostSingleton<IntManagN>, IRoomScenes
{
    public enum TrybGry { ZbierKoty = 0, RozwKompy = 1 }

    public const string ScenaWyniki = "Wyniki";
    public const string ScenaGlowna = "Glowna";
    /// <summary>Local heights of the blind: over the screen and out of it above.</summary>
    public const float BlindIn = 1500, BlindOut = 3200;

    public TrybGry JakiTrybGry;
    public JakaStrona JakaJestStrona { get; set; }
    public SceneObject? Str_Wyniki;
    public SceneObject? Str_Glowna { get; set; }
    public SceneObject? UIinGame;
    public Transform? Zaslepka;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!ReferenceEquals(instance, this)) return;
        Host.Scenes.SceneLoaded += OnSceneLoaded;
        Host.Services.Set<IRoomScenes>(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Host.Scenes.SceneLoaded -= OnSceneLoaded;
        if (ReferenceEquals(Host.Services.Get<IRoomScenes>(), this)) Host.Services.Set<IRoomScenes>(null);
    }

    void OnSceneLoaded(Scene scene)
    {
        if (Zaslepka.IsAlive()) ZaskepkaOff();
    }

    public void WczytajWynik() => Host.Scenes.Load(ScenaWyniki);

    public void WczytajGlowna() => Host.Scenes.Load(ScenaGlowna);

    public void WczytajLewel(string name) => Host.Scenes.Load(name);

    public void StartGame() => IntManager.instance?.UiInGame?.SetActive(true);

    public void ZaslpekaOn() => MoveBlind(BlindOut, BlindIn, hideAtEnd: false);

    public void ZaskepkaOff() => MoveBlind(BlindIn, BlindOut, hideAtEnd: true);

    void MoveBlind(float from, float to, bool hideAtEnd)
    {
        if (!Zaslepka.IsAlive()) return;
        var blind = Zaslepka!;
        var canvas = blind.Parent?.SceneObject ?? blind.SceneObject;
        canvas.SetActive(true);
        blind.KillTweens();
        blind.LocalPosition = new Vector3(blind.LocalPosition.X, from, blind.LocalPosition.Z);
        var t = blind.TweenLocalY(to, 0.5f);
        if (hideAtEnd) t.OnComplete(() => { if (canvas.IsAlive()) canvas.SetActive(false); });
    }

    /// <summary>The run's counters back to nothing and the enemy registry emptied, at every run start.</summary>
    public void Reset()
    {
        if (Inventory.instance is { } inv)
        {
            inv.CoinsCollected = 0;
            inv.ResetRoomCounters();
        }
        (Master.instance?.MojDataKontener ?? GameMenager.instance?.MojDataKontener)?.EnemyTrans.Clear();
    }
}
