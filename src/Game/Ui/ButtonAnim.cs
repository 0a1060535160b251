/*
 * Pointer down scales the target to 1 + SkalaOnPress, and pointer up or exit brings it back to 1,
 * all through ScaleTo, which finishes the target's running tweens before it starts the next.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;

namespace Game.Ui;

/// <summary>The press feel of a button: it shrinks while held and springs back when let go, on real time.</summary>
public sealed class ButtonAnim : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public Transform? Kont;
    public int vibro;
    public float elastic;
    public new float Time;
    /// <summary>
    /// Added to 1 for the held scale, so -0.2 gives 0.8 and a positive value would enlarge the
    /// button.
    /// </summary>
    public float SkalaOnPress = -0.2f;

    Selectable? _btn;

    protected override void OnCreate() => _btn = GetComponent<Selectable>();

    bool Usable => _btn == null || _btn.IsInteractable();

    public void OnPointerDown(PointerEvent e)
    {
        if (!Usable) return;
        ScaleTo(1 + SkalaOnPress);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!Usable) return;
        ScaleTo(1);
    }

    public void OnPointerExit(PointerEvent e)
    {
        if (!Usable) return;
        ScaleTo(1);
    }

    void ScaleTo(float s)
    {
        var k = Kont ?? Transform;
        k.KillTweens(complete: true);
        k.TweenScale(new Vector3(s, s, 1), 0.2f).SetUpdate(true).SetTarget(k);
    }
}
