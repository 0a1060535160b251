using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Game.Flow;

namespace Game.Player;

/// <summary>
/// A blast's picture and its reach: a circle that grows from a dot to the size the in-level manager handed over
/// and fades, over the time it handed over; then the blast goes back to its pool. The blast's trigger grows with it.
/// </summary>
public sealed class BombE : Component
{
    public Transform? trans;
    public float StartSize = 0.1f;
    public float EndSize = 3f;
    public float time = 0.5f;
    public Color StartKolor = new(1, 0.9f, 0.4f, 0.9f);
    public SpriteRenderer? SprRend;
    public bool jestSlowMo;

    public static readonly Color KolorKoniec = new(1, 0.1f, 0.1f, 0);

    // A blast comes out of its pool at every bomb: its tweens' calls are made once per copy, not at each.
    Func<Color>? _color;
    Action<Color>? _paint;
    Action? _koniec;

    protected override void OnCreate()
    {
        _color = () => SprRend!.Color;
        _paint = v => SprRend!.Color = v;
        _koniec = Koniec;
    }

    protected override void OnEnable()
    {
        trans ??= Transform;
        if (Master.instance is { } m)
        {
            EndSize = m.SizeBomb;
            time = m.TimeBomb;
        }
        trans.KillTweens();
        if (SprRend != null)
        {
            Host.Tweens.Kill(SprRend);
            SprRend.Color = StartKolor;
            Host.Tweens.To(_color!, _paint!, KolorKoniec, time).SetEase(Ease.InQuad).SetTarget(SprRend);
        }
        trans.LocalScale = new Vector3(StartSize, StartSize, 1);
        trans.TweenScale(new Vector3(EndSize, EndSize, 1), time).SetEase(Ease.OutSine).OnComplete(_koniec!);
    }

    void Koniec()
    {
        if (jestSlowMo) Master.instance?.SlowMooo(1, 0.4f);
        BlastBody.BackToPool(Host, SceneObject);
    }
}
