using Engine;
using Engine.Animation;
using Game.Flow;

namespace Game.Ui.RoomWorld;

/// <summary>
/// The small window beside a chosen level of the room world's map: PLAY when a level is picked, NEXT after a
/// result, and HOME. Each button hands over to the room world's flow and closes the window, which plays its
/// closing animation and is gone 0.4 s of game time later.
/// </summary>
public sealed class WinWyniki : Component
{
    public SceneObject? ZestBtnWersjaNext;
    public SceneObject? ZestBtnWersjaPlay;
    public Animator? Anim;
    public string AnimWyjscie = "Wyjscie";
    public Mapa? MapaSkr;

    /// <summary>Set once it starts closing; a closing window takes no more presses.</summary>
    public bool Zamykane { get; private set; }

    IRoomWorldFlow? _flow;
    IRoomWorldFlow Flow => _flow ??= LogRoomWorldFlow.Of(Host);

    public void OpenWersjaPlay()
    {
        ZestBtnWersjaPlay?.SetActive(true);
        ZestBtnWersjaNext?.SetActive(false);
    }

    public void OpenWesjaWyniki()
    {
        ZestBtnWersjaNext?.SetActive(true);
        ZestBtnWersjaPlay?.SetActive(false);
    }

    public void BtnPlay()
    {
        if (Zamykane) return;
        Flow.PlayZMapy();
        ZamknijOkno();
        Log.Info("Play");
    }

    public void BtnNext()
    {
        if (Zamykane) return;
        Log.Info("Next");
        Flow.NextPoWynikach();
        ZamknijOkno();
    }

    public void StronaGlowna()
    {
        if (Zamykane) return;
        Flow.WyjdzZMapyDoDomu();
        ZamknijOkno();
    }

    public void ZamknijOkno()
    {
        if (Zamykane) return;
        Zamykane = true;
        Anim?.Play(AnimWyjscie, 0, 0);
        Destroy(SceneObject, 0.4f);
    }
}
