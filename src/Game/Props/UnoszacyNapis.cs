using System.Numerics;
using Engine;
using Engine.Tweens;

namespace Game.Props;

/// <summary>A short world text (a machine's shout) that rises for a moment and goes back to its pool.</summary>
public sealed class UnoszacyNapis : Component
{
    public float Wznies = 1.2f;
    public float Czas = 0.6f;
    /// <summary>How it rises. A shout repeated faster than it lives rises evenly (Linear), so each stays a line
    /// above the next instead of slowing into the one above.</summary>
    public Ease Ease = Ease.OutQuad;

    protected override void OnEnable() => Unies(this, Wznies, Czas, Ease);

    /// <summary>Rises the object of <paramref name="c"/> by <paramref name="wznies"/> and hands it back to its pool (or switches it off).</summary>
    public static void Unies(Component c, float wznies, float czas, Ease ease = Ease.OutQuad)
    {
        var t = c.Transform;
        var p = t.Position;
        t.KillTweens();
        t.TweenPosition(p + new Vector3(0, wznies, 0), czas).SetEase(ease).OnComplete(() =>
        {
            if (Host.Current.Pools.PoolOf(c.SceneObject) is { } pool) pool.Despawn(c.SceneObject);
            else c.SceneObject.SetActive(false);
        });
    }
}
