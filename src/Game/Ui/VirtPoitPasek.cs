using System.Collections;
using Engine;
using Engine.Events;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Level;

namespace Game.Ui;

/// <summary>
/// The VP bar: points earned in a fight fly to it (<see cref="VpPointAnim"/>) and fill it; the point that fills
/// it switches the boss fight on and raises <see cref="SpamBossF"/>, whose listeners start the boss. Points past
/// the top are still counted, but the boss is started once per bar: a further point must not start it again.
/// Each stage starts an empty bar.
/// </summary>
public sealed class VirtPoitPasek : Component
{
    /// <summary>The fill's width when full, in canvas units.</summary>
    public float Szerokosc = 4800;

    public GameEvent? SpamBossF;
    /// <summary>Raised by an arriving pop-up; the bar adds its points.</summary>
    public GameEvent? AddVP;
    public RectTransform? Prel;
    public List<Image> BlackToMig = new();
    public List<UiText> KolorToMig = new();
    public Color StartKolor = Color.White;
    public int MaxPuntkow = 10;
    public int VP;
    public float updateSpeedSec = 0.2f;
    /// <summary>The boss was started by this bar.</summary>
    public bool BossWlaczony;

    float skala;
    Routine? _anim;
    GameMenager? _gm;
    Master? _master;
    SpamGame? _spamGame;

    public float Skala
    {
        get => skala;
        set
        {
            skala = value;
            if (Prel != null) Prel.SizeDelta = Prel.SizeDelta with { X = value * Szerokosc };
        }
    }

    protected override void OnCreate()
    {
        Skala = 0;
        AddVP?.Register(DodajPunkty);
    }

    protected override void OnDestroy() => AddVP?.Unregister(DodajPunkty);

    protected override void OnEnable()
    {
        if (_gm != null) return;
        _gm = GameMenager.instance;
        if (_gm != null) _gm.NowyStage += Wyzeruj;
    }

    // The game flow may be created after this one in a scene; by the first start every manager exists.
    protected override void OnStart() => OnEnable();

    protected override void OnDisable()
    {
        if (_gm != null) _gm.NowyStage -= Wyzeruj;
        _gm = null;
    }

    /// <summary>An empty bar for a new stage's fight.</summary>
    public void Wyzeruj()
    {
        StopRoutine(_anim);
        VP = 0;
        BossWlaczony = false;
        Skala = 0;
    }

    /// <summary>Adds the points of the pop-up that has just arrived (<see cref="Master.VpDlaPaska"/>).</summary>
    public void DodajPunkty()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        _master ??= Master.instance;
        VP += _master?.VpDlaPaska ?? 0;
        if (VP < MaxPuntkow)
        {
            Animuj(MaxPuntkow > 0 ? (float)VP / MaxPuntkow : 1);
            return;
        }
        Animuj(1);
        if (BossWlaczony) return;
        BossWlaczony = true;
        _spamGame ??= Host.Services.Get<IStageLoader>() as SpamGame;
        if (_spamGame != null) _spamGame.BossFight = true;
        Log.Info("VP bar full: the boss fight starts.");
        SpamBossF?.Raise();
    }

    void Animuj(float p)
    {
        foreach (var img in BlackToMig)
        {
            if (img == null) continue;
            Host.Tweens.Kill(img);
            img.TweenColor(Color.White, 0.1f).SetEase(Ease.OutElastic);
            img.TweenColor(Color.Black, 0.1f).SetDelay(0.1f).SetEase(Ease.OutQuad);
        }
        foreach (var text in KolorToMig)
        {
            if (text == null) continue;
            Host.Tweens.Kill(text);
            text.TweenColor(Color.Black, 0.1f).SetEase(Ease.OutElastic);
            text.TweenColor(StartKolor, 0.1f).SetDelay(0.1f).SetEase(Ease.OutQuad);
        }
        StopRoutine(_anim);
        _anim = StartRoutine(Wypelnij(p));
    }

    IEnumerator Wypelnij(float p)
    {
        float from = skala, t = 0;
        while (t < updateSpeedSec)
        {
            yield return null;
            t += Time.Delta;
            Skala = from + (p - from) * Math.Min(t / updateSpeedSec, 1);
        }
        Skala = p;
    }
}
