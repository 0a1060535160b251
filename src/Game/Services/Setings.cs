using Engine;
using Engine.Tweens;

namespace Game.Services;

/// <summary>
/// The settings page: its two halves slide in when it opens and out when it closes; the page switches
/// itself off once the left half has left.
/// </summary>
public sealed class Setings : Component
{
    /// <summary>The page's halves; positions below are the interface's horizontal anchor positions, in pixels.</summary>
    public Transform? LeftObj;
    public Transform? RightObj;
    /// <summary>World units per interface pixel where the page is drawn in the world.</summary>
    public float UnitsPerPixel = 0.01f;
    /// <summary>Slide in as soon as the page starts (a page opened on its own, without a menu before it).</summary>
    public bool EnterOnStart;

    float _leftRest, _rightRest;

    /// <summary>Where each half rests when the page is open: its authored place, anchor position 0.</summary>
    protected override void OnCreate()
    {
        _leftRest = LeftObj?.LocalPosition.X ?? 0;
        _rightRest = RightObj?.LocalPosition.X ?? 0;
    }

    protected override void OnStart()
    {
        if (EnterOnStart) OnEnterP();
    }

    public void OnEnterP()
    {
        SceneObject.SetActive(true);
        if (LeftObj != null)
        {
            LeftObj.KillTweens();
            SetX(LeftObj, _leftRest, -2500);
            LeftObj.TweenLocalX(_leftRest, 0.9f).SetEase(Ease.OutQuad).SetDelay(0.1f);
        }
        if (RightObj != null)
        {
            RightObj.KillTweens();
            SetX(RightObj, _rightRest, 300);
            RightObj.TweenLocalX(_rightRest, 0.4f).SetEase(Ease.OutExpo);
        }
    }

    public void OnExitP()
    {
        if (LeftObj != null)
        {
            LeftObj.KillTweens();
            LeftObj.TweenLocalX(_leftRest - 2000 * UnitsPerPixel, 0.3f).SetEase(Ease.InExpo).OnComplete(Wylacz);
        }
        if (RightObj != null)
        {
            RightObj.KillTweens();
            RightObj.TweenLocalX(_rightRest + 300 * UnitsPerPixel, 0.3f);
        }
        if (LeftObj == null) Wylacz();
    }

    public void Wylacz() => SceneObject.SetActive(false);

    /// <summary>Back to the home page; until the home page exists, the page just closes.</summary>
    public void WlaczStroneGlowna() => OnExitP();

    void SetX(Transform t, float rest, float pixels)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new System.Numerics.Vector3(rest + pixels * UnitsPerPixel, p.Y, p.Z);
    }
}
