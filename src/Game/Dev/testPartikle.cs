#if DEBUG
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Pools;

namespace Game.Dev;

/// <summary>Plays a destruction effect in long bursts along a row, to watch how the effect pool copes.</summary>
public sealed class testPartikle : Component
{
    static readonly Vector3[] Offsets = { new(2, 1, 1), new(3, 1, 1), new(4, 1, 1), new(5, 1, 1), new(6, 1, 1) };

    /// <summary>The destruction effect, played from the effect pool.</summary>
    public SceneObject? EfektRozwT;

    protected override void OnStart() => StartRoutine(Run());

    IEnumerator Run()
    {
        Play(Transform.Position);
        yield return Wait.Seconds(0.7f);
        var step = Wait.Seconds(0.1f);
        for (int series = 0; series < 4; series++)
        {
            for (int i = 0; i < 20; i++)
            {
                foreach (var o in Offsets) Play(Transform.Position + o);
                yield return step;
            }
            if (series is 0 or 2) yield return Wait.Seconds(10);
        }
    }

    void Play(Vector3 at)
    {
        if (EfektRozwT != null) Pools.Get("Part").SpawnEffect(EfektRozwT, at, Quaternion.Identity);
    }
}
#endif
