using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Props.Movers;

/// <summary>Drifts about its starting place: every half second a new point nearby, eased towards each frame.</summary>
public sealed class RandomMove : Component
{
    public float OffestX = 2, OffsetY = 2;
    public Vector3 StartPoz, newPoz;

    protected override void OnCreate() => StartPoz = Transform.Position;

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
            var rng = Host.Random;
            newPoz = StartPoz + new Vector3(rng.Range(-OffestX, OffestX), rng.Range(-OffsetY, OffsetY), 0);
        }
    }
}
