using Engine;

namespace Game.Flow;

/// <summary>A pooled marker's showing time: this many game seconds after it is spawned it goes back to its pool.</summary>
public sealed class WrocDoPoolaPo : Component
{
    public float Czas = 1.5f;

    double _koniec;

    protected override void OnEnable() => _koniec = Time.Now + Czas;

    protected override void OnUpdate()
    {
        if (Time.Now < _koniec) return;
        if (Host.Pools.PoolOf(SceneObject) is { } pool) pool.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }
}
