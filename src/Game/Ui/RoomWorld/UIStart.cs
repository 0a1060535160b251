using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;

namespace Game.Ui.RoomWorld;

/// <summary>
/// The room world's start screen: it tells the flow it is there, zooms the camera out to the room, and offers a
/// start button and a map button; pressing one shrinks it away and then the others one by one.
/// </summary>
public sealed class UIStart : Component, IRoomStartScreen
{
    public List<Transform> AllButtons = new();

    IRoomWorldFlow? _flow;
    IRoomWorldFlow Flow => _flow ??= LogRoomWorldFlow.Of(Host);
    readonly List<(Button Button, Action Press)> _listening = new();

    protected override void OnStart()
    {
        Flow.Gram = false;
        Flow.UIStartSkr = this;
        // Every listed button shrinks the screen away when pressed, whatever else it does.
        foreach (var t in AllButtons)
        {
            if (t?.SceneObject.GetComponent<Button>() is not { } b) continue;
            var pressed = t;
            Action press = () => ButtonPress(pressed);
            b.OnClick.AddListener(press);
            _listening.Add((b, press));
        }
        StartRoutine(Pocz());
    }

    protected override void OnDestroy()
    {
        foreach (var (b, press) in _listening) b.OnClick.RemoveListener(press);
        _listening.Clear();
    }

    IEnumerator Pocz()
    {
        yield return Wait.Seconds(0.1f);
        var cam = Game.Props.Paralaxa.instance?.camMain ?? Engine.Rendering.Camera.Main;
        var rig = Master.instance?.Rig;
        if (cam != null && rig != null) rig.Zoom(12 - cam.OrthographicSize, 0.5f, Ease.InOutQuad);
    }

    public void WlaczButtonyF()
    {
        foreach (var t in AllButtons) t?.TweenScale(0.8f, 0.01f).SetTarget(t);
    }

    public void ButtonPress(Transform obj)
    {
        obj.TweenScale(0, 0.1f).SetTarget(obj);
        StartRoutine(ZamykajWszystko(obj));
    }

    public IEnumerator ZamykajWszystko(Transform obj)
    {
        foreach (var t in AllButtons.ToList())
        {
            yield return Wait.Seconds(0.02f);
            if (t != null && !ReferenceEquals(t, obj)) t.TweenScale(0, 0.1f).SetTarget(t);
        }
        yield return null;
    }

    public void StartGame() => Flow.StartGame();

    public void WlaczMape() => Flow.WlaczMape();
}
