using System.Collections;
using Engine;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;

namespace Game.Ui.RoomWorld;

/// <summary>
/// The room world's home page: it marks itself as the main menu and brings the camera anchor to its place; its
/// play button (<see cref="BtnStart_Next"/>) takes the camera down and loads the room world's results and level
/// selection behind the blind.
/// </summary>
public sealed class StronaG : HostSingleton<StronaG>
{
    public Transform? KamPoz0;
    public Transform? KamPoz1;

    IRoomScenes? _scenes;
    IRoomScenes Scenes => _scenes ??= LogRoomWorldFlow.ScenesOf(Host);

    /// <summary>Set once the play button was pressed; a second press changes nothing.</summary>
    public bool Wychodzi { get; private set; }

    protected override void OnStart() => StartRoutine(Pocz());

    IEnumerator Pocz()
    {
        Scenes.JakaJestStrona = JakaStrona.MenuGlowne;
        Scenes.Str_Glowna?.SetActive(true);
        if (KamPoz0 != null && KamPoz1 != null) KamPoz0.TweenPosition(KamPoz1.Position, 0.6f).SetTarget(KamPoz0);
        yield return Wait.Seconds(1f);
    }

    public void Wyjscie()
    {
        if (Wychodzi) return;
        Wychodzi = true;
        Scenes.Str_Glowna?.SetActive(false);
        if (KamPoz1 != null)
        {
            KamPoz1.KillTweens();
            KamPoz1.TweenLocalY(-90, 0.5f).SetTarget(KamPoz1).OnComplete(NaKoniec);
        }
        else NaKoniec();
        Scenes.ZaslpekaOn();
        Game.Props.PropFx.Ring(4, Game.Foundation.mySounds.instance?.WhipDeepSlow, 1f);
    }

    void NaKoniec()
    {
        Scenes.JakaJestStrona = JakaStrona.LevelSelect;
        Scenes.WczytajWynik();
    }
}
