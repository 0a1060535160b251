using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Props.Helpers;

/// <summary>
/// A bush that idles out of step with its neighbours once it comes into view, and leans away from whatever
/// brushes it, at most once every half second.
/// </summary>
public sealed class BujakAnimShape : Component
{
    GameRandom? _los;
    GameRandom Los => _los ??= PropLosy.Nowy(Host, Transform);

    public Animator? Anim;
    public string AnimIdle = "", AnimR = "", AnimL = "";

    bool _waiting, _seen;

    protected override void OnEnable() => _seen = false;

    protected override void OnUpdate()
    {
        // The first frame it is on screen starts its idle at a random point.
        if (_seen || Camera.Main is not { } cam) return;
        var v = cam.WorldToViewportPoint(Transform.Position);
        if (v.X < 0 || v.X > 1 || v.Y < 0 || v.Y > 1) return;
        _seen = true;
        Anim?.Play(AnimIdle, 0, Los.Range(0f, 1.2f));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_waiting || Anim == null) return;
        bool right = other.Transform.Position.X > Transform.Position.X;
        Anim.CrossFade(right ? AnimR : AnimL, 0.1f, 0, 0);
        _waiting = true;
        StartRoutine(Rest());
    }

    IEnumerator Rest()
    {
        yield return Wait.Seconds(0.5f);
        _waiting = false;
    }
}
