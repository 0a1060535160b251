using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Events;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;

namespace Game.Ui;

/// <summary>
/// A score pop-up: "+points" pops over where they were earned and rises, then flies to the top centre of the
/// screen (the VP bar) in half a second of real time, hands its points over (<see cref="Master.VpDlaPaska"/>,
/// then <see cref="AddVP"/>) and goes back to its pool. It reads the point and the amount the in-level manager
/// handed over just before it was spawned.
/// </summary>
public sealed class VpPointAnim : Component
{
    /// <summary>How long the flight to the bar lasts, in real time.</summary>
    public const float Lot = 0.5f;

    public RectTransform? trans;
    public UiText? Text;
    public Transform? InSideObj;
    /// <summary>Raised when the points arrive at the bar (its listener adds them).</summary>
    public GameEvent? AddVP;
    public Ease EasyStart = Ease.OutQuad;
    public Vector3 StartPoz;
    public int IleVp;
    /// <summary>Set once the flight has begun: the pop-up no longer follows the spot.</summary>
    public bool Stop;

    Master? _master;
    // The endless street pops one of these every second or so: its caption and its hand-over are made once.
    string? _caption;
    int _captionFor;
    Action? _rise;

    protected override void OnCreate() => _rise = () => StartRoutine(Lec());

    protected override void OnEnable()
    {
        _master ??= Master.instance;
        if (_master is not { } m) return;
        Stop = false;
        StartPoz = m.StartPozVp;
        IleVp = m.IleVp;
        if (_caption == null || _captionFor != IleVp) (_caption, _captionFor) = ("+" + IleVp.ToString(CultureInfo.InvariantCulture), IleVp);
        if (Text != null) Text.Text = _caption;
        Place();
        var inside = InSideObj ?? Transform;
        inside.KillTweens();
        inside.LocalPosition = Vector3.Zero;
        inside.LocalScale = Vector3.One;
        inside.PunchScale(new Vector3(0.5f), 1f, 5, 0.5f).SetUpdate(true);
        inside.TweenLocalY(70, 0.3f).SetEase(EasyStart).OnComplete(_rise!);
    }

    protected override void OnLateUpdate()
    {
        if (!Stop) Place();
    }

    void Place()
    {
        if (trans != null) HudProjection.Place(Host, trans, StartPoz with { Z = 0 });
    }

    /// <summary>The top centre of the pop-up's canvas, where the bar is.</summary>
    Vector2 Gora()
    {
        var canvas = trans?.SceneObject.GetComponentInParent<Canvas>()?.GetComponent<RectTransform>();
        var size = canvas?.Size ?? new Vector2(1920, 1080);
        return new Vector2(size.X * 0.5f, size.Y * 0.9f);
    }

    IEnumerator Lec()
    {
        Stop = true;
        if (trans != null)
        {
            var from = trans.AnchoredPosition;
            float t = 0;
            while (t < Lot)
            {
                yield return null;
                t += Time.UnscaledDelta;
                float k = Easing.Evaluate(Ease.InQuad, Math.Min(t / Lot, 1));
                trans.AnchoredPosition = Vector2.Lerp(from, Gora(), k);
            }
        }
        yield return null;
        if (_master != null) _master.VpDlaPaska = IleVp;
        AddVP?.Raise();
        if (Host.Pools.PoolOf(SceneObject) is { } pool) pool.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }
}
