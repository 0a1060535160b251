using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweens;
using Game.Foundation;

namespace Game.Props.Helpers;

/// <summary>
/// A plant or a hanging sign that swings away from whoever brushes through it: a springy punch of 40 to 89
/// degrees, away from the side they came from. A new brush starts the swing again from rest.
/// </summary>
public sealed class Bujadlo : Component
{
    public Transform? Pivot;
    public new float Time = 0.2f;

    float _rest;
    OffsetTween? _swing;
    Tween? _back;
    int _hero, _second;

    protected override void OnCreate()
    {
        var layers = GameLayers.Of(Host);
        _hero = layers.Layer(GameLayers.Player);
        // The content's second swaying layer: things other than the hero that brush plants aside.
        _second = layers.Layer("Layer14");
    }

    protected override void OnEnable()
    {
        if (Pivot != null) _rest = Pivot.LocalEulerAngles.Z;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        int layer = other.SceneObject.Layer;
        if (Pivot == null || (layer != _hero && layer != _second)) return;
        float a = Host.Random.Range(40, 90);
        if (_swing != null)
        {
            _swing.Goto(0);
            _swing.Kill();
        }
        _back?.Kill();
        _back = null;
        float dir = Transform.Position.X < other.Transform.Position.X ? -1 : 1;
        _swing = Pivot.PunchRotation(new Vector3(0, 0, dir * a), 4f, 3, 0.1f);
    }

    /// <summary>Settles the swing back to rest with a springy ease (called from the content).</summary>
    public void NaKoniec()
    {
        if (Pivot == null) return;
        _back?.Kill();
        _back = Pivot.TweenLocalRotationZ(_rest, Time * 10).SetEase(Ease.OutElastic);
    }
}
