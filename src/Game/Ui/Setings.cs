using Engine;
using Engine.Tweens;
using Engine.Ui;

namespace Game.Ui;

/// <summary>
/// The settings page: its two halves slide in when it opens and out when it closes; the page switches
/// itself off once the left half has left. Positions are the halves' horizontal anchored positions.
/// </summary>
public sealed class Setings : Component, IPodStrona
{
    public RectTransform? LeftObj;
    public RectTransform? RightObj;

    float _leftRest, _rightRest;

    /// <summary>Where each half rests when the page is open: its authored place counts as anchored x 0.</summary>
    protected override void OnCreate()
    {
        _leftRest = LeftObj?.AnchoredPosition.X ?? 0;
        _rightRest = RightObj?.AnchoredPosition.X ?? 0;
    }

    public void OnEnterP()
    {
        SceneObject.SetActive(true);
        if (LeftObj != null)
        {
            LeftObj.Transform.KillTweens();
            SetX(LeftObj, _leftRest - 2500);
            LeftObj.TweenAnchoredX(_leftRest, 0.9f).SetEase(Ease.OutQuad).SetDelay(0.1f).SetTarget(LeftObj.Transform);
        }
        if (RightObj != null)
        {
            RightObj.Transform.KillTweens();
            SetX(RightObj, _rightRest + 300);
            RightObj.TweenAnchoredX(_rightRest, 0.4f).SetEase(Ease.OutExpo).SetTarget(RightObj.Transform);
        }
    }

    public void OnExitP()
    {
        if (RightObj != null)
        {
            RightObj.Transform.KillTweens();
            RightObj.TweenAnchoredX(_rightRest + 300, 0.3f).SetTarget(RightObj.Transform);
        }
        if (LeftObj == null)
        {
            Wylacz();
            return;
        }
        LeftObj.Transform.KillTweens();
        LeftObj.TweenAnchoredX(_leftRest - 2000, 0.3f).SetEase(Ease.InExpo).SetTarget(LeftObj.Transform).OnComplete(Wylacz);
    }

    public void Wylacz() => SceneObject.SetActive(false);

    /// <summary>The back button: home (in the game with the state Home, as the store's); without the menus the page just closes.</summary>
    public void WlaczStroneGlowna()
    {
        if (Game.Flow.GameMenager.instance is { } gm) gm.WlaczHome();
        else if (MyUIMenager.instance is { StronaGlowna: { } home } ui) ui.WlaczStone(home);
        else OnExitP();
    }

    static void SetX(RectTransform r, float x) => r.AnchoredPosition = new System.Numerics.Vector2(x, r.AnchoredPosition.Y);
}
