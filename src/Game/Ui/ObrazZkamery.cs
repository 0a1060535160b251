using System.Collections;
using Engine;
using Engine.Ui;

namespace Game.Ui;

/// <summary>
/// A window's backdrop made from the screen behind it: a few frames after it starts it takes one blurred
/// picture of the screen (without itself) and shows it. One picture per start; it is freed when the
/// backdrop goes.
/// </summary>
public sealed class ObrazZkamery : Component
{
    /// <summary>The picture's look: how strongly it is blurred, in pixels of the screen.</summary>
    public float Blur = 24f;
    public CapturedImage? meshRendererMy;
    public int _screenShot;

    protected override void OnStart() => StartRoutine(ZrobZdjecieE());

    IEnumerator ZrobZdjecieE()
    {
        meshRendererMy ??= GetComponent<CapturedImage>();
        if (meshRendererMy == null) yield break;
        meshRendererMy.Enabled = false;
        yield return null;
        yield return null;
        yield return null;
        var capture = Host.Renderer.ScreenCapture;
        Release();
        _screenShot = capture.Request(Blur);
        int id = _screenShot;
        yield return Wait.Until(() => capture.IsReady(id) || _screenShot != id);
        if (_screenShot != id || !meshRendererMy.IsAlive()) yield break;
        meshRendererMy.CaptureId = id;
        meshRendererMy.Enabled = true;
    }

    void Release()
    {
        if (_screenShot > 0) Host.Renderer.ScreenCapture.Release(_screenShot);
        _screenShot = 0;
    }

    protected override void OnDestroy() => Release();
}
