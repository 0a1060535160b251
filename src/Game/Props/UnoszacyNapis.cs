using System.Numerics;
using Engine;
using Engine.Tweens;

namespace Game.Props;

/// <summary>A short world text (a countdown digit, a machine's shout) that rises for a moment and goes back to its pool.</summary>
public sealed class UnoszacyNapis : Component
{
    public float Wznies = 1.2f;
    public float Czas = 0.6f;

    protected override void OnEnable()
    {
        var p = Transform.Position;
        Transform.KillTweens();
        Transform.TweenPosition(p + new Vector3(0, Wznies, 0), Czas).SetEase(Ease.OutQuad).OnComplete(Wroc);
    }

    void Wroc()
    {
        if (Host.Pools.PoolOf(SceneObject) is { } pool) pool.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }
}
