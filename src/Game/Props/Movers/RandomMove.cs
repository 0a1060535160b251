using System.Collections;
using System.Numerics;
using Engine;
using Game.Foundation;

namespace Game.Props.Movers;

/// <summary>Drifts about its starting place: every half second a new point nearby, eased towards each frame.</summary>
public sealed class RandomMove : Component
{
    GameRandom? _los;
    GameRandom Los => _los ??= PropLosy.Nowy(Host, Transform);

    public float OffestX = 2, OffsetY = 2;
    public Vector3 StartPoz, newPoz;

    // Until its first point is drawn it holds its own place: easing towards the world's origin instead flung a
    // prop far from it across the level in its first half second.
    protected override void OnCreate() => newPoz = StartPoz = Transform.Position;

    protected override void OnEnable()
    {
        StartRoutine(Drift());
        StartRoutine(Choose());
    }

    IEnumerator Drift()
    {
        while (true)
        {
            Transform.Position = Vector3.Lerp(Transform.Position, newPoz, Math.Clamp(Time.Delta * 0.5f, 0, 1));
            yield return null;
        }
    }

    IEnumerator Choose()
    {
        var half = Wait.Seconds(0.5f);
        while (true)
        {
            yield return half;
            var rng = Los;
            newPoz = StartPoz + new Vector3(rng.Range(-OffestX, OffestX), rng.Range(-OffsetY, OffsetY), 0);
        }
    }
}
