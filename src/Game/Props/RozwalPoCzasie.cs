using System.Collections;
using Engine;
using Game.Flow;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// Ends a while after it is switched on: on screen it breaks through its own damage handler, so the player
/// sees it go; off screen it quietly goes back to pool "P".
/// </summary>
public sealed class RozwalPoCzasie : Component
{
    public string PoolName = "P";
    public float TimeToDespawen = 3;
    public float RandomFloat = 0.4f;
    ITakeDamage? _handler;
    bool _looked;

    protected override void OnEnable() => StartRoutine(Czekaj());

    IEnumerator Czekaj()
    {
        yield return Wait.Seconds(TimeToDespawen + Rng.Range(-RandomFloat, RandomFloat));
        if (Master.instance is not { } m || !m.IsAlive()) yield break;
        if (!_looked)
        {
            _handler = GetComponent<ITakeDamage>();
            _looked = true;
        }
        if (m.IsInView(SceneObject) && _handler != null) _handler.TakeDamage(Transform.Position, 1000, false);
        else Smash.ToPoolP(Host, SceneObject);
    }
}
