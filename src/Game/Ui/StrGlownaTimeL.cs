using System.Collections;
using Engine;
using Engine.CameraRig;
using Engine.Tweens;
using Game.Flow;

namespace Game.Ui;

/// <summary>
/// The home page's opening shot: the camera starts at the doors, flies to the hero waiting on the street and back
/// to the menus' focus, while the home page stays hidden; then the page comes in and the start button pulses.
/// </summary>
public sealed class StrGlownaTimeL : Component, IHomeHeroShot
{
    public Transform? Hero;
    public Transform? Dorrs;

    /// <summary>How long the page stays hidden while the camera flies (game time).</summary>
    public const float CzasUjecia = 3;

    MyUIMenager? _ui;

    protected override void OnEnable() => Host.Services.Set<IHomeHeroShot>(this);

    protected override void OnDisable()
    {
        if (ReferenceEquals(Host.Services.Get<IHomeHeroShot>(), this)) Host.Services.Set<IHomeHeroShot>(null);
    }

    public void UjecieNaHero()
    {
        _ui ??= MyUIMenager.instance;
        _ui?.StronaGlowna?.SetActive(false);
        StartRoutine(PrzywrocStrone());
        if (Master.instance?.CamWodld?.GetComponent<CameraCinematics>() is not { } cine) return;
        cine.Stop();
        cine.Clear();
        if (Dorrs != null) cine.AddCinematicTarget(Dorrs, 0, 0, 0.8f, Ease.OutQuad);
        if (Hero != null) cine.AddCinematicTarget(Hero, 3, 0, 1.2f, Ease.OutQuad);
        if (KamCel.instance is { } cel) cine.AddCinematicTarget(cel.Transform, 1, 0, 1, Ease.OutQuad);
        cine.Play();
    }

    /// <summary>Offered to a timeline; the shot needs nothing at that point.</summary>
    public void UjecieNaKamCel() { }

    IEnumerator PrzywrocStrone()
    {
        yield return null;
        yield return Wait.Seconds(CzasUjecia);
        var page = _ui?.StronaGlowna;
        // The page is told to enter while still hidden, so it slides in from its start as it appears.
        page?.GetComponent<IPodStrona>()?.OnEnterP();
        yield return null;
        page?.SetActive(true);
        _ui?.PlayTutorialStrGlwona();
    }
}
